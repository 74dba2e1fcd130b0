using Velmora.Engine.Runtime;

namespace Velmora.Engine.Device;

/// <summary>What the game may know about the machine.</summary>
public static class SystemInfo
{
    /// <summary>Memory available to the game, in megabytes.</summary>
    public static int systemMemorySize => DeviceState.systemMemorySize;

    public static string processorType => DeviceState.processorType;

    public static int processorCount => DeviceState.processorCount;

    /// <summary>Processor clock in MHz, 0 when the system does not say.</summary>
    public static int processorFrequency => DeviceState.processorFrequency;

    public static string graphicsDeviceName => GameRuntime.Current.device.platform.graphicsDeviceName;

    /// <summary>Graphics memory in megabytes, 0 when unknown.</summary>
    public static int graphicsMemorySize => GameRuntime.Current.device.platform.graphicsMemorySize;

    public static string operatingSystem => DeviceState.operatingSystem;
}
