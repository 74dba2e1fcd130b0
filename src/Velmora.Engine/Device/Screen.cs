using Velmora.Engine.Runtime;

namespace Velmora.Engine.Device;

/// <summary>The window or screen the game draws to.</summary>
public static class Screen
{
    private static DeviceState device => GameRuntime.Current.device;

    public static int width => device.platform.screenWidth;

    public static int height => device.platform.screenHeight;

    public static int refreshRate => device.platform.refreshRate;

    public static bool fullScreen
    {
        get => device.platform.fullScreen;
        set => device.platform.fullScreen = value;
    }

    /// <summary>Seconds of no input before the screen may sleep; -1 = never, -2 = the system's setting.</summary>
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
