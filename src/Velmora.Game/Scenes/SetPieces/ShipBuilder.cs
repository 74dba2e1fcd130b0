/*
 * Assembles each ship from yawed boxes and one beam, with its sizes nearly all taken as fractions
 * of its length. Build sends the ships one by one to Ship, which adds to a shared batch, and then
 * makes that batch one solid object. The ships share one random sequence, so a further draw in one
 * ship changes the colours and cargo of those after it.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Ships on the water: a hull with a pointed bow, deck cargo, a bridge house aft with its funnel, and a mast.</summary>
internal static class ShipBuilder
{
    private static readonly Color[] Hulls = [new(0.12f, 0.16f, 0.28f), new(0.55f, 0.12f, 0.1f), new(0.16f, 0.32f, 0.22f), new(0.2f, 0.2f, 0.22f)];
    private static readonly Color[] Cargo = [new(0.8f, 0.3f, 0.15f), new(0.2f, 0.45f, 0.7f), new(0.85f, 0.7f, 0.2f), new(0.3f, 0.6f, 0.35f), new(0.7f, 0.7f, 0.72f)];
    private static readonly Color White = new(0.92f, 0.92f, 0.9f);
    private static readonly Color Waterline = new(0.6f, 0.12f, 0.1f);

    public static void Build(ShipData[] ships, System.Random random)
    {
        if (ships.Length == 0)
        {
            return;
        }
        var batch = new MeshBatch("Ships");
        foreach (var ship in ships)
        {
            Ship(batch, ship, random);
        }
        SetPieceShapes.Solid("Ships", batch, "Ship");
    }

    private static void Ship(MeshBatch batch, ShipData s, System.Random random)
    {
        var (origin, forward, right) = SetPieceShapes.Frame(s.position, s.yaw);
        // Converts ship coordinates (towards the bow, up, to the right) to world ones. Boxes are
        // placed by the centre of their underside, which the stacking below relies on.
        Vector3 At(float along, float y, float across) => origin + (forward * along) + (Vector3.UnitY * y) + (right * across);
        var (l, w) = (s.length, s.length * 0.17f);
        var freeboard = l * 0.08f;
        var hull = Hulls[random.Next(Hulls.Length)];

        // Slightly wider than the hull, so the band shows outside it, from 2 below the water to
        // 0.6 above.
        batch.Box(At(0f, -2f, 0f), new Vector3(w * 1.02f, 2.6f, l * 0.8f), s.yaw, Waterline);
        batch.Box(At(0f, 0f, 0f), new Vector3(w, freeboard, l * 0.8f), s.yaw, hull);
        // The bow narrows in two steps that overlap the piece behind: at l = 200 the hull ends at
        // 80, this box spans 78 to 98 and the next 96 to 108.
        batch.Box(At(l * 0.44f, 0f, 0f), new Vector3(w * 0.7f, freeboard * 1.1f, l * 0.1f), s.yaw, hull);
        batch.Box(At(l * 0.51f, 0f, 0f), new Vector3(w * 0.35f, freeboard * 1.2f, l * 0.06f), s.yaw, hull);
        batch.Box(At(-l * 0.42f, 0f, 0f), new Vector3(w * 0.85f, freeboard, l * 0.05f), s.yaw, hull);

        // Containers stacked on the fore deck.
        for (var row = 0; row < 4; row++)
        {
            for (var col = -1; col <= 1; col++)
            {
                var stack = 1 + random.Next(3);
                for (var k = 0; k < stack; k++)
                {
                    // The 0.6 taken off leaves a gap between columns; rows are 0.11 l apart and
                    // containers 0.1 l long, which leaves one between rows.
                    var size = new Vector3((w / 3f) - 0.6f, l * 0.028f, l * 0.1f);
                    batch.Box(At((l * 0.3f) - (row * l * 0.11f), freeboard + (k * size.Y), col * w / 3f), size, s.yaw, Cargo[random.Next(Cargo.Length)]);
                }
            }
        }
        batch.Box(At(-l * 0.28f, freeboard, 0f), new Vector3(w * 0.85f, l * 0.09f, l * 0.16f), s.yaw, White);
        batch.Box(At(-l * 0.25f, freeboard + (l * 0.09f), 0f), new Vector3(w * 1.05f, l * 0.035f, l * 0.06f), s.yaw, White);
        batch.Box(At(-l * 0.36f, freeboard + (l * 0.09f), 0f), new Vector3(w * 0.28f, l * 0.11f, l * 0.07f), s.yaw, hull);
        SetPieceShapes.Beam(batch, At(l * 0.4f, freeboard, 0f), At(l * 0.4f, freeboard + (l * 0.16f), 0f), 0.8f, White);
    }
}
