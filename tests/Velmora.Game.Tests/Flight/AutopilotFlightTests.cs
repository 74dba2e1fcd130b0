using System.Diagnostics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Flight;

/// <summary>Whole levels flown headless: the autopilot through the stick axes and throttle, a scripted dive into a building.</summary>
public sealed class AutopilotFlightTests
{
    [Theory]
    [InlineData(PrefKeys.CityMode, 5, "PassengerMode")]
    [InlineData(PrefKeys.RacingMode, 0, "RacingMode")]
    public void Autopilot_FliesTheLevelToItsFinish_AndTheWalletUnlocksAndAnalyticsFollow(string mode, int index, string analyticsMode)
    {
        using var level = new FlightLevel(mode, index, prepare: () =>
        {
            Prefs.SetInt(PrefKeys.Score, 120);
            Prefs.SetInt(PrefKeys.LevelUnlocked(mode), index);
        });
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        var watch = Stopwatch.StartNew();

        var frames = 0;
        while (!level.gp.levelCompleted && frames++ < 60 * 600 && level.gp.LevelFailSlices is { activeSelf: false })
        {
            level.Frame();
        }
        var coins = Prefs.GetInt(PrefKeys.Coins);
        level.Seconds(1f);

        Assert.True(level.gp.levelCompleted, $"Not finished after {frames / 60} s ({pilot.ringsPassed} rings); crashed: {level.gp.LevelFailSlices!.activeSelf} at {level.aircraft.transform.position} {string.Join("|", level.log.Where(l => l.EndsWith("Hit", StringComparison.Ordinal)))}; {watch.Elapsed}.");
        Assert.True(Player.instance!.isInFinish);
        Assert.True(pilot.ringsPassed > 0);
        Assert.Equal(pilot.ringsPassed * Checkpoint_Remove.RingCoins, coins);
        Assert.Equal(120 + coins + GameplayScript.TimeBonus, FlightLevel.Wallet);
        Assert.Equal(index + 1, Prefs.GetInt(PrefKeys.LevelUnlocked(mode)));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.BuyLevel(mode, index + 1)));
        Assert.Equal(mode == PrefKeys.CityMode ? 1 : 0, Prefs.GetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode)));
        Assert.Equal([analyticsMode + ":CompleteLevel" + index], level.events.Where(e => e.Contains("Level", StringComparison.Ordinal)));
    }
}
