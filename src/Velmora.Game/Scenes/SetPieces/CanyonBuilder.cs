/*
 * Lines a path of ground points with walls on both sides, one solid mesh per canyon. Build covers
 * the stretches between points with Segment, then closes the bends with Corner; both leave the
 * actual shape to Piece, which sets its inner face from the gap. The style decides there between
 * towers and rough slabs, and in Build it also adds the street and picks the material. Random
 * values are drawn in this order, so changing one piece alters the ones after it.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>
/// Canyons: two walls down a line of ground points, their inner faces on the edges of the gap. A wall of buildings
/// is a terrace of towers with windows over a street; rock and ice walls are rough slabs, a little out of line.
/// </summary>
internal static class CanyonBuilder
{
    private static readonly Color[] Facades = [new(0.7f, 0.66f, 0.6f), new(0.55f, 0.6f, 0.68f), new(0.68f, 0.5f, 0.42f), new(0.6f, 0.6f, 0.62f)];
    private static readonly Color Street = new(0.24f, 0.24f, 0.26f);

    public static void Build(CanyonData[] canyons, System.Random random)
    {
        for (var c = 0; c < canyons.Length; c++)
        {
            var canyon = canyons[c];
            var buildings = canyon.style == "buildings";
            var walls = new MeshBatch($"Canyon {c}");
            var street = new MeshBatch($"Canyon {c} street");
            var points = Array.ConvertAll(canyon.points, p => LevelGeometry.Ground(p));
            // Takes points in pairs, so fewer than two give no wall, and two give one stretch
            // without a bend.
            for (var i = 0; i + 1 < points.Length; i++)
            {
                Segment(walls, canyon, points[i], points[i + 1], random);
            }
            for (var i = 1; i + 1 < points.Length; i++)
            {
                Corner(walls, canyon, points[i - 1], points[i], points[i + 1], random);
            }
            if (buildings)
            {
                // The street is 4 wider than the gap and so reaches 2 under the wall line on
                // either side, leaving no bare strip at the foot of the towers.
                street.Strip(points, canyon.gap + 4f, 0.14f, Street);
                LevelTerrain.Draw(new GameObject($"Canyon {c} street"), street.Build(), "Streets");
            }
            SetPieceShapes.Solid($"Canyon {c}", walls, buildings ? "Buildings" : "Rock", buildings ? LevelCity.FacadeTexture() : null);
        }
    }

    private static void Segment(MeshBatch batch, CanyonData canyon, Vector3 a, Vector3 b, System.Random random)
    {
        var length = Vector3.Distance(a, b);
        // Neighbouring points must differ, since a zero-length direction cannot be normalised.
        var forward = Vector3.Normalize(b - a);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        // Zero degrees looks along +Z and 90 along +X.
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var step = canyon.style == "buildings" ? 36f : 30f;
        // Fits whole pieces to the stretch: 100 long with a step of 36 gives 3 pieces of 33.3. At
        // least one is placed, however short the stretch.
        var count = Math.Max(1, (int)MathF.Round(length / step));
        var piece = length / count;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < count; i++)
            {
                var along = a + (forward * ((i + 0.5f) * piece));
                Piece(batch, canyon, along, right * side, yaw, piece, random);
            }
        }
    }

    /// <summary>A piece on each side at a bend, turned half way, so the walls stay closed round it.</summary>
    private static void Corner(MeshBatch batch, CanyonData canyon, Vector3 before, Vector3 at, Vector3 after, System.Random random)
    {
        // The sum of the two unit directions halves the angle: arriving along +Z and leaving along
        // +X gives a yaw of 45. A path that doubles straight back would sum to zero and have no
        // direction.
        var forward = Vector3.Normalize(Vector3.Normalize(at - before) + Vector3.Normalize(after - at));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        foreach (var side in new[] { -1f, 1f })
        {
            Piece(batch, canyon, at, right * side, yaw, canyon.depth * 0.9f, random);
        }
    }

    private static void Piece(MeshBatch batch, CanyonData canyon, Vector3 along, Vector3 outward, float yaw, float length, System.Random random)
    {
        switch (canyon.style)
        {
            case "buildings":
            {
                var depth = canyon.depth * (0.75f + (0.25f * random.NextSingle()));
                var height = canyon.height * (0.7f + (0.4f * random.NextSingle()));
                var color = Facades[random.Next(Facades.Length)];
                // Half the tower's own depth is added, so its inner face stays on the gap's edge
                // however deep it turns out.
                var at = along + (outward * ((canyon.gap * 0.5f) + (depth * 0.5f)));
                // Built 3 shorter than its share, which leaves a slit between neighbouring towers.
                batch.Box(at, new Vector3(depth, height, length - 3f), yaw, color, windows: true);
                batch.Box(at + new Vector3(0f, height, 0f), new Vector3(depth * 0.4f, 2.5f, length * 0.4f), yaw, new Color(0.3f, 0.3f, 0.32f));
                break;
            }
            default:
            {
                var ice = canyon.style == "ice";
                var depth = canyon.depth * (0.9f + (0.3f * random.NextSingle()));
                var height = canyon.height * (0.8f + (0.4f * random.NextSingle()));
                var tint = 0.85f + (0.2f * random.NextSingle());
                var color = (ice ? SetPieceShapes.Ice : SetPieceShapes.Rock) * new Color(tint, tint, tint);
                // The face lies 0 to 3 behind the gap's edge, which makes the wall uneven without
                // moving it inwards.
                var face = (canyon.gap * 0.5f) + (random.NextSingle() * 3f);
                var turn = yaw + ((random.NextSingle() - 0.5f) * 10f);
                // Three steps, each higher one set further back, so the wall slopes away from the gap like a gorge's.
                for (var step = 0; step < 3; step++)
                {
                    // A depth of 50 gives setbacks of 0, 9 and 18 with thicknesses of 50, 41 and
                    // 32, so the steps share one back face. Their heights are 55, 77.5 and 100
                    // percent, all rising from the ground.
                    var back = depth * step * 0.18f;
                    var thick = depth - back;
                    var tall = height * (0.55f + (0.225f * step));
                    var shade = color * new Color(1f - (0.05f * step), 1f - (0.04f * step), 1f - (0.05f * step));
                    // Longer than the piece's share, by 30 down to 20 percent, so neighbours
                    // overlap and the slight turn opens no gaps.
                    batch.Box(along + (outward * (face + back + (thick * 0.5f))), new Vector3(thick, tall, length * (1.3f - (0.05f * step))), turn, shade);
                }
                // Snow cap for ice, or for walls whose set height is above 60; the random height
                // plays no part in the choice.
                if (ice || canyon.height > 60f)
                {
                    // Equals the setback of the third step, so the cap rests on the highest one.
                    var back = depth * 0.36f;
                    batch.Box(along + (outward * (face + back + ((depth - back) * 0.5f))) + new Vector3(0f, height, 0f), new Vector3((depth - back) * 0.8f, 1.5f, length * 1.1f), turn, ice ? Color.white : new Color(0.92f, 0.93f, 0.95f));
                }
                break;
            }
        }
    }
}
