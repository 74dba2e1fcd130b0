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

    public static string version => GameRuntime.Current.options.version;

    public static NetworkReachability internetReachability => device.internetReachability;

    /// <summary>Opens one of the game's configured addresses in the browser; others are refused.</summary>
    public static bool OpenURL(string address) => device.OpenUrl(address);

    /// <summary>Ends the game after this frame, in order (preferences saved).</summary>
    public static void Quit() => GameRuntime.Current.RequestQuit();

    /// <summary>The folder for saves, logs and screenshots.</summary>
    public static string dataPath => GameRuntime.Current.options.dataFolder;
}
