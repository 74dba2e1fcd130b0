using System.Globalization;
using Velmora.Game.State;

namespace Velmora.Game.Progression;

/// <summary>
/// A level's challenge, the third star: the objective the level shows, judged from the flight where it can be (the
/// airstrip landing, three minutes aloft, loops and rolls, damage, the time limit, finishing first), otherwise a par
/// time for its course.
/// </summary>
public sealed record LevelChallenge(ChallengeKind kind, float amount)
{
    /// <summary>Seconds the City "stay airborne" objective asks for.</summary>
    public const float AloftSeconds = 180f;

    /// <summary>The Racing lap objective's limit in seconds; a course too long to fly in it is given its par time instead.</summary>
    public const float LapLimit = 60f;

    /// <summary>Health kept for "without heavy damage"; the race objective asks for more than 80.</summary>
    public const float HeavyDamageLine = 50f;

    public const float HealthyWinLine = 80f;

    /// <summary>Intact: the share an aircraft that touched nothing keeps.</summary>
    public const float Intact = 100f;

    /// <summary>The challenge of a level by mode and index; <paramref name="parTime"/> serves the levels whose objective cannot be judged.</summary>
    public static LevelChallenge For(string mode, int index, float parTime)
    {
        var par = new LevelChallenge(ChallengeKind.ParTime, parTime);
        if (mode == PrefKeys.CityMode)
        {
            return index switch
            {
                3 => new(ChallengeKind.Aloft, AloftSeconds),
                4 => new(ChallengeKind.Health, HeavyDamageLine),
                6 => new(ChallengeKind.Landing, 0f),
                7 => new(ChallengeKind.Health, Intact),
                9 => new(ChallengeKind.LoopsAndRolls, 0f),
                _ => par,
            };
        }
        return index switch
        {
            0 or 3 or 7 => new(ChallengeKind.FinishFirst, 0f),
            2 => new(ChallengeKind.TimeLimit, MathF.Max(LapLimit, parTime)),
            5 => new(ChallengeKind.Health, Intact),
            6 => new(ChallengeKind.WinHealthy, HealthyWinLine),
            8 => new(ChallengeKind.LoopsAndRolls, 0f),
            _ => par,
        };
    }

    /// <summary>How the challenge stands after what <paramref name="run"/> shows; <paramref name="finished"/> settles what is still open.</summary>
    public ChallengeState State(FlightReport run, bool finished) => kind switch
    {
        ChallengeKind.ParTime or ChallengeKind.TimeLimit => run.time > amount ? ChallengeState.Missed : Settle(finished),
        ChallengeKind.Aloft => run.longestAloft >= amount ? ChallengeState.Met : Unmet(finished),
        ChallengeKind.Landing => run.smoothLandings > 0 ? ChallengeState.Met : Unmet(finished),
        ChallengeKind.LoopsAndRolls => run is { loops: > 0, rolls: > 0 } ? ChallengeState.Met : Unmet(finished),
        ChallengeKind.Health => run.health < amount ? ChallengeState.Missed : Settle(finished),
        ChallengeKind.FinishFirst => !finished ? ChallengeState.Open : run.position == 1 ? ChallengeState.Met : ChallengeState.Missed,
        ChallengeKind.WinHealthy => run.health <= amount ? ChallengeState.Missed
            : !finished ? ChallengeState.Open : run.position == 1 ? ChallengeState.Met : ChallengeState.Missed,
        _ => ChallengeState.Open,
    };

    /// <summary>The short line the flight screen and the success panel show for it.</summary>
    public string Describe() => kind switch
    {
        ChallengeKind.ParTime => "FINISH IN PAR " + RunTimes.Format(amount),
        ChallengeKind.TimeLimit => "FINISH WITHIN " + RunTimes.Format(amount),
        ChallengeKind.Aloft => "STAY ALOFT " + RunTimes.Format(amount),
        ChallengeKind.Landing => "LAND SMOOTHLY ON THE AIRSTRIP",
        ChallengeKind.LoopsAndRolls => "FLY A LOOP AND A ROLL",
        ChallengeKind.Health when amount >= Intact => "TOUCH NOTHING",
        ChallengeKind.Health => "KEEP HEALTH " + Percent(amount) + " OR MORE",
        ChallengeKind.FinishFirst => "FINISH FIRST",
        ChallengeKind.WinHealthy => "WIN WITH HEALTH OVER " + Percent(amount),
        _ => "",
    };

    private static string Percent(float share) => share.ToString("0", CultureInfo.InvariantCulture) + "%";

    private static ChallengeState Settle(bool finished) => finished ? ChallengeState.Met : ChallengeState.Open;

    private static ChallengeState Unmet(bool finished) => finished ? ChallengeState.Missed : ChallengeState.Open;
}
