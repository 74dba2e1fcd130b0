/*
 * Reads the modes known to the X server through Xlib and RandR, over a display connection opened
 * and closed within the call. Read copies the native header, then steps through its mode array,
 * working out each refresh rate from the timings. Duplicates and modes too large for the monitor
 * stay in the list, since MonitorModes.Fit removes them.
 */
using System.Runtime.InteropServices;
using Velmora.Engine.Device;

namespace Velmora.Engine.Raylib;

/// <summary>Every mode of the X screen's outputs, from the RandR extension; nothing without an X display.</summary>
internal static class RandRModes
{
    public static List<Resolution> Read()
    {
        var modes = new List<Resolution>();
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return modes;
        }
        try
        {
            var resources = XRRGetScreenResourcesCurrent(display, XDefaultRootWindow(display));
            // Returning from here still runs the outer finally, so the connection is closed.
            if (resources == IntPtr.Zero)
            {
                return modes;
            }
            try
            {
                var header = Marshal.PtrToStructure<ScreenResources>(resources);
                var size = Marshal.SizeOf<ModeInfo>();
                for (var i = 0; i < header.modeCount; i++)
                {
                    // Modes lie end to end in native memory, so the marshalled struct size is the
                    // stride; each is copied out before the resources are freed.
                    var mode = Marshal.PtrToStructure<ModeInfo>(header.modes + (i * size));
                    var dots = (double)mode.hTotal * mode.vTotal;
                    // Refresh rate is pixel clock over total pixels, blanking included: 148500000
                    // / (2200 * 1125) gives 60. Zero totals give 0, which Fit replaces with the
                    // monitor's rate.
                    modes.Add(new Resolution((int)mode.width, (int)mode.height, dots > 0 ? (int)Math.Round(mode.dotClock / dots) : 0));
                }
            }
            finally
            {
                XRRFreeScreenResources(resources);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
        return modes;
    }

    /// <summary>
    /// Field order and widths mirror the native struct, with ulong standing for C's unsigned long,
    /// 8 bytes on 64-bit Linux; a changed field would shift those after it.
    /// </summary>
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

    /// <summary>
    /// Fields that Read ignores must stay, as they set the later offsets and the stride.
    /// </summary>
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
