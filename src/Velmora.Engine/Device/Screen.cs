using Velmora.Engine.Runtime;

namespace Velmora.Engine.Device;

/// <summary>The window or screen the game draws to.</summary>
public static class Screen
{
    private static DeviceState device => GameRuntime.Current.device;

    public static int width => device.platform.screenWidth;

    public static int height => device.platform.screenHeight;

    public static int refreshRate => device.platform.refreshRate;

    /// <summary>The monitor's own size and refresh rate (the window may be smaller).</summary>
    public static Resolution currentResolution => device.platform.currentResolution;

    public static bool fullScreen
    {
        get => device.platform.fullScreen;
        set => device.platform.fullScreen = value;
    }

    /// <summary>Windowed, borderless over the monitor, or the monitor switched to the game's resolution.</summary>
    public static FullScreenMode fullScreenMode => device.platform.fullScreenMode;

    /// <summary>The display modes the monitor offers, smallest first.</summary>
    public static IReadOnlyList<Resolution> resolutions => device.platform.resolutions;

    /// <summary>Puts the window in <paramref name="mode"/> at the size given (borderless covers the monitor at its own size).</summary>
    public static void SetDisplayMode(FullScreenMode mode, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "A display mode needs a positive width and height.");
        }
        device.platform.SetDisplayMode(mode, width, height);
    }

    /// <summary>
    /// Seconds of no input before the screen may sleep; <see cref="SleepTimeout.NeverSleep"/> (-1) keeps it awake where
    /// the platform allows it, <see cref="SleepTimeout.SystemSetting"/> (-2) leaves it to the system.
    /// </summary>
    public static int sleepTimeout
    {
        get => device.sleepTimeout;
        set => device.sleepTimeout = value;
    }

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "A resolution needs a positive width and height.");
        }
        device.platform.SetResolution(width, height, fullScreen);
    }
}
