/*
 * Models all bridges as boxes and beams in one batch, which becomes a single solid object. Bridge
 * works in coordinates along, above and across the span, measured from its middle, and the local
 * function At converts them to world positions. Another local function, Cable, gives the cable
 * height at any point, so the main cables and the hangers that end on them follow one curve.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Suspension bridges: a deck on end piers, two towers, main cables sagging between them and hangers down to the deck.</summary>
internal static class BridgeBuilder
{
    private static readonly Color Steel = new(0.78f, 0.3f, 0.2f);
    private static readonly Color Concrete = new(0.66f, 0.66f, 0.64f);
    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);

    public static void Build(BridgeData[] bridges)
    {
        if (bridges.Length == 0)
        {
            return;
        }
        var batch = new MeshBatch("Bridges");
        foreach (var bridge in bridges)
        {
            Bridge(batch, bridge);
        }
        SetPieceShapes.Solid("Bridges", batch, "Bridge");
    }

    private static void Bridge(MeshBatch batch, BridgeData b)
    {
        var (origin, forward, right) = SetPieceShapes.Frame(b.position, b.yaw);
        Vector3 At(float along, float y, float across) => origin + (forward * along) + (Vector3.UnitY * y) + (right * across);
        var half = b.span * 0.5f;
        // Tower height counts from the deck, so a deck at 40 with towers of 50 has its tops at 90.
        var top = b.deck + b.towerHeight;
        var edge = b.width * 0.5f;

        batch.Box(At(0f, b.deck, 0f), new Vector3(b.width, 4f, b.span), b.yaw, Concrete);
        batch.Box(At(0f, b.deck + 4f, 0f), new Vector3(b.width - 3f, 0.2f, b.span), b.yaw, Asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            batch.Box(At(0f, b.deck + 4f, side * (edge - 0.4f)), new Vector3(0.5f, 1.4f, b.span), b.yaw, Steel);
        }
        foreach (var end in new[] { -1f, 1f })
        {
            // Pulled in by half its depth of 8, so the pier ends flush with the deck and stops at
            // its underside.
            batch.Box(At(end * (half - 4f), 0f, 0f), new Vector3(b.width + 2f, b.deck, 8f), b.yaw, Concrete);
            // Towers stand at 0.3 of the span either side of the middle: 120 out on a span of 400.
            var tower = end * b.span * 0.3f;
            foreach (var side in new[] { -1f, 1f })
            {
                batch.Box(At(tower, 0f, side * (edge + 2.5f)), new Vector3(5f, top, 5f), b.yaw, Steel);
            }
            batch.Box(At(tower, top - 8f, 0f), new Vector3(b.width + 10f, 4f, 4f), b.yaw, Steel);
            // This crossbeam sits 55 percent of the way from deck to tower top, at 67.5 in that
            // example.
            batch.Box(At(tower, top * 0.55f + (b.deck * 0.45f), 0f), new Vector3(b.width + 10f, 3f, 4f), b.yaw, Steel);
            batch.Box(At(tower, b.deck - 6f, 0f), new Vector3(b.width + 10f, 6f, 5f), b.yaw, Steel);
        }

        // The main cables: from the end piers up to the tower tops, then sagging to just over the deck mid-span.
        foreach (var side in new[] { -1f, 1f })
        {
            var across = side * (edge + 2.5f);
            var towerAt = b.span * 0.3f;
            // Straight from the tower top down to 8 above the deck level at the ends, and a
            // parabola between the towers that dips to 10 above it. Both branches give the tower
            // top at the tower, so they meet. With the numbers above, 60 from the middle gives 50
            // + 40 * 0.25 = 60.
            float Cable(float along)
            {
                var a = MathF.Abs(along);
                if (a >= towerAt)
                {
                    return top - ((a - towerAt) / (half - towerAt) * (top - b.deck - 8f));
                }
                var t = a / towerAt;
                return b.deck + 10f + ((top - b.deck - 10f) * t * t);
            }
            const int pieces = 16;
            for (var i = 0; i < pieces; i++)
            {
                // Neighbouring pieces compute their shared end from the same formula, so the cable
                // has no breaks.
                var (a0, a1) = (-half + (i * b.span / pieces), -half + ((i + 1) * b.span / pieces));
                SetPieceShapes.Beam(batch, At(a0, Cable(a0), across), At(a1, Cable(a1), across), 1.2f, Steel);
            }
            for (var along = -half + 12f; along < half - 12f; along += 18f)
            {
                // Leaves out hangers within 6 of a tower, where they would run into its legs.
                if (MathF.Abs(MathF.Abs(along) - towerAt) < 6f)
                {
                    continue;
                }
                SetPieceShapes.Beam(batch, At(along, b.deck + 4f, across), At(along, Cable(along), across), 0.35f, Steel);
            }
        }
    }
}
