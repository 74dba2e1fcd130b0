namespace Velmora.Engine.Device;

/// <summary>What a host tells the runtime about its screen and graphics device, and does for it.</summary>
public interface IPlatform
{
    string graphicsDeviceName { get; }

    /// <summary>Graphics memory in megabytes as the driver tells it; 0 when it does not.</summary>
    int graphicsMemorySize { get; }

    int screenWidth { get; }

    int screenHeight { get; }

    int refreshRate { get; }

    /// <summary>The monitor the game is on: its size and refresh rate (not the window's).</summary>
    Resolution currentResolution { get; }

    bool fullScreen { get; set; }

    /// <summary>The window's way of sitting on the monitor; <see cref="fullScreen"/> is true for either full-screen mode.</summary>
    FullScreenMode fullScreenMode { get; }

    /// <summary>The display modes the monitor offers, smallest first, the monitor's own last.</summary>
    IReadOnlyList<Resolution> resolutions { get; }

    /// <summary>Puts the window in <paramref name="mode"/> at <paramref name="width"/>×<paramref name="height"/> (borderless takes the monitor's size).</summary>
    void SetDisplayMode(FullScreenMode mode, int width, int height);

    /// <summary>What the system says of the network (used when the network mode is <see cref="NetworkMode.System"/>).</summary>
    NetworkReachability internetReachability { get; }

    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Applies the frame pacing the game asked for (-1 = as fast as the display allows).</summary>
    void ApplyFrameSettings(int targetFrameRate, int vSyncCount);

    /// <summary>Keeps the screen from dimming or sleeping while <paramref name="awake"/> is true; false when the platform cannot.</summary>
    bool KeepScreenAwake(bool awake);

    /// <summary>Opens an address that the runtime has already checked against the allowed list; false when nothing on this machine can open it.</summary>
    bool OpenUrl(Uri address);
}
