using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Device;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The device facade over the open raylib window: its size, monitor, refresh rate, full screen, frame pacing, screen
/// sleep and links, and what the graphics driver tells of itself.
/// </summary>
internal sealed class RaylibPlatform : IPlatform
{
    private const uint GlRenderer = 0x1F01;
    private const int GlDedicatedVideoMemoryNvx = 0x9047;
    private const int GlxRendererVideoMemoryMesa = 0x8187;
    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;

    private string? deviceName;
    /// <summary>
    /// Null means not asked yet and 0 means asked without an answer, so a failed query is not
    /// repeated.
    /// </summary>
    private int? memoryMegabytes;

    public string graphicsDeviceName => deviceName ??= ReadRenderer();

    /// <summary>Read once from the driver: NVIDIA's memory-info extension, then Mesa's renderer query; 0 when neither answers.</summary>
    public int graphicsMemorySize => memoryMegabytes ??= ReadVideoMemory();

    public int screenWidth => RL.GetScreenWidth();

    public int screenHeight => RL.GetScreenHeight();

    public int refreshRate
    {
        get
        {
            var hz = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            // Raylib gives 0 when the rate is unknown; 60 keeps callers from dividing by zero.
            return hz > 0 ? hz : 60;
        }
    }

    public Resolution currentResolution
    {
        get
        {
            var monitor = RL.GetCurrentMonitor();
            return new Resolution(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor), refreshRate);
        }
    }

    public bool fullScreen
    {
        get => fullScreenMode != FullScreenMode.Windowed;
        set
        {
            if (value != fullScreen)
            {
                SetDisplayMode(value ? FullScreenMode.Borderless : FullScreenMode.Windowed, windowedSize.width, windowedSize.height);
            }
        }
    }

    public FullScreenMode fullScreenMode =>
        RL.IsWindowFullscreen() ? FullScreenMode.FullScreen
        : RL.IsWindowState(ConfigFlags.BorderlessWindowMode) ? FullScreenMode.Borderless
        : FullScreenMode.Windowed;

    public IReadOnlyList<Resolution> resolutions => modes ??= MonitorModes.For(currentResolution);

    /// <summary>The size the window goes back to when it leaves full screen.</summary>
    private (int width, int height) windowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());

    private IReadOnlyList<Resolution>? modes;

    public void SetDisplayMode(FullScreenMode mode, int width, int height)
    {
        // Leave whichever full screen is on first: the window library toggles each from the windowed state.
        switch (fullScreenMode)
        {
            case FullScreenMode.FullScreen when mode != FullScreenMode.FullScreen:
                RL.ToggleFullscreen();
                break;
            case FullScreenMode.Borderless when mode != FullScreenMode.Borderless:
                RL.ToggleBorderlessWindowed();
                break;
        }
        switch (mode)
        {
            case FullScreenMode.Windowed:
                windowedSize = (width, height);
                RL.SetWindowSize(width, height);
                var monitor = currentResolution;
                RL.SetWindowPosition(Math.Max(0, (monitor.width - width) / 2), Math.Max(0, (monitor.height - height) / 2));
                break;
            case FullScreenMode.Borderless when fullScreenMode != FullScreenMode.Borderless:
                RL.ToggleBorderlessWindowed();
                break;
            case FullScreenMode.FullScreen:
                // The monitor takes the window's size as its mode when the window goes full screen.
                if (fullScreenMode == FullScreenMode.FullScreen)
                {
                    RL.ToggleFullscreen();
                }
                RL.SetWindowSize(width, height);
                RL.ToggleFullscreen();
                break;
        }
    }

    public NetworkReachability internetReachability => SystemNetwork.Query();

    public void SetResolution(int width, int height, bool fullScreen) =>
        SetDisplayMode(fullScreen ? FullScreenMode.Borderless : FullScreenMode.Windowed, width, height);

    public void ApplyFrameSettings(int targetFrameRate, int vSyncCount)
    {
        // Zero or a negative rate, such as -1, becomes 0, which raylib takes as no limit.
        RL.SetTargetFPS(targetFrameRate > 0 ? targetFrameRate : 0);
        // Vertical sync is only on or off here, so a count of 2 acts like 1.
        if (vSyncCount > 0)
        {
            RL.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Windows keeps the display on while asked; the window library offers nothing elsewhere, so there it says no.</summary>
    public bool KeepScreenAwake(bool awake)
    {
        if (!OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            // Windows returns the previous state, or 0 on failure. The continuous flag makes the
            // request last until the next call, and sent alone it withdraws the display request.
            // The request belongs to the calling thread, so it has to be withdrawn from the same
            // one.
            return SetThreadExecutionState(awake ? EsContinuous | EsDisplayRequired : EsContinuous) != 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// On Linux the desktop's opener is started directly (not through a shell, so a missing one prints nothing) and
    /// its absence is reported; elsewhere the system's own handler opens the address.
    /// </summary>
    public bool OpenUrl(Uri address)
    {
        if (!OperatingSystem.IsLinux())
        {
            RL.OpenURL(address.AbsoluteUri);
            return true;
        }
        var opener = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, "xdg-open"))
            .FirstOrDefault(File.Exists);
        if (opener is null)
        {
            return false;
        }
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(opener, address.AbsoluteUri) { UseShellExecute = false });
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static string ReadRenderer()
    {
        try
        {
            // The driver owns this string, so it is copied and not freed. A null pointer becomes a
            // null string and gets the fallback name, as does a system where libGL.so.1 cannot be
            // loaded.
            var name = Marshal.PtrToStringAnsi(GlGetString(GlRenderer));
            return string.IsNullOrEmpty(name) ? "OpenGL 3.3" : name;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "OpenGL 3.3";
        }
    }

    private static int ReadVideoMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }
        try
        {
            // Starts at 0 so that a query the driver rejects can be told from a real answer. The
            // answer is in kilobytes: 8388608 gives 8192 MB.
            var kilobytes = 0;
            GlGetIntegerv(GlDedicatedVideoMemoryNvx, ref kilobytes);
            // Drivers without the extension answer with an error and leave the value alone; clear the error.
            _ = GlGetError();
            if (kilobytes > 0)
            {
                return kilobytes / 1024;
            }
            var query = GlxGetProcAddress("glXQueryCurrentRendererIntegerMESA");
            if (query == IntPtr.Zero)
            {
                return 0;
            }
            var megabytes = 0u;
            unsafe
            {
                var call = (delegate* unmanaged<int, uint*, int>)query;
                // Mesa's query answers in megabytes already and returns nonzero on success; the
                // cap keeps a large unsigned value from turning negative in the cast.
                return call(GlxRendererVideoMemoryMesa, &megabytes) != 0 ? (int)Math.Min(megabytes, int.MaxValue) : 0;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern void GlGetIntegerv(int name, ref int value);

    [DllImport("libGL.so.1", EntryPoint = "glGetError")]
    private static extern uint GlGetError();

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GlxGetProcAddress(string name);

    [DllImport("kernel32.dll", EntryPoint = "SetThreadExecutionState")]
    private static extern uint SetThreadExecutionState(uint flags);
}
