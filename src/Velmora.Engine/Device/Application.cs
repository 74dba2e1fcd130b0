using Velmora.Engine.Runtime;

namespace Velmora.Engine.Device;

/// <summary>The running application: frame pacing, version, network, links and quitting.</summary>
public static class Application
{
    private static DeviceState device => GameRuntime.Current.device;

    /// <summary>Frames per second to aim for; -1 runs as fast as the display allows.</summary>
    public static int targetFrameRate
    {
        get => device.targetFrameRate;
        set => device.targetFrameRate = value;
    }

    /// <summary>
    /// A frame rate that holds over <see cref="targetFrameRate"/> whatever the game asks for at its scene loads (the
    /// player's frame cap); 0 or less clears it.
    /// </summary>
    public static int frameRateOverride
    {
        get => device.frameRateOverride;
        set => device.frameRateOverride = value;
    }

    public static string version => GameRuntime.Current.options.version;

    /// <summary>The network as the game sees it: the platform's report, or forced by <see cref="networkMode"/>.</summary>
    public static NetworkReachability internetReachability => device.internetReachability;

    /// <summary>Whether reachability follows the platform (system) or is forced online or offline.</summary>
    public static NetworkMode networkMode
    {
        get => device.networkMode;
        set => device.networkMode = value;
    }

    /// <summary>Always false: the game runs on desktop machines.</summary>
    public static bool isMobilePlatform => false;

    /// <summary>The game's window has the keyboard focus.</summary>
    public static bool isFocused => GameRuntime.Current.isFocused;

    /// <summary>The game is paused by its window (minimised).</summary>
    public static bool isPaused => GameRuntime.Current.isPaused;

    /// <summary>Raised with true when the window gains the focus, false when it loses it (after the behaviours' OnApplicationFocus).</summary>
    public static event Action<bool> focusChanged
    {
        add => GameRuntime.Current.focusChanged += value;
        remove => GameRuntime.Current.focusChanged -= value;
    }

    /// <summary>Raised with true when the window is minimised, false when restored (after the behaviours' OnApplicationPause).</summary>
    public static event Action<bool> pauseChanged
    {
        add => GameRuntime.Current.pauseChanged += value;
        remove => GameRuntime.Current.pauseChanged -= value;
    }

    /// <summary>Raised once as the game quits, after the behaviours' OnApplicationQuit and before any object is torn down.</summary>
    public static event Action quitting
    {
        add => GameRuntime.Current.quitting += value;
        remove => GameRuntime.Current.quitting -= value;
    }

    /// <summary>Opens one of the game's configured addresses in the browser; others are refused.</summary>
    public static bool OpenURL(string address) => device.OpenUrl(address);

    /// <summary>Ends the game after this frame, in order (preferences saved).</summary>
    public static void Quit() => GameRuntime.Current.RequestQuit();

    /// <summary>The folder for saves, logs and screenshots.</summary>
    public static string dataPath => GameRuntime.Current.options.dataFolder;
}
