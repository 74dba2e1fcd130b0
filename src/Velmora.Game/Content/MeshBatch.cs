using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content;

/// <summary>
/// Gathers static scenery (boxes, quads, free triangles) into one vertex-coloured mesh, so a whole district draws
/// as one object. Box sides get texture coordinates in world units / <see cref="uvUnit"/>, so a tiling facade
/// texture keeps its window size on buildings of any size.
/// </summary>
public sealed class MeshBatch(string name, float uvUnit = 4f)
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    /// <summary>Where roofs and other faces that should show no windows sample the texture.</summary>
    public Vector2 plainUv { get; set; } = new(0.02f, 0.02f);

    public int vertexCount => vertices.Count;

    public IReadOnlyList<Vector3> positions => vertices;

    public IReadOnlyList<int> indices => triangles;

    /// <summary>An upright box standing on <paramref name="baseCenter"/>, turned by <paramref name="yaw"/> degrees; windows on its sides when <paramref name="windows"/>.</summary>
    public void Box(Vector3 baseCenter, Vector3 size, float yaw, Color color, bool windows = false)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var h = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        Vector3 At(float sx, float y, float sz) => baseCenter + Vector3.Transform(new Vector3(sx * h.X, y, sz * h.Z), rotation);
        var (x, z, top) = (size.X, size.Z, size.Y);
        // Sides: +Z, -Z, +X, -X, with the outward normal turned by the yaw.
        Side(At(-1, 0, 1), At(1, 0, 1), At(1, top, 1), At(-1, top, 1), Vector3.UnitZ, x, top);
        Side(At(1, 0, -1), At(-1, 0, -1), At(-1, top, -1), At(1, top, -1), -Vector3.UnitZ, x, top);
        Side(At(1, 0, 1), At(1, 0, -1), At(1, top, -1), At(1, top, 1), Vector3.UnitX, z, top);
        Side(At(-1, 0, -1), At(-1, 0, 1), At(-1, top, 1), At(-1, top, -1), -Vector3.UnitX, z, top);
        Quad(At(-1, top, 1), At(1, top, 1), At(1, top, -1), At(-1, top, -1), Vector3.UnitY, color);

        void Side(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float width, float height)
        {
            var n = Vector3.Transform(normal, rotation);
            if (!windows)
            {
                Quad(a, b, c, d, n, color);
                return;
            }
            var u = width / uvUnit;
            var v = height / uvUnit;
            Add4(a, b, c, d, n, color, new Vector2(0f, 0f), new Vector2(u, 0f), new Vector2(u, v), new Vector2(0f, v));
        }
    }

    /// <summary>A flat quad a-b-c-d (counter-clockwise seen from where <paramref name="normal"/> points).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color) =>
        Add4(a, b, c, d, normal, color, plainUv, plainUv, plainUv, plainUv);

    /// <summary>A flat strip on the ground along <paramref name="points"/>, <paramref name="width"/> wide, at height <paramref name="y"/>.</summary>
    public void Strip(IReadOnlyList<Vector3> points, float width, float y, Color color)
    {
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (p, q) = (points[i], points[i + 1]);
            var along = Vector3.Normalize(new Vector3(q.X - p.X, 0f, q.Z - p.Z));
            var side = new Vector3(along.Z, 0f, -along.X) * (width * 0.5f);
            // Extend each piece by half the width so that corners overlap instead of leaving gaps.
            var ext = along * (width * 0.5f);
            var (a, b) = (new Vector3(p.X, y, p.Z) - ext, new Vector3(q.X, y, q.Z) + ext);
            Quad(a + side, b + side, b - side, a - side, Vector3.UnitY, color);
        }
    }

    /// <summary>A free vertex, for meshes built point by point (terrain, mountains); returns its index.</summary>
    public int Vertex(Vector3 position, Color color)
    {
        vertices.Add(position);
        normals.Add(Vector3.UnitY);
        uvs.Add(plainUv);
        colors.Add(color);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>The mesh; normals are recomputed from the faces when <paramref name="smooth"/> (shared vertices).</summary>
    public Mesh Build(bool smooth = false)
    {
        var mesh = new Mesh(name)
        {
            vertices = [.. vertices],
            normals = [.. normals],
            uv = [.. uvs],
            colors = [.. colors],
            triangles = [.. triangles],
        };
        if (smooth)
        {
            mesh.RecalculateNormals();
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Add4(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        var start = vertices.Count;
        vertices.AddRange([a, b, c, d]);
        normals.AddRange([normal, normal, normal, normal]);
        uvs.AddRange([ua, ub, uc, ud]);
        colors.AddRange([color, color, color, color]);
        // Wound so that cross(b - a, c - a) points along the normal.
        var faceNormal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(faceNormal, normal) >= 0f)
        {
            Triangle(start, start + 1, start + 2);
            Triangle(start, start + 2, start + 3);
        }
        else
        {
            Triangle(start, start + 2, start + 1);
            Triangle(start, start + 3, start + 2);
        }
    }
}
