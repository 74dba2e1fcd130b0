using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Device;

/// <summary>The device settings of one runtime: frame pacing, quality, sleep time-out, network and links.</summary>
public sealed class DeviceState(IPlatform platform, IReadOnlyCollection<string> allowedAddresses)
{
    private const double ReachabilityRefreshSeconds = 1.0;

    private readonly HashSet<string> allowed = new(allowedAddresses, StringComparer.Ordinal);
    private int targetFrameRateValue = -1;
    private int vSyncCountValue = 1;
    private QualityLevel qualityValue = QualityLevel.High;
    private NetworkReachability cachedReachability;
    private long reachabilityCheckedAt = long.MinValue;

    public IPlatform platform { get; } = platform;

    public int targetFrameRate
    {
        get => targetFrameRateValue;
        set
        {
            targetFrameRateValue = value <= 0 ? -1 : value;
            platform.ApplyFrameSettings(targetFrameRateValue, vSyncCountValue);
        }
    }

    public int vSyncCount
    {
        get => vSyncCountValue;
        set
        {
            vSyncCountValue = Math.Clamp(value, 0, 4);
            platform.ApplyFrameSettings(targetFrameRateValue, vSyncCountValue);
        }
    }

    /// <summary>Seconds of no input before the screen may sleep; -1 = never, -2 = the system's setting.</summary>
    public int sleepTimeout { get; set; } = -2;

    public QualityLevel quality
    {
        get => qualityValue;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Quality levels are Low, Medium and High.");
            }
            if (value == qualityValue)
            {
                return;
            }
            qualityValue = value;
            qualityChanged?.Invoke(value);
        }
    }

    public event Action<QualityLevel>? qualityChanged;

    /// <summary>When set, the device reports no network whatever the system says.</summary>
    public bool offline { get; set; }

    public NetworkReachability internetReachability
    {
        get
        {
            if (offline)
            {
                return NetworkReachability.NotReachable;
            }
            var now = Environment.TickCount64;
            if (now - reachabilityCheckedAt >= ReachabilityRefreshSeconds * 1000)
            {
                reachabilityCheckedAt = now;
                cachedReachability = QueryReachability();
            }
            return cachedReachability;
        }
    }

    private static NetworkReachability QueryReachability()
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

    /// <summary>Opens an address from the game's configured list; anything else is refused with a log line.</summary>
    public bool OpenUrl(string address)
    {
        if (!allowed.Contains(address)
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Refused to open '{address}': it is not one of the game's configured addresses.");
            return false;
        }
        platform.OpenUrl(uri);
        return true;
    }

    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static int processorCount => Environment.ProcessorCount;

    public static string processorType => CpuInfo.model ?? RuntimeInformation.ProcessArchitecture.ToString();

    public static int processorFrequency => CpuInfo.megahertz;

    public static string operatingSystem => RuntimeInformation.OSDescription;
}
