using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>One triangle of a <see cref="MeshCollider"/> in the simulation.</summary>
internal sealed class ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    private const float EdgeTolerance = 1e-5f;

    public Collider collider => owner;

    /// <summary>
    /// Jitter2's triangle test leaves out points exactly on an edge, so a ray straight down a grid line of a terrain
    /// would fall between two triangles. This test takes the edges in (front faces only, as before).
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var t = ref Mesh.Indices[Index];
        var a = Mesh.Vertices[t.IndexA];
        var e1 = Mesh.Vertices[t.IndexB] - a;
        var e2 = Mesh.Vertices[t.IndexC] - a;
        var face = e1 % e2;
        var facing = JVector.Dot(direction, face);
        normal = JVector.Zero;
        lambda = float.MaxValue;
        if (facing >= -1e-12f)
        {
            return false;
        }
        var p = direction % e2;
        var det = JVector.Dot(e1, p);
        var inverse = 1f / det;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }
        var q = s % e1;
        var v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }
        var hit = JVector.Dot(e2, q) * inverse;
        if (hit < 0f)
        {
            return false;
        }
        lambda = hit;
        normal = JVector.Normalize(face);
        return true;
    }
}
