/*
 * Collects the poles and caps of all beacons into one solid mesh, and makes a separate glow sprite
 * for each so that its brightness can change. The sprites are stored in data order and handed to
 * BeaconChase, which uses the index as the place in the wave, so the list should follow the
 * course.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Beacons: dark poles (solid) with a glowing head each; a <see cref="BeaconChase"/> pulses the heads one after another down the course.</summary>
internal static class BeaconBuilder
{
    private static readonly Color Pole = new(0.22f, 0.22f, 0.25f);

    public static void Build(BeaconData[] beacons)
    {
        if (beacons.Length == 0)
        {
            return;
        }
        var poles = new MeshBatch("Beacon poles");
        var root = new GameObject("Beacons");
        var heads = new FlatSprite[beacons.Length];
        for (var i = 0; i < beacons.Length; i++)
        {
            var b = beacons[i];
            var foot = LevelGeometry.Ground(b.position);
            poles.Box(foot, new Vector3(1.2f, b.height, 1.2f), 0f, Pole);
            // Reads three colour components, so a shorter list throws.
            poles.Box(foot + new Vector3(0f, b.height, 0f), new Vector3(2.4f, 1.6f, 2.4f), 45f, new Color(b.color[0], b.color[1], b.color[2]));
            var head = new GameObject($"Beacon {i}");
            head.transform.SetParent(root.transform, worldPositionStays: false);
            head.transform.position = foot + new Vector3(0f, b.height + 1f, 0f);
            heads[i] = head.AddComponent<FlatSprite>();
            heads[i].size = new Vector2(11f, 11f);
            // BeaconChase takes this alpha of 0.9 as the full brightness and scales it down
            // between pulses.
            heads[i].color = new Color(b.color[0], b.color[1], b.color[2], 0.9f);
            heads[i].faceCamera = true;
        }
        SetPieceShapes.Solid("Beacon poles", poles, "Beacon poles");
        // Handed over only when the array is full, because BeaconChase reads every head.
        root.AddComponent<BeaconChase>().heads = heads;
    }
}
