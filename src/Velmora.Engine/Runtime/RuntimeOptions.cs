using Velmora.Engine.Device;
using Velmora.Engine.Prefs;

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
}
