/*
 * Grades network access by link; NotReachable is zero, the enum's default.
 */
namespace Velmora.Engine.Device;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
