using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// A smooth skin through a run of closed cross-sections (rings): fuselages, wings, tail surfaces, spinners. Normals
/// come from the neighbouring ring points, so the surface shades round, while each quad gets its own vertices and
/// colour, so paint edges stay sharp. The first and last rings can be closed with a flat cap.
/// </summary>
public static class Loft
{
    /// <param name="rings">rings[i][j]: point j of cross-section i; every ring has the same number of points, in the same turning sense.</param>
    /// <param name="paint">Colour of the quad between rings i and i+1 and points j and j+1.</param>
    public static Mesh Build(IReadOnlyList<Vector3[]> rings, Func<int, int, Color> paint, bool capFirst, bool capLast, string name)
    {
        var count = rings.Count;
        var around = rings[0].Length;
        var centres = rings.Select(Centre).ToArray();
        var normals = new Vector3[count][];
        var facing = 0f;
        for (var i = 0; i < count; i++)
        {
            normals[i] = new Vector3[around];
            for (var j = 0; j < around; j++)
            {
                var side = rings[i][(j + 1) % around] - rings[i][(j + around - 1) % around];
                var along = rings[Math.Min(i + 1, count - 1)][j] - rings[Math.Max(i - 1, 0)][j];
                normals[i][j] = Vector3.Cross(side, along);
                facing += Vector3.Dot(normals[i][j], rings[i][j] - centres[i]);
            }
        }
        // The rings' turning sense decides which way the cross products point; turn them all outward at once.
        var sign = facing < 0f ? -1f : 1f;
        for (var i = 0; i < count; i++)
        {
            // A ring shrunk to a point (a pole) faces away from its neighbour ring.
            var pole = i == 0 ? centres[0] - centres[Math.Min(1, count - 1)] : centres[i] - centres[i - 1];
            for (var j = 0; j < around; j++)
            {
                var n = normals[i][j] * sign;
                if (n.LengthSquared() < 1e-12f)
                {
                    n = pole;
                }
                normals[i][j] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
        }

        var positions = new List<Vector3>();
        var shading = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        for (var i = 0; i + 1 < count; i++)
        {
            for (var j = 0; j < around; j++)
            {
                var k = (j + 1) % around;
                var start = positions.Count;
                positions.AddRange([rings[i][j], rings[i][k], rings[i + 1][k], rings[i + 1][j]]);
                shading.AddRange([normals[i][j], normals[i][k], normals[i + 1][k], normals[i + 1][j]]);
                var colour = paint(i, j);
                colours.AddRange([colour, colour, colour, colour]);
                // Wind each quad to face along its averaged normal.
                var faceNormal = Vector3.Cross(rings[i][k] - rings[i][j], rings[i + 1][j] - rings[i][j]);
                var outward = normals[i][j] + normals[i][k] + normals[i + 1][k] + normals[i + 1][j];
                AddQuad(triangles, start, Vector3.Dot(faceNormal, outward) >= 0f);
            }
        }
        if (capFirst)
        {
            Cap(rings[0], rings[0][0] - rings[Math.Min(1, count - 1)][0], paint(0, 0), positions, shading, colours, triangles);
        }
        if (capLast)
        {
            Cap(rings[count - 1], rings[count - 1][0] - rings[Math.Max(count - 2, 0)][0], paint(count - 2, 0), positions, shading, colours, triangles);
        }

        var mesh = new Mesh(name)
        {
            vertices = [.. positions],
            normals = [.. shading],
            uv = new Vector2[positions.Count],
            colors = [.. colours],
            triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Vector3 Centre(Vector3[] ring)
    {
        var sum = Vector3.Zero;
        foreach (var p in ring)
        {
            sum += p;
        }
        return sum / ring.Length;
    }

    /// <summary>A flat fan over a ring, facing <paramref name="outward"/> (away from the loft).</summary>
    private static void Cap(Vector3[] ring, Vector3 outward, Color colour, List<Vector3> positions, List<Vector3> shading, List<Color> colours, List<int> triangles)
    {
        var centre = Centre(ring);
        var normal = Vector3.Zero;
        for (var j = 0; j < ring.Length; j++)
        {
            normal += Vector3.Cross(ring[j] - centre, ring[(j + 1) % ring.Length] - centre);
        }
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }
        normal = Vector3.Normalize(normal);
        var flip = Vector3.Dot(normal, outward) < 0f;
        if (flip)
        {
            normal = -normal;
        }
        var first = positions.Count;
        positions.Add(centre);
        shading.Add(normal);
        colours.Add(colour);
        foreach (var p in ring)
        {
            positions.Add(p);
            shading.Add(normal);
            colours.Add(colour);
        }
        for (var j = 0; j < ring.Length; j++)
        {
            var (a, b) = (first + 1 + j, first + 1 + ((j + 1) % ring.Length));
            triangles.AddRange(flip ? [first, b, a] : [first, a, b]);
        }
    }

    private static void AddQuad(List<int> triangles, int s, bool forward)
    {
        if (forward)
        {
            triangles.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
        else
        {
            triangles.AddRange([s, s + 2, s + 1, s, s + 3, s + 2]);
        }
    }
}
