/*
 * Opens a City level with extreme saved numbers and checks that the game copes. One table pays
 * coins into a wallet at or near int.MaxValue and expects the total to stop there. The other saves
 * an aircraft index outside the list and expects aircraft 0, a warning and a level that can still
 * be finished.
 */
using System.Numerics;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Robustness;

/// <summary>Saves that hold values of the right type but ones the game never writes: the level still plays and the wallet never wraps.</summary>
public sealed class HostileSaveValueTests
{
    // City level 7 (index 6): no film, so the aircraft is there at once.
    private const int Level = 6;

    /// <summary>
    /// Each row gives the starting wallet, the ring coins and the way of paying. With the wallet
    /// 600 below the top, the advert's 1000 alone would pass it by 400.
    /// </summary>
    public static TheoryData<string, int, int, Action<GameplayScript>> WalletAtTheTop => new()
    {
        { "completion payout", int.MaxValue, 400, gp => gp.GameComplete() },
        { "ring coins at the top", 0, int.MaxValue, gp => gp.GameComplete() },
        { "payout and the +1000 advert", int.MaxValue - 600, 0, gp => { gp.GameComplete(); gp.GiveRewardOnComplete(); } },
        { "the coins manager", int.MaxValue - 1, 0, _ => CoinsManager.Instance!.AddCoins(1000) },
    };

    [Theory]
    [MemberData(nameof(WalletAtTheTop))]
    public void AdditionsAtTheTop_StopThere_InsteadOfWrappingTheWalletNegative(string label, int wallet, int ringCoins, Action<GameplayScript> pay)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, Level, prepare: () => Prefs.SetInt(PrefKeys.Score, wallet));
        // The wallet is set before the level starts, the ring coins only once it is open, just
        // ahead of the payment.
        Prefs.SetInt(PrefKeys.Coins, ringCoins);

        pay(level.gp);
        level.Seconds(10f);

        // The wallet read through FlightLevel and the total held by the coins manager must agree
        // at the top.
        Assert.True(FlightLevel.Wallet == int.MaxValue, $"{label}: wallet {FlightLevel.Wallet}");
        Assert.Equal(int.MaxValue, CoinsManager.Instance!.totalCoins);
    }

    /// <summary>
    /// Covers both ends: 5 and 99 lie past the list, the others below zero.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void SavedAircraftOutOfTheList_FliesAircraft0_WithAWarning_AndTheLevelCanBeFinished(int saved)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, Level, prepare: () => Prefs.SetInt(PrefKeys.Vehicle, saved));
        var finish = LevelFiles.Load(PrefKeys.CityMode, Level).route.finish.position;

        Assert.Same(level.gp.TotalCars[0], level.gp.Player);
        Assert.Contains($"Saved aircraft {saved} is not in the gameplay scene's list of {level.gp.TotalCars.Length}; flying aircraft 0.", level.log);
        level.FreeAircraft();
        // The aircraft is put straight at the finish point from the level file, so the test needs
        // no flying.
        level.MoveTo(new Vector3(finish[0], finish[1], finish[2]));
        level.Seconds(0.5f);

        Assert.True(Player.instance is { isInFinish: true });
        Assert.DoesNotContain(level.log, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
