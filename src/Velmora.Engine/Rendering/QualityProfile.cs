using Velmora.Engine.Device;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What one graphics quality level draws: how far meshes are drawn, how many particles are emitted, and the
/// anti-aliasing samples the window asks for. The table is the project's setting; changing the level applies it.
/// </summary>
public sealed record QualityProfile(float drawDistance, float particleDensity, int antiAliasing)
{
    private static readonly QualityProfile[] Levels =
    [
        new(350f, 0.35f, 0),
        new(700f, 0.7f, 2),
        new(1500f, 1f, 4),
    ];

    public static QualityProfile ForLevel(QualityLevel level) => Levels[(int)level];

    /// <summary>The profile of the running game's current level.</summary>
    public static QualityProfile current => ForLevel(QualitySettings.level);
}
