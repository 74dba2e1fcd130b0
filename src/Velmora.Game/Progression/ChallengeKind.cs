namespace Velmora.Game.Progression;

/// <summary>What a level's third star asks for: its objective made real where the flight can judge it, else a par time.</summary>
public enum ChallengeKind
{
    /// <summary>Finish within the level's par time (seconds).</summary>
    ParTime,

    /// <summary>Finish within a fixed time limit (seconds) that the objective names.</summary>
    TimeLimit,

    /// <summary>Stay in the air for this many seconds on end.</summary>
    Aloft,

    /// <summary>Touch down smoothly on the level's airstrip.</summary>
    Landing,

    /// <summary>Fly at least one loop and one roll.</summary>
    LoopsAndRolls,

    /// <summary>Reach the finish with the aircraft's health at or above this share (percent).</summary>
    Health,

    /// <summary>Cross the finish line ahead of every rival.</summary>
    FinishFirst,

    /// <summary>Finish first with the aircraft's health above this share (percent).</summary>
    WinHealthy,
}
