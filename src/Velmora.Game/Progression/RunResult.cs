namespace Velmora.Game.Progression;

/// <summary>
/// A finished run as the records and the success panel see it: the level, the run's report, its challenge and
/// stars, the best time before it (null when none), whether it set a new best, and the finishing order of a race.
/// </summary>
public sealed record RunResult(
    string mode,
    int levelIndex,
    string sceneName,
    FlightReport report,
    LevelChallenge challenge,
    bool challengeMet,
    int stars,
    float? previousBest,
    IReadOnlyList<RaceFinisher> finishingOrder)
{
    public bool newBest => previousBest is not { } best || report.time < best;
}
