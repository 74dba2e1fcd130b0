using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.Effects;

/// <summary>
/// A flat disc or ring in the XZ plane made of concentric rings of vertices, each with its own colour and alpha, so
/// it shades smoothly from one ring to the next (a propeller's blur, a shock ring, foam). Both faces are built,
/// since either side may face the camera.
/// </summary>
public static class RadialDisc
{
    public static Mesh Build(IReadOnlyList<(float radius, Color colour)> rings, string name, int segments = 32)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        foreach (var face in new[] { 1f, -1f })
        {
            var start = vertices.Count;
            foreach (var (r, c) in rings)
            {
                for (var j = 0; j < segments; j++)
                {
                    var a = MathF.Tau * j / segments;
                    vertices.Add(new Vector3(MathF.Cos(a) * r, face * 0.02f, MathF.Sin(a) * r));
                    normals.Add(Vector3.UnitY * face);
                    colours.Add(c);
                }
            }
            for (var i = 0; i + 1 < rings.Count; i++)
            {
                for (var j = 0; j < segments; j++)
                {
                    var (a, b) = (start + (i * segments) + j, start + (i * segments) + ((j + 1) % segments));
                    var (c, e) = (b + segments, a + segments);
                    // Counter-clockwise seen from the face's side.
                    triangles.AddRange(face > 0f ? [a, c, e, a, b, c] : [a, e, c, a, c, b]);
                }
            }
        }
        var mesh = new Mesh(name)
        {
            vertices = [.. vertices],
            normals = [.. normals],
            uv = new Vector2[vertices.Count],
            colors = [.. colours],
            triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
