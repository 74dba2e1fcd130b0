/*
 * Checks how a locked game mode is opened: with coins, with a rewarded advert, or through a flag
 * already saved. The tests press the menu's buttons through MenuGame and then read the panels, the
 * event list and Prefs. The profile is saved first, the Prefs values under test are written next,
 * and then the modes page is opened. Time moves on just as far as the test steps it, so a delayed
 * notice or panel is read after a matching wait.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Game.Menu;
using Velmora.Game.Scenes.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class ModeSelectionTests
{
    /// <summary>
    /// Saved unlock flag of the racing mode. It reads 1 once the mode is open and 0 while it is
    /// locked or the key was never written.
    /// </summary>
    private static readonly string RacingKey = PrefKeys.ModeUnlocked(PrefKeys.RacingMode);

    /// <summary>
    /// The two rows sit on either side of the price. Exactly the price is enough and leaves 0
    /// coins, while one coin less is refused and the balance stays whole.
    /// </summary>
    [Theory]
    [InlineData(GarageCatalog.RacingModePrice, true)]
    [InlineData(GarageCatalog.RacingModePrice - 1, false)]
    public void UnlockWithCoins_NeedsThePrice_AndDoesNotSelectTheMode(int coins, bool unlocked)
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        Prefs.SetInt(PrefKeys.Score, coins);
        var modes = m.OpenModes();
        var racing = modes.modes.Single(d => d.modeName == PrefKeys.RacingMode);
        Assert.True(racing.LockImg!.activeSelf);
        m.Click(modes.ModePanel!, "RacingMode Card");
        Assert.True(racing.PopupPanel!.activeSelf);

        m.Click(racing.PopupPanel, "Window/Buy");
        // The result notice is read just after NoticeDelay has passed. Its hiding is checked
        // further down, after another NoticeTime.
        m.Seconds(ModeSelection.NoticeDelay + 0.05f);

        Assert.Equal(unlocked, racing.isUnlocked);
        Assert.Equal(unlocked ? 1 : 0, Prefs.GetInt(RacingKey));
        Assert.Equal(unlocked ? 0 : coins, Prefs.GetInt(PrefKeys.Score));
        Assert.Equal(!unlocked, racing.PopupPanel.activeSelf);
        Assert.Equal(!unlocked, racing.LockImg.activeSelf);
        Assert.Equal(unlocked, modes.UnlockedSuccess!.activeSelf);
        Assert.Equal(!unlocked, modes.InsufficientCash!.activeSelf);
        Assert.True(modes.ModePanel!.activeSelf);
        Assert.Equal(unlocked, m.events.Contains("Unlocked with Coins:RacingMode"));

        // Buying an open mode again takes nothing (its offer is closed; the operation is called as its button would).
        modes.UnlockMode(PrefKeys.RacingMode);
        // In the bought row the balance is already 0, so a second charge would show as a changed
        // balance. In the refused row the mode is still locked, and the call is a second attempt
        // that must fail without taking coins.
        Assert.Equal(unlocked ? 0 : coins, Prefs.GetInt(PrefKeys.Score));
        m.Seconds(ModeSelection.NoticeTime + 0.1f);
        Assert.False(modes.UnlockedSuccess.activeSelf);
        Assert.False(modes.InsufficientCash.activeSelf);
    }

    [Fact]
    public void UnlockByAdvert_OpensTheModeOnce_WithoutCoins_AndItsListOpensOnTheNextPress()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        // A balance that must still be 300 afterwards, which shows that the advert route does not
        // touch the coins.
        Prefs.SetInt(PrefKeys.Score, 300);
        var modes = m.OpenModes();
        var racing = modes.modes.Single(d => d.modeName == PrefKeys.RacingMode);
        m.Click(modes.ModePanel!, "RacingMode Card");

        m.Watch(MenuGame.ButtonAt(racing.PopupPanel!, "Window/Watch Ad"));

        Assert.True(racing.isUnlocked);
        Assert.Equal(1, Prefs.GetInt(RacingKey));
        Assert.Equal(300, Prefs.GetInt(PrefKeys.Score));
        Assert.False(racing.PopupPanel!.activeSelf);
        // Exactly one event is expected, so a reward delivered twice would fail here.
        Assert.Single(m.events, e => e == "Unlocked with rewarded ad:RacingMode");
        Assert.Contains(m.game.log.lines, l => l.message == "RacingMode unlocked with rewarded ad!");

        // The same card opened the offer while the mode was locked. Now that it is unlocked, the
        // press selects the mode, and its level list replaces the modes page after ShowDelay.
        m.Click(modes.ModePanel!, "RacingMode Card");
        m.Seconds(LevelSelectionScript.ShowDelay + 0.05f);
        Assert.Equal(PrefKeys.RacingMode, Prefs.GetString(PrefKeys.ModeName));
        Assert.True(modes.LevelPanel!.activeSelf);
        Assert.False(modes.ModePanel!.activeSelf);
        var levels = m.game.Find<LevelSelectionScript>();
        Assert.True(levels.RacingModeLevelsContent!.activeSelf);
        Assert.False(levels.CityModeLevelsContent!.activeSelf);
        Assert.Contains("Selected Mode:RacingMode", m.events);
    }

    [Fact]
    public void TheSavedUnlock_AndTheConfiguredFlag_DecideTheLocksWhenTheMenuLoads_AndUnknownNamesAreLogged()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // Racing alone gets a saved flag. The other modes have none, so they must be open through
        // their configured flag for the checks on the whole list to hold.
        Prefs.SetInt(RacingKey, 1);
        var modes = m.OpenModes();
        Assert.All(modes.modes, d => Assert.True(d.isUnlocked));
        Assert.All(modes.modes, d => Assert.False(d.LockImg!.activeSelf));

        modes.SelectMode("Seaplanes");
        Assert.Contains(m.game.log.lines, l => l.type == LogType.Error && l.message == "Mode not found: Seaplanes");
        Assert.True(modes.ModePanel!.activeSelf);
    }
}
