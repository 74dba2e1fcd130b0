/*
 * Places one popup item, whose size falls back to 4.
 */
namespace Velmora.Game.Levels;

public sealed record PopupItemData
{
    public required float[] position { get; init; }

    public float size { get; init; } = 4f;
}
