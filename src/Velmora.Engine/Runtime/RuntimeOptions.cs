using Velmora.Engine.Device;
using Velmora.Engine.Prefs;
using Velmora.Engine.Web;

namespace Velmora.Engine.Runtime;

/// <summary>How a host sets up a runtime.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Folder for saves, logs and screenshots.</summary>
    public string dataFolder { get; init; } = DataFolder.Default();

    /// <summary>The preference store; an in-memory one when not given.</summary>
    public IPrefsStore? prefsStore { get; init; }

    public IPlatform? platform { get; init; }

    /// <summary>The only addresses the game may open (store and web links from its configuration).</summary>
    public IReadOnlyCollection<string> allowedAddresses { get; init; } = [];

    public string version { get; init; } = "0.0.0";

    /// <summary>Real seconds between automatic saves of changed preferences.</summary>
    public double autosaveSeconds { get; init; } = 3.0;

    /// <summary>Whether network reachability follows the platform or is forced online or offline.</summary>
    public NetworkMode networkMode { get; init; } = NetworkMode.System;

    /// <summary>Seed of the runtime's random draws; null picks one (see <see cref="GameRuntime.seed"/>) so that any run can be repeated.</summary>
    public int? seed { get; init; }

    /// <summary>Where local and UTC time come from; null is the system's clock (the headless host puts a manual one here).</summary>
    public IWallClock? wallClock { get; init; }

    /// <summary>What carries web requests; null sends them over HTTPS with <see cref="HttpWebClient"/>.</summary>
    public IWebClient? webClient { get; init; }

    /// <summary>Lets web requests go to the local machine over plain http (for tests and local servers); elsewhere only https is requested.</summary>
    public bool allowLocalWebAddresses { get; init; }
}
