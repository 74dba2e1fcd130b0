using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Shapes the set pieces share beyond the batch's boxes: beams between two points, tapering columns, and the solid object a batch becomes.</summary>
internal static class SetPieceShapes
{
    public static readonly Color Rock = new(0.47f, 0.42f, 0.37f);
    public static readonly Color Ice = new(0.78f, 0.88f, 0.96f);
    public static readonly Color Stone = new(0.72f, 0.68f, 0.6f);

    /// <summary>A ground point [x, z] turned into a frame: origin, forward along <paramref name="yaw"/> and right across it.</summary>
    public static (Vector3 origin, Vector3 forward, Vector3 right) Frame(float[] position, float yaw)
    {
        var angle = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        return (new Vector3(position[0], 0f, position[1]), forward, new Vector3(forward.Z, 0f, -forward.X));
    }

    /// <summary>A square beam <paramref name="thickness"/> across from <paramref name="a"/> to <paramref name="b"/> (cables, masts, struts).</summary>
    public static void Beam(MeshBatch batch, Vector3 a, Vector3 b, float thickness, Color color)
    {
        var along = Vector3.Normalize(b - a);
        var helper = MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(along, helper)) * (thickness * 0.5f);
        var v = Vector3.Normalize(Vector3.Cross(along, u)) * (thickness * 0.5f);
        Vector3[] corners = [u + v, -u + v, -u - v, u - v];
        for (var i = 0; i < 4; i++)
        {
            var (p, q) = (corners[i], corners[(i + 1) % 4]);
            var normal = Vector3.Normalize(p + q);
            batch.Quad(a + p, b + p, b + q, a + q, normal, color);
        }
    }

    /// <summary>
    /// A column of <paramref name="sides"/> faces round <paramref name="centre"/> from one radius at its foot to another at
    /// its top, capped; each ring of points is nudged by <paramref name="wobble"/> for a rough, natural outline.
    /// </summary>
    public static void Column(MeshBatch batch, Vector3 centre, (float y, float radius, Color color)[] profile, int sides, float wobble, System.Random random)
    {
        var first = batch.vertexCount;
        var bumps = new float[sides];
        for (var s = 0; s < sides; s++)
        {
            bumps[s] = 1f + ((random.NextSingle() - 0.5f) * 2f * wobble);
        }
        foreach (var (y, radius, color) in profile)
        {
            for (var s = 0; s < sides; s++)
            {
                var angle = s * MathF.PI * 2f / sides;
                var r = radius * bumps[(s + (int)(y * 0.1f)) % sides];
                batch.Vertex(centre + new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r), color);
            }
        }
        for (var level = 0; level + 1 < profile.Length; level++)
        {
            for (var s = 0; s < sides; s++)
            {
                var next = (s + 1) % sides;
                var low = first + (level * sides);
                var high = low + sides;
                batch.Triangle(high + s, high + next, low + next);
                batch.Triangle(high + s, low + next, low + s);
            }
        }
        var top = profile[^1];
        var cap = batch.Vertex(centre + new Vector3(0f, top.y + (top.radius * 0.15f), 0f), top.color);
        var rim = first + ((profile.Length - 1) * sides);
        for (var s = 0; s < sides; s++)
        {
            batch.Triangle(cap, rim + ((s + 1) % sides), rim + s);
        }
    }

    /// <summary>A batch drawn and collided as one object the aircraft crashes on.</summary>
    public static GameObject Solid(string name, MeshBatch batch, string material, Texture2D? texture = null, bool smooth = false)
    {
        var solid = new GameObject(name) { tag = LevelTerrain.ObstacleTag };
        LevelTerrain.Draw(solid, batch.Build(smooth), material, texture);
        LevelTerrain.Collide(solid, batch);
        return solid;
    }
}
