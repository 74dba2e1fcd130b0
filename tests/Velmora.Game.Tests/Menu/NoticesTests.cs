/*
 * Checks two timed screens: the loading bar that leads from the main menu to the saved level, and
 * the cover shown around an interstitial. Both tests step time to just before and just after the
 * expected moment.
 */
using Velmora.Engine.Prefs;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class NoticesTests
{
    [Fact]
    public void LoadNextScene_FillsTheBarOverThreeSeconds_ThenLoadsTheSavedLevel()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        Prefs.SetString(PrefKeys.ModeName, PrefKeys.RacingMode);
        // The saved index counts from zero, so 4 leads to RacingModeLevel5 below.
        Prefs.SetInt(PrefKeys.LevelIndexRacingMode, 4);
        var notices = m.notices;

        notices.LoadNextScene();
        m.Seconds(1.5f);
        Assert.InRange(notices.slider!.value, 0.45f, 0.55f);
        Assert.Equal(((int)(notices.slider.value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", notices.LoadingText!.text);
        // This makes 2.95 of the 3 seconds: the bar is nearly full, but the main menu must still
        // be the one scene loaded.
        m.Seconds(1.45f);
        Assert.Equal([GameScenes.MainMenu], m.game.LoadedScenes);
        Assert.True(notices.slider.value > 0.97f);
        m.game.UntilLoaded(GameScenes.Gameplay, "RacingModeLevel5");
    }

    [Fact]
    public void TheInterstitialCover_ShowsForTwoSecondsOfRealTime_EvenWithTheGameClockStopped()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var notices = m.notices;
        // With the game clock stopped, a cover timed by game time would never close, so its
        // closing proves that real time is used.
        Engine.Runtime.Time.timeScale = 0f;

        notices.LoadingForInterstial();
        Assert.True(notices.AdPanel!.activeSelf);
        m.Seconds(1.9f);
        Assert.True(notices.AdPanel.activeSelf);
        m.Seconds(0.2f);
        Assert.False(notices.AdPanel.activeSelf);
    }
}
