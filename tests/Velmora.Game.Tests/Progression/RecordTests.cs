/*
 * Completes levels and compares the prefs before and after, to pin down which keys a finish writes
 * and when a record changes. Fly brings a level through its hand-over and flies it for a set time,
 * GameComplete then writes the results, and the tests read them from the prefs, the run card and
 * the level's events. Earlier scores and records go in through the prepare step.
 */
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.Progression;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Progression;

/// <summary>A level completed with the records kept beside it: the specified payout and keys as they were, the new keys added.</summary>
public sealed class RecordTests
{
    /// <summary>
    /// Copies the entries, so a snapshot taken before the finish is not changed by it. The cast
    /// requires the level to run on the in-memory store.
    /// </summary>
    private static Dictionary<string, PrefsValue> Store() => ((MemoryPrefsStore)GameRuntime.Current.prefs).Entries.ToDictionary(e => e.Key, e => e.Value);

    /// <summary>Hands the level over as a player would (the objective closed, or the countdown run out) and flies <paramref name="seconds"/> of it.</summary>
    private static void Fly(FlightLevel level, float seconds)
    {
        // Only a race has to sit out the countdown; in other modes closing the objective is
        // enough.
        if (level.gp.mode == PrefKeys.RacingMode)
        {
            level.Seconds(Player.CountdownTime);
        }
        level.gp.CloseObjective();
        level.Seconds(seconds);
    }

    [Theory]
    [InlineData(PrefKeys.CityMode, 6, "CityModeLevel7", new[] { "LevelTime", "Score", "LevelUnlockedCityMode", "BuyLevelCityMode7", "RacingMode_Unlocked" }, new[] { "BestTimeCityModeLevel7", "StarsCityModeLevel7" })]
    [InlineData(PrefKeys.RacingMode, 0, "RacingModeLevel1", new[] { "LevelTime", "Score", "LevelUnlockedRacingMode", "BuyLevelRacingMode1" }, new[] { "BestTimeRacingModeLevel1", "StarsRacingModeLevel1", "BestPositionRacingModeLevel1" })]
    public void Completion_PaysAndUnlocksAsBefore_AndAddsOnlyTheLevelsRecordKeys(string mode, int index, string scene, string[] specified, string[] records)
    {
        using var level = new FlightLevel(mode, index, prepare: () =>
        {
            Prefs.SetInt(PrefKeys.Score, 700);
            // The unlock value equals this level's index, so the finish has something to raise; an
            // unchanged value would not show up in the comparison below.
            Prefs.SetInt(PrefKeys.LevelUnlocked(mode), index);
        });
        Fly(level, 12f);
        // Set after the flight and before the snapshot, so the coins count towards the payout
        // without appearing as a key written by the finish.
        Prefs.SetInt(PrefKeys.Coins, 150);
        var before = Store();

        level.gp.GameComplete();

        var after = Store();
        // Keeps keys that are new or hold another value. A key written again with the same value,
        // or one removed, does not show.
        var written = after.Where(e => !before.TryGetValue(e.Key, out var was) || !was.Equals(e.Value)).Select(e => e.Key);
        Assert.Equal(specified.Concat(records).Order(), written.Order());
        Assert.Equal(700 + 150 + GameplayScript.TimeBonus, Prefs.GetInt(PrefKeys.Score));
        Assert.Equal(GameplayScript.TimeBonus, Prefs.GetInt(PrefKeys.LevelTime));
        Assert.InRange(Prefs.GetFloat(PrefKeys.BestTime(scene)), 11.5f, 12.5f);
        // No ring was flown: one star, for finishing.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Stars(scene)));
        // Events use the zero-based index while scene names count from one: CityModeLevel7 is
        // reported as PassengerMode:1StarsLevel6.
        Assert.Contains((mode == PrefKeys.CityMode ? "PassengerMode" : "RacingMode") + ":1StarsLevel" + index, level.events);
    }

    /// <summary>
    /// Both rows fly 20 s. Against a saved 15 s the old best stays and is shown as BEST; against 60
    /// s the new time is kept and the card shows the beaten one as WAS.
    /// </summary>
    [Theory]
    [InlineData(15f, 3, false, 15f, 3, "BEST 0:15.0")]
    [InlineData(60f, 1, true, 20f, 1, "WAS 1:00.0")]
    public void Records_OnlyEverImprove_AndTheRunCardSaysWhetherTheRunBeatTheBest(float savedBest, int savedStars, bool newBest, float keptBest, int keptStars, string bestLine)
    {
        const string scene = "CityModeLevel7";
        using var level = new FlightLevel(PrefKeys.CityMode, 6, prepare: () =>
        {
            Prefs.SetFloat(PrefKeys.BestTime(scene), savedBest);
            Prefs.SetInt(PrefKeys.Stars(scene), savedStars);
        });
        Fly(level, 20f);

        level.gp.GameComplete();
        // The card is read only after the panel's delay and two more seconds, when its stars have
        // been shown.
        level.Seconds(GameplayScript.PanelDelay + 2f);

        var card = FlightJudge.instance!.results!;
        Assert.Equal(newBest, card.result!.newBest);
        Assert.InRange(Prefs.GetFloat(PrefKeys.BestTime(scene)), keptBest - 0.5f, keptBest + 0.5f);
        Assert.Equal(keptStars, Prefs.GetInt(PrefKeys.Stars(scene)));
        Assert.Equal(newBest, card.newBest!.activeSelf);
        Assert.Equal(bestLine, card.bestLabel!.text);
        // The card shows the single star of this run even where the saved record stays at 3.
        Assert.Equal(1, card.starsShown);
        Assert.Equal(newBest, level.events.Contains("PassengerMode:NewBestTimeLevel6"));
    }
}
