using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Flight;

/// <summary>On a road vehicle: notes in the log when the aircraft runs into it.</summary>
public sealed class TrafficCollision : Behaviour
{
    public bool CanCollid;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!CanCollid && collision.gameObject.CompareTag("Player"))
        {
            Log.Info("Traffic hit Player");
        }
    }
}
