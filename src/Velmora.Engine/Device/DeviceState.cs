using System.Runtime.InteropServices;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Device;

/// <summary>The device settings of one runtime: frame pacing, quality, sleep time-out, network and links.</summary>
public sealed class DeviceState(IPlatform platform, IReadOnlyCollection<string> allowedAddresses, NetworkMode networkMode = NetworkMode.System)
{
    private readonly HashSet<string> allowed = new(allowedAddresses, StringComparer.Ordinal);
    private int targetFrameRateValue = -1;
    private int frameRateOverrideValue = -1;
    private int vSyncCountValue = 1;
    private QualityLevel qualityValue = QualityLevel.High;

    public IPlatform platform { get; } = platform;

    /// <summary>The frame rate in effect: the override while one is set, otherwise the one asked for; -1 = as fast as the platform goes.</summary>
    public int targetFrameRate
    {
        get => frameRateOverrideValue > 0 ? frameRateOverrideValue : targetFrameRateValue;
        set
        {
            targetFrameRateValue = value <= 0 ? -1 : value;
            ApplyFrameSettings();
        }
    }

    /// <summary>
    /// A frame rate that wins over <see cref="targetFrameRate"/> (the command line's): game code keeps asking for its own
    /// rate at every scene load, and the override still holds. 0 or less clears it.
    /// </summary>
    public int frameRateOverride
    {
        get => frameRateOverrideValue;
        set
        {
            frameRateOverrideValue = value <= 0 ? -1 : value;
            ApplyFrameSettings();
        }
    }

    public int vSyncCount
    {
        get => vSyncCountValue;
        set
        {
            vSyncCountValue = Math.Clamp(value, 0, 4);
            ApplyFrameSettings();
        }
    }

    /// <summary>
    /// Seconds of no input before the screen may sleep; -1 = never (<see cref="SleepTimeout.NeverSleep"/>), -2 = the
    /// system's setting. With "never" the platform is asked to keep the screen awake; where it cannot, the log says
    /// so once.
    /// </summary>
    public int sleepTimeout
    {
        get => sleepTimeoutValue;
        set
        {
            var wasNever = sleepTimeoutValue == SleepTimeout.NeverSleep;
            sleepTimeoutValue = value;
            var never = value == SleepTimeout.NeverSleep;
            if (never == wasNever)
            {
                return;
            }
            if (!platform.KeepScreenAwake(never) && never && !toldCannotKeepAwake)
            {
                toldCannotKeepAwake = true;
                Log.Info("The screen may still dim or sleep: this platform offers the game no way to keep it awake.");
            }
        }
    }

    private int sleepTimeoutValue = SleepTimeout.SystemSetting;
    private bool toldCannotKeepAwake;

    /// <summary>The graphics quality; a level outside the table is clamped to it, with a warning.</summary>
    public QualityLevel quality
    {
        get => qualityValue;
        set
        {
            if (!Enum.IsDefined(value))
            {
                var clamped = (QualityLevel)Math.Clamp((int)value, (int)QualityLevel.Low, (int)QualityLevel.High);
                Log.Warning($"Quality level {(int)value} is not one of Low (0), Medium (1) and High (2): {clamped} is used.");
                value = clamped;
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

    /// <summary>Whether reachability follows the platform, or is forced online or offline.</summary>
    public NetworkMode networkMode { get; set; } = networkMode;

    public NetworkReachability internetReachability => networkMode switch
    {
        NetworkMode.Online => NetworkReachability.ReachableViaLocalAreaNetwork,
        NetworkMode.Offline => NetworkReachability.NotReachable,
        _ => platform.internetReachability,
    };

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
        if (!platform.OpenUrl(uri))
        {
            Log.Warning($"Nothing on this machine opens '{address}'.");
            return false;
        }
        return true;
    }

    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static int processorCount => Environment.ProcessorCount;

    public static string processorType => CpuInfo.model ?? RuntimeInformation.ProcessArchitecture.ToString();

    public static int processorFrequency => CpuInfo.megahertz;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    private void ApplyFrameSettings() => platform.ApplyFrameSettings(targetFrameRate, vSyncCountValue);
}
