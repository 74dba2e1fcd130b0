using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>A convex collider's shape in the simulation: the primitive placed at the collider's pose relative to its body.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
    : TransformedShape(primitive, translation, rotation), IColliderShape
{
    public Collider collider => owner;
}
