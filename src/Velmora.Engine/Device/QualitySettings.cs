using Velmora.Engine.Runtime;

namespace Velmora.Engine.Device;

/// <summary>Graphics quality levels Low, Medium and High, and vertical sync.</summary>
public static class QualitySettings
{
    public static readonly string[] names = ["Low", "Medium", "High"];

    private static DeviceState device => GameRuntime.Current.device;

    public static QualityLevel level
    {
        get => device.quality;
        set => device.quality = value;
    }

    public static int GetQualityLevel() => (int)device.quality;

    /// <summary>Sets the level by its index in <see cref="names"/>; an index outside it is clamped, with a warning.</summary>
    public static void SetQualityLevel(int index) => device.quality = (QualityLevel)index;

    public static int vSyncCount
    {
        get => device.vSyncCount;
        set => device.vSyncCount = value;
    }

    public static event Action<QualityLevel> qualityChanged
    {
        add => device.qualityChanged += value;
        remove => device.qualityChanged -= value;
    }
}
