namespace Velmora.Game.Levels;

/// <summary>A bank of soft cloud filling a box, to fly through (it has no collider).</summary>
public sealed record CloudBankData
{
    public required float[] position { get; init; }

    public float[] size { get; init; } = [400f, 60f, 300f];
}
