/*
 * Carries a level's sun angles, 45 and -30 when omitted.
 */
namespace Velmora.Game.Levels;

public sealed record LightingData
{
    public float sunPitch { get; init; } = 45f;

    public float sunYaw { get; init; } = -30f;
}
