using System.Runtime.InteropServices;
using Velmora.Engine.Device;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The display modes a monitor offers. On X11 they come from the RandR extension (every mode of the screen's
/// outputs that fits the monitor, at its best refresh rate); elsewhere, or when RandR does not answer, the usual
/// sizes that fit the monitor stand in. The monitor's own size is always there.
/// </summary>
internal static class MonitorModes
{
    private static readonly (int width, int height)[] CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3440, 1440), (3840, 2160),
    ];

    public static IReadOnlyList<Resolution> For(Resolution monitor)
    {
        var found = OperatingSystem.IsLinux() ? ReadRandR() : [];
        if (found.Count == 0)
        {
            found = [.. CommonSizes.Select(s => new Resolution(s.width, s.height, monitor.refreshRate))];
        }
        found.Add(monitor);
        return [.. found
            .Where(m => m.width <= monitor.width && m.height <= monitor.height)
            .GroupBy(static m => (m.width, m.height))
            .Select(static g => g.MaxBy(static m => m.refreshRate))
            .OrderBy(static m => (long)m.width * m.height).ThenBy(static m => m.width)];
    }

    private static List<Resolution> ReadRandR()
    {
        var modes = new List<Resolution>();
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return modes;
            }
            try
            {
                var resources = XRRGetScreenResourcesCurrent(display, XDefaultRootWindow(display));
                if (resources == IntPtr.Zero)
                {
                    return modes;
                }
                var header = Marshal.PtrToStructure<ScreenResources>(resources);
                var size = Marshal.SizeOf<ModeInfo>();
                for (var i = 0; i < header.modeCount; i++)
                {
                    var mode = Marshal.PtrToStructure<ModeInfo>(header.modes + (i * size));
                    var dots = (double)mode.hTotal * mode.vTotal;
                    var hz = dots > 0 ? (int)Math.Round(mode.dotClock / dots) : 0;
                    if (mode.width > 0 && mode.height > 0)
                    {
                        modes.Add(new Resolution((int)mode.width, (int)mode.height, hz));
                    }
                }
                XRRFreeScreenResources(resources);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            modes.Clear();
        }
        return modes;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ScreenResources
    {
        public ulong timestamp;
        public ulong configTimestamp;
        public int crtcCount;
        public IntPtr crtcs;
        public int outputCount;
        public IntPtr outputs;
        public int modeCount;
        public IntPtr modes;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ModeInfo
    {
        public ulong id;
        public uint width;
        public uint height;
        public ulong dotClock;
        public uint hSyncStart;
        public uint hSyncEnd;
        public uint hTotal;
        public uint hSkew;
        public uint vSyncStart;
        public uint vSyncEnd;
        public uint vTotal;
        public IntPtr name;
        public uint nameLength;
        public ulong modeFlags;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libXrandr.so.2")]
    private static extern IntPtr XRRGetScreenResourcesCurrent(IntPtr display, ulong window);

    [DllImport("libXrandr.so.2")]
    private static extern void XRRFreeScreenResources(IntPtr resources);
}
