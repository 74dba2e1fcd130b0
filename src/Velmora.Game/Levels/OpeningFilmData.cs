namespace Velmora.Game.Levels;

/// <summary>
/// The opening film: camera shots one after another, the aircraft taking off along a path meanwhile. The screen fades
/// at every cut between shots and shortly before the end, where the film stops and hands over.
/// </summary>
public sealed record OpeningFilmData
{
    public required ShotData[] shots { get; init; }

    public required float[][] takeoff { get; init; }

    /// <summary>Seconds the take-off path takes; the aircraft holds its last pose after it.</summary>
    public required float takeoffDuration { get; init; }

    /// <summary>Seconds into the film at which the wheels leave the runway (tyre smoke stops, the trail starts).</summary>
    public float liftOffAt { get; init; } = 3f;
}
