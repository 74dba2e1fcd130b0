using System.Net.NetworkInformation;

namespace Velmora.Engine.Device;

/// <summary>The machine's own view of its network: an interface that is up and not the loopback counts as reachable.</summary>
public static class SystemNetwork
{
    private const long RefreshMilliseconds = 1000;

    private static readonly Lock Gate = new();
    private static NetworkReachability cached;
    private static long checkedAt = long.MinValue;

    /// <summary>The reachability the interfaces report, asked of the system at most once a second.</summary>
    public static NetworkReachability Query()
    {
        lock (Gate)
        {
            var now = Environment.TickCount64;
            if (now - checkedAt >= RefreshMilliseconds)
            {
                checkedAt = now;
                cached = Ask();
            }
            return cached;
        }
    }

    private static NetworkReachability Ask()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable())
            {
                return NetworkReachability.NotReachable;
            }
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                        ? NetworkReachability.ReachableViaCarrierDataNetwork
                        : NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }
}
