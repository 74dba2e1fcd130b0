using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>One triangle of a <see cref="MeshCollider"/> in the simulation.</summary>
internal sealed class ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider collider => owner;
}
