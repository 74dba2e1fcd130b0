using Velmora.Engine.Device;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What one graphics quality level trades: small props (renderers whose bounding radius is under
/// <paramref name="detailSize"/> metres) stop at <paramref name="detailDistance"/>, particles are emitted at
/// <paramref name="particleDensity"/>, and the window asks for <paramref name="antiAliasing"/> samples. Everything
/// larger is drawn out to the camera's far plane at every level, so the horizon never shrinks. The table is the
/// project's setting; changing the level applies it.
/// </summary>
public sealed record QualityProfile(float detailDistance, float detailSize, float particleDensity, int antiAliasing)
{
    private static readonly QualityProfile[] Levels =
    [
        new(250f, 6f, 0.35f, 0),
        new(500f, 4f, 0.7f, 2),
        new(1000f, 2.5f, 1f, 4),
    ];

    public static QualityProfile ForLevel(QualityLevel level) => Levels[Math.Clamp((int)level, 0, Levels.Length - 1)];

    /// <summary>The profile of the running game's current level.</summary>
    public static QualityProfile current => ForLevel(QualitySettings.level);

    /// <summary>How far a renderer of this bounding radius is drawn under a camera whose far plane is <paramref name="farPlane"/>.</summary>
    public float Reach(float radius, float farPlane) => radius < detailSize ? MathF.Min(detailDistance, farPlane) : farPlane;
}
