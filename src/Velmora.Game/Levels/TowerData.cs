namespace Velmora.Game.Levels;

/// <summary>A landmark skyscraper that steps back twice and ends in a crown and a spire (its windows light at night).</summary>
public sealed record TowerData
{
    public required float[] position { get; init; }

    public float width { get; init; } = 40f;

    /// <summary>Height of the roof; the spire rises a further <see cref="Spire"/> of it.</summary>
    public float height { get; init; } = 200f;

    public float yaw { get; init; }

    public const float Spire = 0.15f;
}
