namespace Velmora.Engine.Device;

/// <summary>Where <see cref="Application.internetReachability"/> comes from.</summary>
public enum NetworkMode
{
    /// <summary>What the platform reports (the machine's network interfaces, or what a headless test scripts).</summary>
    System,

    /// <summary>Always reachable (over the local network), whatever the machine says.</summary>
    Online,

    /// <summary>Never reachable: nothing that needs the network is attempted.</summary>
    Offline,
}
