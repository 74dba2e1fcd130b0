namespace Velmora.Game.Levels;

/// <summary>A landing strip with approach lights before its threshold; it is approached towards <c>yaw</c>.</summary>
public sealed record AirstripData
{
    public required float[] position { get; init; }

    public float yaw { get; init; }

    public float length { get; init; } = 600f;

    public float width { get; init; } = 30f;
}
