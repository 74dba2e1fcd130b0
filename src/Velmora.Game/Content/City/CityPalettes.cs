using Velmora.Engine.Mathematics;

namespace Velmora.Game.Content.City;

/// <summary>
/// The wall colours a district's buildings are painted from: each district takes one palette (warm brick, pale
/// stone, cool glass and steel, sunny pastels), so a district reads as one place and the next looks different.
/// </summary>
public static class CityPalettes
{
    private static readonly Color[][] Palettes =
    [
        // Brick and sandstone.
        [new(0.7f, 0.42f, 0.33f), new(0.62f, 0.36f, 0.3f), new(0.78f, 0.6f, 0.45f), new(0.55f, 0.33f, 0.28f), new(0.84f, 0.74f, 0.6f)],
        // Pale stone and render.
        [new(0.86f, 0.84f, 0.78f), new(0.78f, 0.76f, 0.7f), new(0.9f, 0.88f, 0.84f), new(0.7f, 0.68f, 0.64f), new(0.82f, 0.78f, 0.68f)],
        // Glass and steel.
        [new(0.5f, 0.62f, 0.74f), new(0.42f, 0.48f, 0.56f), new(0.62f, 0.68f, 0.74f), new(0.36f, 0.44f, 0.54f), new(0.7f, 0.74f, 0.78f)],
        // Harbour pastels.
        [new(0.9f, 0.72f, 0.56f), new(0.62f, 0.78f, 0.74f), new(0.92f, 0.84f, 0.6f), new(0.76f, 0.62f, 0.72f), new(0.66f, 0.74f, 0.86f)],
    ];

    /// <summary>The palette of district <paramref name="district"/>.</summary>
    public static Color[] For(int district) => Palettes[(int)((uint)district % (uint)Palettes.Length)];

    /// <summary>
    /// A colour from the district's palette, shaded a little so neighbours are never quite the same. Takes four draws
    /// (a whole number under eight, then three fractions), the same whatever the palette's size.
    /// </summary>
    public static Color Pick(int district, System.Random random)
    {
        var palette = For(district);
        var choice = random.Next(8) % palette.Length;
        return palette[choice] * new Color(0.9f + (0.1f * random.NextSingle()), 0.9f + (0.1f * random.NextSingle()), 0.9f + (0.1f * random.NextSingle()));
    }
}
