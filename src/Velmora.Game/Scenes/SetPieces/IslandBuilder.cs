/*
 * Turns each island into a tapering column in one shared batch, then makes that batch a single
 * solid object. The style chooses a profile of height, radius and colour rings, which
 * SetPieceShapes.Column joins from foot to top and caps.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Content;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Islands with a sandy shore and a green crown, tall sea stacks of rock capped with grass, and icebergs.</summary>
internal static class IslandBuilder
{
    private static readonly Color Sand = new(0.86f, 0.8f, 0.6f);
    private static readonly Color Grass = new(0.34f, 0.52f, 0.26f);
    private static readonly Color DarkGrass = new(0.24f, 0.4f, 0.2f);

    public static void Build(IslandData[] islands, System.Random random)
    {
        if (islands.Length == 0)
        {
            return;
        }
        var batch = new MeshBatch("Islands");
        foreach (var island in islands)
        {
            var at = LevelGeometry.Ground(island.position);
            // Rings must rise in order, so the default profile needs h * 0.7 above 5. Its foot
            // starts 8 below the ground point; with h = 60 the upper rings lie at 42 and 60.
            var (r, h) = (island.radius, island.height);
            (float, float, Color)[] profile = island.style switch
            {
                "stack" => [(-8f, r * 1.1f, SetPieceShapes.Rock), (h * 0.3f, r, SetPieceShapes.Rock), (h * 0.85f, r * 0.82f, SetPieceShapes.Rock * 1.1f), (h, r * 0.7f, Grass)],
                "ice" => [(-8f, r, SetPieceShapes.Ice), (h * 0.6f, r * 0.78f, SetPieceShapes.Ice), (h, r * 0.3f, Color.white)],
                _ => [(-8f, r, Sand), (2f, r * 0.9f, Sand), (5f, r * 0.78f, Grass), (h * 0.7f, r * 0.45f, Grass), (h, r * 0.18f, DarkGrass)],
            };
            // Only the exact style "island" gets the rounder, smoother outline; another style
            // using the default profile gets 9 sides.
            var sides = island.style == "island" ? 20 : 9;
            SetPieceShapes.Column(batch, at, profile, sides, island.style == "island" ? 0.1f : 0.2f, random);
        }
        SetPieceShapes.Solid("Islands", batch, "Rock", smooth: true);
    }
}
