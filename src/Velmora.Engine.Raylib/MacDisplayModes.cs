/*
 * Lists the main display's modes through CoreGraphics, one Resolution per mode, for MonitorModes
 * to filter, merge and sort. Read takes an array of modes, walks it by index and releases it even
 * when a call throws; exceptions pass up to MonitorModes, which falls back to the usual sizes.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Velmora.Engine.Device;

namespace Velmora.Engine.Raylib;

/// <summary>The main display's modes, from CoreGraphics (sizes in points, as the window's are).</summary>
[SupportedOSPlatform("macos")]
internal static class MacDisplayModes
{
    private const string CoreGraphics = "/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics";
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    public static List<Resolution> Read()
    {
        var modes = new List<Resolution>();
        // A Copy function hands ownership to the caller, so a non-null array must be released
        // exactly once, in the finally below.
        var all = CGDisplayCopyAllDisplayModes(CGMainDisplayID(), IntPtr.Zero);
        if (all == IntPtr.Zero)
        {
            return modes;
        }
        try
        {
            var count = CFArrayGetCount(all);
            for (nint i = 0; i < count; i++)
            {
                // The array still owns this mode: it needs no release of its own and must not be
                // used after the array's.
                var mode = CFArrayGetValueAtIndex(all, i);
                // A rate of 59.94 becomes 60; a rate of 0 is kept, and MonitorModes.Fit replaces
                // it with the monitor's.
                modes.Add(new Resolution((int)CGDisplayModeGetWidth(mode), (int)CGDisplayModeGetHeight(mode), (int)Math.Round(CGDisplayModeGetRefreshRate(mode))));
            }
        }
        finally
        {
            CFRelease(all);
        }
        return modes;
    }

    [DllImport(CoreGraphics)]
    private static extern uint CGMainDisplayID();

    [DllImport(CoreGraphics)]
    private static extern IntPtr CGDisplayCopyAllDisplayModes(uint display, IntPtr options);

    [DllImport(CoreGraphics)]
    private static extern nuint CGDisplayModeGetWidth(IntPtr mode);

    [DllImport(CoreGraphics)]
    private static extern nuint CGDisplayModeGetHeight(IntPtr mode);

    [DllImport(CoreGraphics)]
    private static extern double CGDisplayModeGetRefreshRate(IntPtr mode);

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetCount(IntPtr array);

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    [DllImport(CoreFoundation)]
    private static extern void CFRelease(IntPtr value);
}
