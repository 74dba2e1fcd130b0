/*
 * Pins how a flown run becomes a challenge verdict and a star count. One table feeds reports to
 * the challenge that LevelChallenge.For picks by mode and level index, and its verdict at the
 * finish goes with the ring result into StarRules.Stars. Three smaller tables cover the racing lap
 * limit, the merging of a saved star count with a new one, and the text of run times.
 */
using Velmora.Game.Progression;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Progression;

public sealed class StarRuleTests
{
    // A run of the level's whole course: 90 s, every one of its 10 rings, intact, in 1st place of a race.
    private static readonly FlightReport Clean = new(90f, 10, 10, position: 1);

    /// <summary>
    /// Rows change one or two values of the clean run, several in pairs on either side of a
    /// threshold: 179 s aloft misses and 180 s meets, health 50 meets and 49 misses. Open is
    /// possible only before the finish: 100 s unfinished is Open, while 120.5 s is already Missed.
    /// Two loops miss where one loop and one roll meet. Nine of ten rings give one star even with
    /// the challenge met.
    /// </summary>
    public static TheoryData<string, int, FlightReport, bool, ChallengeState, int> Runs => new()
    {
        // mode, level index, the run, finished, how the challenge stands, stars at the finish
        { PrefKeys.CityMode, 0, Clean, true, ChallengeState.Met, 3 },
        { PrefKeys.CityMode, 0, Clean with { time = 120.5f }, false, ChallengeState.Missed, 2 },
        { PrefKeys.CityMode, 0, Clean with { ringsFlown = 9 }, true, ChallengeState.Met, 1 },
        { PrefKeys.CityMode, 0, Clean with { time = 100f }, false, ChallengeState.Open, 3 },
        { PrefKeys.CityMode, 3, Clean with { longestAloft = 179f }, true, ChallengeState.Missed, 2 },
        { PrefKeys.CityMode, 3, Clean with { longestAloft = 180f }, false, ChallengeState.Met, 3 },
        { PrefKeys.CityMode, 4, Clean with { health = 50f }, true, ChallengeState.Met, 3 },
        { PrefKeys.CityMode, 4, Clean with { health = 49f }, false, ChallengeState.Missed, 2 },
        { PrefKeys.CityMode, 6, Clean, true, ChallengeState.Missed, 2 },
        { PrefKeys.CityMode, 6, Clean with { smoothLandings = 1 }, false, ChallengeState.Met, 3 },
        { PrefKeys.CityMode, 7, Clean with { health = 98f }, false, ChallengeState.Missed, 2 },
        { PrefKeys.CityMode, 9, Clean with { loops = 2 }, true, ChallengeState.Missed, 2 },
        { PrefKeys.CityMode, 9, Clean with { loops = 1, rolls = 1 }, false, ChallengeState.Met, 3 },
        { PrefKeys.RacingMode, 0, Clean, false, ChallengeState.Open, 3 },
        { PrefKeys.RacingMode, 0, Clean with { position = 2 }, true, ChallengeState.Missed, 2 },
        { PrefKeys.RacingMode, 6, Clean with { health = 80f }, false, ChallengeState.Missed, 2 },
        { PrefKeys.RacingMode, 6, Clean with { health = 81f }, true, ChallengeState.Met, 3 },
        { PrefKeys.RacingMode, 6, Clean with { health = 81f, position = 3 }, true, ChallengeState.Missed, 2 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Challenge_IsJudgedFromTheRun_AndTheThirdStarNeedsItOnTopOfEveryRing(string mode, int index, FlightReport run, bool finished, ChallengeState expected, int starsAtTheFinish)
    {
        // The par of these courses is 100 s.
        var challenge = LevelChallenge.For(mode, index, parTime: 100f);

        Assert.Equal(expected, challenge.State(run, finished));
        // Judged a second time as finished, so a row that is Open in flight still gets a definite
        // verdict: 100 s turns from Open to Met and earns 3.
        Assert.Equal(starsAtTheFinish, StarRules.Stars(run.everyRing, challenge.State(run, finished: true) == ChallengeState.Met));
    }

    /// <summary>
    /// Both rows fit the larger of 60 and the par time: par 40 gives 60, par 146 gives 146.
    /// </summary>
    [Theory]
    [InlineData(40f, 60f)]
    [InlineData(146f, 146f)]
    public void RacingLapChallenge_KeepsTheObjectivesSixtySeconds_UnlessTheCourseCannotBeFlownInThem(float parTime, float limit) =>
        Assert.Equal(limit, LevelChallenge.For(PrefKeys.RacingMode, 2, parTime).amount);

    /// <summary>
    /// The better count wins, held within 1 to 3, so a saved 7 comes back as 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(7, 2, 3)]
    public void KeptStars_NeverGoDown_AndStayOneToThree(int saved, int earned, int kept) =>
        Assert.Equal(kept, StarRules.Kept(saved, earned));

    /// <summary>
    /// Rounding to tenths has to come before the split into minutes, or 59.96 would read 0:60.0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(65.34f, "1:05.3")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(float.NaN, "-:--.-")]
    public void RunTimes_ReadAsMinutesSecondsAndTenths(float seconds, string shown) => Assert.Equal(shown, RunTimes.Format(seconds));
}
