using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

/// <summary>
/// A static triangle mesh (terrain, large scenery). Triangles wind so that cross(b − a, c − a) points out of the
/// surface. It must not sit under a <see cref="Rigidbody"/>: such a collider is reported once and left out.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] verticesValue = [];
    private int[] trianglesValue = [];

    public IReadOnlyList<Vector3> vertices => verticesValue;

    public IReadOnlyList<int> triangles => trianglesValue;

    /// <summary>Copies the mesh: vertices in the object's own axes and three vertex indices per triangle.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs three indices per triangle; {triangles.Length} is not a multiple of 3.", nameof(triangles));
        }
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                throw new ArgumentException($"Vertex {i} is not finite.", nameof(vertices));
            }
        }
        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} names vertex {triangles[i]}, but there are {vertices.Length} vertices.", nameof(triangles));
            }
        }
        verticesValue = vertices.ToArray();
        trianglesValue = triangles.ToArray();
        ShapeChanged();
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale) => null;

    /// <summary>The scaled mesh for the simulation, or null when it has no usable triangle.</summary>
    internal TriangleMesh? CreateMesh(Vector3 scale)
    {
        if (trianglesValue.Length == 0)
        {
            return null;
        }
        var scaled = new JVector[verticesValue.Length];
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = verticesValue[i] * scale;
        }
        var mesh = new TriangleMesh(scaled, trianglesValue, ignoreDegenerated: true);
        return mesh.Indices.Length == 0 ? null : mesh;
    }
}
