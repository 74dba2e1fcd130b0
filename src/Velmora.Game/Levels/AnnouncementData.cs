namespace Velmora.Game.Levels;

public sealed record AnnouncementData
{
    /// <summary>Which of the seven announcements plays (1 to 7).</summary>
    public required int number { get; init; }

    public required float[] position { get; init; }

    public float[] size { get; init; } = [60f, 60f, 8f];
}
