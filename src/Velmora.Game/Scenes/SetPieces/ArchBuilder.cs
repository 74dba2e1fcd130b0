/*
 * Puts all arches into one world-space batch that becomes a single solid object, then hangs lamp
 * sprites on those deep enough to count as tunnels. Build runs Arch for every entry first, because
 * the lamps take the finished solid as their parent. The random source is shared and read in list
 * order, so reordering or restyling an arch changes the lumps of later ones.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>
/// Arches and tunnels: two legs and a lintel round the opening, rock and ice ones with rough buttresses and lumps on
/// top. A tunnel (three times deeper than wide) has lamps in the upper corners of both mouths, so it reads by night.
/// </summary>
internal static class ArchBuilder
{
    private static readonly Color MouthLamp = new(1f, 0.78f, 0.4f, 0.9f);

    public static void Build(ArchData[] arches, System.Random random)
    {
        // Without arches no empty object is created and the random source is left untouched.
        if (arches.Length == 0)
        {
            return;
        }
        var batch = new MeshBatch("Arches");
        foreach (var arch in arches)
        {
            Arch(batch, arch, random);
        }
        var solid = SetPieceShapes.Solid("Arches", batch, "Rock");
        // A 20 wide opening counts as a tunnel from a depth of 60.
        foreach (var arch in arches.Where(a => a.depth >= a.width * 3f))
        {
            MouthLamps(solid.transform, arch);
        }
    }

    private static void MouthLamps(Transform parent, ArchData a)
    {
        var (origin, forward, right) = SetPieceShapes.Frame(a.position, a.yaw);
        foreach (var mouth in new[] { -0.5f, 0.5f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var lamp = new GameObject("Tunnel lamp");
                lamp.transform.SetParent(parent, worldPositionStays: false);
                // Set 3 in from the leg and 3 below the lintel: a 20 wide opening has lamps at 7
                // either side of its middle, at both ends of the depth.
                lamp.transform.position = origin + (forward * (mouth * a.depth)) + (right * side * ((a.width * 0.5f) - 3f)) + new Vector3(0f, a.height - 3f, 0f);
                var glow = lamp.AddComponent<FlatSprite>();
                glow.size = new Vector2(6f, 6f);
                glow.color = MouthLamp;
                glow.faceCamera = true;
            }
        }
    }

    private static void Arch(MeshBatch batch, ArchData a, System.Random random)
    {
        var (origin, _, right) = SetPieceShapes.Frame(a.position, a.yaw);
        // A style other than "ice" or "stone" is treated as rock.
        var color = a.style switch
        {
            "ice" => SetPieceShapes.Ice,
            "stone" => SetPieceShapes.Stone,
            _ => SetPieceShapes.Rock,
        };
        // Puts the legs' inner faces exactly on the opening: width 20 and thickness 6 give 13, so
        // a leg covers 10 to 16.
        var legOffset = (a.width + a.thickness) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = origin + (right * side * legOffset);
            batch.Box(leg, new Vector3(a.thickness, a.height, a.depth), a.yaw, color);
            if (a.style != "stone")
            {
                // The buttress grows outwards only. In the same example it covers 11.8 to 19, so
                // the opening keeps its full width.
                batch.Box(leg + (right * side * a.thickness * 0.4f), new Vector3(a.thickness * 1.2f, a.height * 0.45f, a.depth * 1.1f), a.yaw, color * new Color(0.9f, 0.9f, 0.9f));
            }
        }
        batch.Box(origin + new Vector3(0f, a.height, 0f), new Vector3(a.width + (a.thickness * 2f), a.thickness, a.depth), a.yaw, color);
        if (a.style == "stone")
        {
            // A keystone band along the opening's top.
            batch.Box(origin + new Vector3(0f, a.height - 2f, 0f), new Vector3(a.width, 2f, a.depth * 1.04f), a.yaw, color * new Color(0.8f, 0.78f, 0.74f));
            return;
        }
        for (var i = 0; i < 3; i++)
        {
            // Each lump takes five random values, so a rough arch uses fifteen and a stone one
            // none.
            var across = (random.NextSingle() - 0.5f) * a.width;
            var lump = new Vector3(a.thickness * (0.6f + random.NextSingle()), a.thickness * 0.5f * random.NextSingle(), a.depth * (0.5f + (0.4f * random.NextSingle())));
            batch.Box(origin + (right * across) + new Vector3(0f, a.height + a.thickness, 0f), lump, a.yaw + ((random.NextSingle() - 0.5f) * 30f), a.style == "ice" ? Color.white : color);
        }
    }
}
