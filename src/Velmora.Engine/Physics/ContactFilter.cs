using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>
/// Jitter2's broad-phase filter: applies the layer matrix, keeps triggers from pushing and collects the shape pairs
/// with a trigger for the world's own overlap test. Runs on Jitter2's worker threads during a step; it only reads
/// state that the main thread does not change while the step runs (the main thread waits inside the step).
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return false;
        }
        var ca = a.collider;
        var cb = b.collider;
        if (ca == cb || !world.LayersCollide(ca.gameObject.layer, cb.gameObject.layer))
        {
            return false;
        }
        if (ca.simulatedTrigger || cb.simulatedTrigger)
        {
            if (ca.owner is not null || cb.owner is not null)
            {
                world.AddTriggerCandidate((RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
            }
            return false;
        }
        return true;
    }
}
