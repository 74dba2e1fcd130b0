/*
 * Numbers quality levels to match the indexes of QualitySettings.names; DeviceState clamps to Low
 * through High.
 */
namespace Velmora.Engine.Device;

public enum QualityLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}
