using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Flight;

/// <summary>A trigger volume at the end of a road: computer-driven cars ("IaCar") that reach it are removed.</summary>
public sealed class DisableTraffic : Behaviour
{
    public const string CarTag = "IaCar";

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (car.CompareTag(CarTag))
        {
            Log.Info("Traffic Collided");
            Destroy(car);
        }
    }
}
