using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>
/// Draws a square height grid as pieces that each carry a fine mesh and a coarse one (every fourth vertex), so the
/// ground far from the eye costs a sixteenth of its triangles; the collider keeps the whole fine grid. Normals come
/// from the grid itself, so pieces and their two resolutions meet without a crease, and every piece hangs a skirt
/// from its edges to hide the cracks where a fine piece meets a coarse one.
/// </summary>
internal sealed class LevelGround(int segments, float origin, float step, float[] heights, Color[] colors)
{
    public const int PieceCells = 16;
    public const int CoarseStep = 4;

    private int row => segments + 1;

    private float Height(int i, int j) => heights[(Math.Clamp(j, 0, segments) * row) + Math.Clamp(i, 0, segments)];

    private Vector3 Position(int i, int j) => new(origin + (i * step), Height(i, j), origin + (j * step));

    private Vector3 Normal(int i, int j) =>
        Vector3.Normalize(new Vector3(Height(i - 1, j) - Height(i + 1, j), 2f * step, Height(i, j - 1) - Height(i, j + 1)));

    /// <summary>Adds the pieces under <paramref name="ground"/> (material <paramref name="material"/>) and its exact collider; <paramref name="skirt"/> is how far the skirts hang (metres).</summary>
    public void Build(GameObject ground, Material material, float skirt)
    {
        var pieces = segments / PieceCells;
        for (var pj = 0; pj < pieces; pj++)
        {
            for (var pi = 0; pi < pieces; pi++)
            {
                var piece = new GameObject($"Terrain {pi},{pj}");
                piece.transform.SetParent(ground.transform, false);
                var renderer = piece.AddComponent<MeshRenderer>();
                renderer.mesh = Piece(pi * PieceCells, pj * PieceCells, 1, skirt);
                renderer.distantMesh = Piece(pi * PieceCells, pj * PieceCells, CoarseStep, skirt);
                renderer.material = material;
            }
        }
        var collider = ground.AddComponent<MeshCollider>();
        collider.SetTriangles(AllPositions(), AllTriangles());
    }

    /// <summary>One piece from grid cell (<paramref name="i0"/>, <paramref name="j0"/>), sampling every <paramref name="stride"/>-th vertex.</summary>
    internal Mesh Piece(int i0, int j0, int stride, float skirt)
    {
        var n = (PieceCells / stride) + 1;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var tints = new List<Color>();
        var triangles = new List<int>();
        for (var b = 0; b < n; b++)
        {
            for (var a = 0; a < n; a++)
            {
                var (i, j) = (i0 + (a * stride), j0 + (b * stride));
                vertices.Add(Position(i, j));
                normals.Add(Normal(i, j));
                tints.Add(colors[(j * row) + i]);
            }
        }
        for (var b = 0; b + 1 < n; b++)
        {
            for (var a = 0; a + 1 < n; a++)
            {
                var p = (b * n) + a;
                // Counter-clockwise seen from above.
                triangles.AddRange([p, p + n, p + n + 1, p, p + n + 1, p + 1]);
            }
        }
        // The four edges, each walked so that its skirt faces out of the piece.
        int[][] edges =
        [
            [.. Enumerable.Range(0, n)],
            [.. Enumerable.Range(0, n).Select(k => (k * n) + n - 1)],
            [.. Enumerable.Range(0, n).Select(k => (n * n) - 1 - k)],
            [.. Enumerable.Range(0, n).Select(k => (n - 1 - k) * n)],
        ];
        foreach (var edge in edges)
        {
            var first = vertices.Count;
            foreach (var v in edge)
            {
                vertices.Add(vertices[v] - new Vector3(0f, skirt, 0f));
                normals.Add(normals[v]);
                tints.Add(tints[v]);
            }
            for (var k = 0; k + 1 < edge.Length; k++)
            {
                var (top, next, low, lowNext) = (edge[k], edge[k + 1], first + k, first + k + 1);
                triangles.AddRange([top, next, lowNext, top, lowNext, low]);
            }
        }
        var mesh = new Mesh(stride == 1 ? "Terrain" : "Terrain (distant)")
        {
            vertices = [.. vertices],
            normals = [.. normals],
            colors = [.. tints],
            uv = new Vector2[vertices.Count],
            triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private Vector3[] AllPositions()
    {
        var all = new Vector3[row * row];
        for (var j = 0; j <= segments; j++)
        {
            for (var i = 0; i <= segments; i++)
            {
                all[(j * row) + i] = Position(i, j);
            }
        }
        return all;
    }

    private int[] AllTriangles()
    {
        var all = new List<int>(segments * segments * 6);
        for (var j = 0; j < segments; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var p = (j * row) + i;
                all.AddRange([p, p + row, p + row + 1, p, p + row + 1, p + 1]);
            }
        }
        return [.. all];
    }
}
