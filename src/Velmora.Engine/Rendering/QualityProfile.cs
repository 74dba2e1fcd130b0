using Velmora.Engine.Device;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What one graphics quality level draws. Small props (bounding radius under <see cref="detailSize"/> metres) stop at
/// <see cref="detailDistance"/>; everything larger is drawn out to the camera's far plane at every level, so the
/// horizon never shrinks. Low is the light frame a software rasteriser can carry; medium adds the surface detail;
/// high adds shadows, bloom, multisampling and dense vegetation. Changing the level applies it at once, the
/// multisampling included. The game reads the flags through <see cref="current"/> (for instance to plant the dense
/// vegetation only where <see cref="denseVegetation"/> is on) and hears of a change through
/// <see cref="QualitySettings.qualityChanged"/>.
/// </summary>
public sealed record QualityProfile
{
    private static readonly QualityProfile[] Levels =
    [
        new()
        {
            detailDistance = 250f, detailSize = 6f, particleDensity = 0.35f, antiAliasing = 0,
            terrainNearDistance = 450f, cloudLayers = 1,
        },
        new()
        {
            detailDistance = 500f, detailSize = 4f, particleDensity = 0.7f, antiAliasing = 2,
            terrainNearDistance = 900f, cloudLayers = 2, toneMapping = true, specular = true, surfaceDetail = true,
        },
        new()
        {
            detailDistance = 1000f, detailSize = 2.5f, particleDensity = 1f, antiAliasing = 4,
            terrainNearDistance = 1600f, cloudLayers = 2, toneMapping = true, specular = true, surfaceDetail = true,
            shadows = true, bloom = true, denseVegetation = true,
        },
    ];

    /// <summary>Props smaller than <see cref="detailSize"/> stop at this distance (metres).</summary>
    public float detailDistance { get; init; }

    /// <summary>Bounding radius (metres) under which a renderer counts as a small prop.</summary>
    public float detailSize { get; init; }

    /// <summary>Share of each particle system's emission that is emitted.</summary>
    public float particleDensity { get; init; }

    /// <summary>Multisample anti-aliasing samples (0 = off) where the graphics driver has it.</summary>
    public int antiAliasing { get; init; }

    /// <summary>Ground within this distance (metres) of the eye is drawn from its fine grid, the rest from the coarse one.</summary>
    public float terrainNearDistance { get; init; }

    /// <summary>Cloud layers the sky draws (1 or 2).</summary>
    public int cloudLayers { get; init; }

    /// <summary>The frame is tone-mapped and colour-graded.</summary>
    public bool toneMapping { get; init; }

    /// <summary>Shiny materials (the aircraft) show the sun's highlight.</summary>
    public bool specular { get; init; }

    /// <summary>Ground textured by height and slope with detail up close; water with moving waves, sky reflection and shore foam.</summary>
    public bool surfaceDetail { get; init; }

    /// <summary>Sun shadows from a shadow map.</summary>
    public bool shadows { get; init; }

    /// <summary>Glowing things (rings, lamps, sirens, lightning, explosions) bloom.</summary>
    public bool bloom { get; init; }

    /// <summary>Parks and fields are planted densely.</summary>
    public bool denseVegetation { get; init; }

    public static QualityProfile ForLevel(QualityLevel level) => Levels[Math.Clamp((int)level, 0, Levels.Length - 1)];

    /// <summary>The profile of the running game's current level.</summary>
    public static QualityProfile current => ForLevel(QualitySettings.level);

    /// <summary>How far a renderer of this bounding radius is drawn under a camera whose far plane is <paramref name="farPlane"/>.</summary>
    public float Reach(float radius, float farPlane) => radius < detailSize ? MathF.Min(detailDistance, farPlane) : farPlane;
}
