using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Flight;

/// <summary>A camera's trigger volume: obstacles it sweeps over are disarmed, so the aircraft no longer crashes on them.</summary>
public sealed class SideCameraScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Player.ObstacleTag))
        {
            Log.Info("Camera Collide With Obstacle");
            other.gameObject.tag = GameObject.Untagged;
        }
    }
}
