using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Device;

namespace Velmora.Engine.Raylib;

/// <summary>The device facade over the open raylib window: its size, refresh rate, full screen, frame pacing and links.</summary>
internal sealed class RaylibPlatform : IPlatform
{
    private const uint GlRenderer = 0x1F01;

    private string? deviceName;

    public string graphicsDeviceName => deviceName ??= ReadRenderer();

    public int graphicsMemorySize => 0;

    public int screenWidth => Raylib_cs.Raylib.GetScreenWidth();

    public int screenHeight => Raylib_cs.Raylib.GetScreenHeight();

    public int refreshRate
    {
        get
        {
            var hz = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : 60;
        }
    }

    public bool fullScreen
    {
        get => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != fullScreen)
            {
                Raylib_cs.Raylib.ToggleBorderlessWindowed();
            }
        }
    }

    public NetworkReachability internetReachability => SystemNetwork.Query();

    public void SetResolution(int width, int height, bool fullScreen)
    {
        this.fullScreen = fullScreen;
        if (!fullScreen)
        {
            Raylib_cs.Raylib.SetWindowSize(width, height);
        }
    }

    public void ApplyFrameSettings(int targetFrameRate, int vSyncCount)
    {
        Raylib_cs.Raylib.SetTargetFPS(targetFrameRate > 0 ? targetFrameRate : 0);
        if (vSyncCount > 0)
        {
            Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void OpenUrl(Uri address) => Raylib_cs.Raylib.OpenURL(address.AbsoluteUri);

    private static string ReadRenderer()
    {
        try
        {
            var name = Marshal.PtrToStringAnsi(GlGetString(GlRenderer));
            return string.IsNullOrEmpty(name) ? "OpenGL 3.3" : name;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "OpenGL 3.3";
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);
}
