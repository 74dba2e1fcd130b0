/*
 * Checks the main menu: the exit dialog with its rating stars, the settings panel, the free coins,
 * the way out of the profile form and the sound of turning to the pilots. Each test runs its own
 * MenuGame, presses buttons by path or calls MainMenuScript directly, then moves the game's time
 * on with Frame and Seconds. Many effects are delayed, so several tests look just before and just
 * after the moment something should change. Outcomes are read from Prefs, panels, sound volumes
 * and advert show counts.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class MainMenuTests
{
    /// <summary>
    /// The star is a zero-based index. Index 2, the third star, lights stars 0 to 2 and stores no
    /// rating; index 3, the fourth, is the first that sets Rateus to 1 and opens the store page.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void ARatingStar_LightsStarsUpToIt_AndFourOrFiveOpenTheStorePage(int star, bool rated)
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        m.Click(menu.MainmenuPanel!, "Exit");
        Assert.True(menu.ExitDialog!.activeSelf);
        Assert.False(menu.Thanks!.activeSelf);

        m.Click(menu.RateUsExit[star]!.GetComponent<Button>()!);

        // The first child of each star is its lit picture, so its active state tells whether the
        // star is on.
        var lit = menu.RateUsExit.Select(s => s!.transform.GetChild(0).gameObject.activeSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= star), lit);
        Assert.True(menu.Thanks.activeSelf);
        Assert.Equal(rated ? 1 : 0, Prefs.GetInt(PrefKeys.Rateus));
        // An address may be written with a closing slash that the configured page lacks, so it is
        // trimmed before the comparison.
        Assert.Equal(rated, m.game.platform.openedAddresses.Any(a => a.ToString().TrimEnd('/') == GameConfig.Current.storePage));
        // The dialog closes itself within 0.6 s and puts the stars out, so the next opening starts
        // unrated.
        m.Seconds(0.6f);
        Assert.False(menu.ExitDialog.activeSelf);
        Assert.All(menu.RateUsExit, s => Assert.False(s!.transform.GetChild(0).gameObject.activeSelf));
    }

    [Fact]
    public void ExitNo_KeepsThePlayer_ClosingTheDialogAfterTheTwoSecondAdvertCover()
    {
        using var m = new MenuGame(adverts: true);
        m.Seconds(12f);
        m.SaveProfile();
        m.Seconds(61f);
        var menu = m.menu;
        m.Click(menu.MainmenuPanel!, "Exit");
        // Adverts may have been shown before this point, so the test compares with this count and
        // does not expect a fixed total.
        var shownBefore = m.filled.Where(a => a.format == Game.Ads.Sdk.AdFormat.Interstitial).Sum(a => a.shows);
        m.Click(menu.ExitDialog!, "Veil/Window/No");

        // Timeline from the press: the cover is up at once, the interstitial appears between 1.4 s
        // and 1.6 s, and both the dialog and the cover are gone by 2.1 s. The dialog has to stay
        // open until after the advert has been shown.
        Assert.True(m.notices.AdPanel!.activeSelf);
        m.Seconds(1.4f);
        Assert.Equal(shownBefore, m.filled.Where(a => a.format == Game.Ads.Sdk.AdFormat.Interstitial).Sum(a => a.shows));
        m.Seconds(0.2f);
        Assert.Equal(shownBefore + 1, m.filled.Where(a => a.format == Game.Ads.Sdk.AdFormat.Interstitial).Sum(a => a.shows));
        Assert.True(menu.ExitDialog!.activeSelf);
        m.Seconds(0.5f);
        Assert.False(menu.ExitDialog.activeSelf);
        Assert.False(m.notices.AdPanel.activeSelf);
        Assert.False(m.game.host.runtime.quitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuOpens_WithTheSavedSettings_OrFullVolumesHighQualityAndSteeringOnAFreshInstall(bool saved)
    {
        // The store is filled before MenuGame is built, because the menu takes its settings from
        // it while opening.
        var store = new MemoryPrefsStore();
        if (saved)
        {
            store.Set(PrefKeys.SoundVolume, PrefsValue.Float(0.2f));
            store.Set(PrefKeys.QualityIndex, PrefsValue.Int(0));
            store.Set(PrefKeys.ControlIndex, PrefsValue.Int(2));
        }
        using var m = new MenuGame(store);
        m.SaveProfile();
        var menu = m.menu;

        // Music is not saved in either row, so it stays at 1 even beside a saved sound volume:
        // each missing key falls back on its own.
        Assert.Equal((saved ? 0.2f : 1f, 1f), (menu.SoundSlider!.value, menu.MusicSlider!.value));
        Assert.Equal(saved ? 0.2f : 1f, SoundManager.instance!.ButtonsSound!.volume);
        // Quality 0 shows the first entry, and a fresh install shows the third, index 2. Control
        // index 0 is steering and 2 is gyro.
        Assert.Equal([saved, false, !saved], menu.QSettings.Select(q => q.activeSelf));
        Assert.Equal(!saved, menu.SteeringControl!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(saved, menu.GyroControl!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal("0", menu.TotalEarningTxt!.text);
    }

    [Fact]
    public void SavingSettings_StoresThem_AndClosesThePanelTwoSecondsLater()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        m.Click(menu.MainmenuPanel!, "Settings");
        // Setting a slider's value stands in for dragging it.
        menu.SoundSlider!.value = 0.3f;
        menu.MusicSlider!.value = 0.6f;
        var window = menu.SettingsPanel!.transform.Find("Veil/Window")!.gameObject;
        m.Click(window, "LOW");
        m.Click(window, "TILT");
        m.Click(window, "Save");

        Assert.Equal(0.3f, SoundManager.instance!.ButtonsSound!.volume);
        Assert.Equal(0.6f, SoundManager.instance.MusicSound!.volume);
        // LOW is stored as quality 0 and TILT as control 2.
        Assert.Equal((0, 2), (Prefs.GetInt(PrefKeys.QualityIndex), Prefs.GetInt(PrefKeys.ControlIndex)));
        Assert.Equal((0.3f, 0.6f), (Prefs.GetFloat(PrefKeys.SoundVolume), Prefs.GetFloat(PrefKeys.MusicVolume)));
        Assert.Equal(QualityLevel.Low, QualitySettings.level);
        Assert.True(menu.LowBG!.activeSelf);
        Assert.False(menu.HighBG!.activeSelf);
        // The panel is still open 1.9 s after the press and closed at 2.1 s, which brackets the
        // two-second delay.
        m.Seconds(1.9f);
        Assert.True(menu.SettingsPanel.activeSelf);
        m.Seconds(0.2f);
        Assert.False(menu.SettingsPanel.activeSelf);
        Assert.False(m.notices.AdPanel!.activeSelf);
    }

    /// <summary>
    /// Moving a slider changes the sound source straight away, while only Save writes the pref.
    /// After Close the source therefore plays at 0.4 and the pref still reads 1.
    /// </summary>
    [Fact]
    public void ClosingSettings_KeepsTheNewVolumesOnTheSources_WithoutSavingThem()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        m.Click(menu.MainmenuPanel!, "Settings");
        menu.MusicSlider!.value = 0.4f;
        m.Click(menu.SettingsPanel!, "Veil/Window/Close");

        Assert.False(menu.SettingsPanel!.activeSelf);
        Assert.Equal(0.4f, SoundManager.instance!.MusicSound!.volume);
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.MusicVolume));
    }

    [Fact]
    public void RestoreDefaults_With4GB_PicksMedium_Steering_FullVolumes_AndSavesQuality1()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        // Restore Defaults picks the quality from this memory figure, so it has to be set before
        // the press; 4096 gives Medium, stored as 1.
        menu.deviceMem = 4096f;
        m.Click(menu.MainmenuPanel!, "Settings");
        var window = menu.SettingsPanel!.transform.Find("Veil/Window")!.gameObject;
        // Tilt and a lowered volume move the settings off their defaults first, so that the
        // restore has something to undo.
        m.Click(window, "TILT");
        menu.SoundSlider!.value = 0.25f;
        m.Click(window, "Restore Defaults");

        Assert.Equal(QualityLevel.Medium, QualitySettings.level);
        Assert.True(menu.MediumBG!.activeSelf);
        Assert.True(menu.SteeringControl!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal((1, 0), (Prefs.GetInt(PrefKeys.QualityIndex), Prefs.GetInt(PrefKeys.ControlIndex)));
        Assert.Equal((1f, 1f), (Prefs.GetFloat(PrefKeys.SoundVolume), Prefs.GetFloat(PrefKeys.MusicVolume)));
        Assert.Equal(1f, SoundManager.instance!.ButtonsSound!.volume);
        Assert.Equal(0.25f, menu.SoundSlider.value);
    }

    [Fact]
    public void TheQualityButtonsAndArrows_ShowTheSameChoice()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        m.Click(menu.MainmenuPanel!, "Settings");
        var window = menu.SettingsPanel!.transform.Find("Veil/Window")!.gameObject;
        // The button highlights and the detail panels are two separate displays of one choice.
        // Both are read afresh at each call, and in both the order is low, medium, high.
        bool[] Highlights() => [menu.LowBG!.activeSelf, menu.MediumBG!.activeSelf, menu.HighBG!.activeSelf];
        bool[] Details() => [.. menu.QSettings.Select(q => q.activeSelf)];

        m.Click(window, "MEDIUM");
        Assert.Equal([false, true, false], Highlights());
        Assert.Equal([false, true, false], Details());

        m.Click(window, "Next Quality");
        Assert.Equal([false, false, true], Highlights());
        Assert.Equal([false, false, true], Details());

        // LOW comes first so that the restore has to move both displays. Here deviceMem is left as
        // the menu set it, and the result is Medium as well.
        m.Click(window, "LOW");
        m.Click(window, "Restore Defaults");
        Assert.Equal([false, true, false], Highlights());
        Assert.Equal([false, true, false], Details());
    }

    [Fact]
    public void QualityArrows_WrapAround_AndAnUnknownControlScheme_IsRefusedWithAWarning()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        // A fresh install starts at index 2, so next wraps to 0 and previous wraps back to 2.
        menu.ShowNext();
        Assert.Equal(0, menu.QIndex);
        menu.ShowPrevious();
        Assert.Equal(2, menu.QIndex);
        Assert.Equal([false, false, true], menu.QSettings.Select(q => q.activeSelf));

        // A valid scheme goes first, so the stored 1 afterwards shows that the refused 5 did not
        // overwrite it.
        menu.GameControls(1);
        menu.GameControls(5);
        Assert.Contains(m.game.log.lines, l => l.type == LogType.Warning && l.message == "Invalid control index!");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ControlIndex));
        Assert.False(menu.TouchControl!.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void FreeCoins_PayExactly1000OnceForAWatchedAdvert_AndNothingForAClosedOne()
    {
        using var m = new MenuGame(adverts: true);
        m.Seconds(12f);
        m.SaveProfile();
        var free = MenuGame.ButtonAt(m.menu.MainmenuPanel!, "Free Coins");
        // Payment is measured against the balance at this point, so the test does not depend on
        // what the player already has.
        var score = Prefs.GetInt(PrefKeys.Score);

        m.Watch(free);
        Assert.Equal(score + MainMenuScript.FreeCoins, Prefs.GetInt(PrefKeys.Score));
        // The event and the wallet figure spell out 1000, so changing MainMenuScript.FreeCoins
        // alone makes this test fail.
        Assert.Contains("Reward 1000 Coins", m.events);
        // The invariant culture keeps the expected text the same on machines with other regional
        // settings.
        var paid = (score + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(paid, m.menu.MainmenuPanel!.transform.Find("Wallet/Amount")!.GetComponent<Text>()!.text);
        Assert.Equal(paid, m.menu.TotalEarningTxt!.text);

        m.Frame();
        // The advert is fetched before the press so that the test can close it by hand, without a
        // reward. The balance must still hold the first payment only.
        var ad = m.HeldRewarded();
        m.Click(free);
        ad.Close();
        m.Frame();
        Assert.Equal(score + MainMenuScript.FreeCoins, Prefs.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void FreeCoinsOffline_ShowOneNoInternetNotice_ThatHidesTwoSecondsAfterTheFirstPress()
    {
        using var m = new MenuGame(online: false);
        m.SaveProfile();
        var free = MenuGame.ButtonAt(m.menu.MainmenuPanel!, "Free Coins");
        m.Click(free);
        m.Seconds(1f);
        // The second press comes 1 s after the first. One more second hides the notice, so the
        // timer runs from the first press and is not restarted; restarting it would keep the
        // notice up until 3 s.
        m.Click(free);

        Assert.True(m.notices.NoInternetPanel!.activeSelf);
        m.Seconds(1f);
        Assert.False(m.notices.NoInternetPanel.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void NoAdvertReady_ShowsTheNoAdvertNotice_ForTwoSeconds()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        // Both the rewarded and the rewarded interstitial slots are emptied, so that neither kind
        // can answer the press. The game is still online, which is why the no-advert notice is
        // expected and not the no-internet one.
        m.controller!._admobManager!._rewardedAd[0] = null;
        m.controller._admobManager._rewardedInterstitialAd[0] = null;

        m.Click(MenuGame.ButtonAt(m.menu.MainmenuPanel!, "Free Coins"));
        Assert.True(m.notices.NoAdPanel!.activeSelf);
        m.Seconds(2.1f);
        Assert.False(m.notices.NoAdPanel.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Score));
    }

    // The profile form at launch has its own way out: the exit dialog, which KEEP FLYING closes again.
    [Fact]
    public void ProfileFormExit_OpensTheExitDialog_AndKeepFlyingClosesIt()
    {
        // The profile is not saved here, as saving it would close the form whose Exit button is
        // under test.
        using var m = new MenuGame();
        var exit = m.game.Find<MainMenuScript>().ExitDialog!;

        m.Click(MenuGame.ButtonAt(m.profile.ProfilePanel!, "Exit"));
        // Noted before the next press closes the dialog again. Being active in the hierarchy also
        // requires its parents to be active, so the dialog cannot pass while hidden under a closed
        // panel.
        var shown = exit.activeInHierarchy;
        m.Click(MenuGame.ButtonAt(exit, "Veil/Window/No"));
        m.Seconds(2.5f);

        Assert.True(shown);
        Assert.False(exit.activeInHierarchy);
        // Staying in the game leads back to the form, which is still waiting to be filled in.
        Assert.True(m.profile.ProfilePanel!.activeInHierarchy);
    }

    [Fact]
    public void TurningTheGarageToThePilots_PlaysTheFlipSound()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var flip = m.menu.FlipSound;

        var pilots = m.OpenPilots();
        // Read right after the turn, because the source stops playing when its clip ends; a longer
        // wait could miss the sound.
        var flipped = flip is { clip: not null, isPlaying: true };

        Assert.True(flipped);
        Assert.NotNull(pilots);
    }

    // Without a browser opener the rating's store address is shown and put on the clipboard instead.
    [Fact]
    public void RatingWithoutABrowser_ShowsTheAddress_AndCopiesIt()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // Switched off before the star is pressed, so that the rating has to take the fallback.
        // The fifth star is used because lower than the fourth asks for no store page.
        m.game.platform.canOpenUrls = false;
        m.Click(m.menu.MainmenuPanel!, "Exit");

        m.Click(m.menu.RateUsExit[4]!.GetComponent<Button>()!);

        // Find returns active objects only, so the same lookup proves that the notice is up now
        // and gone once NoticeTime has passed.
        var notice = GameObject.Find(AddressOpener.NoticeName);
        Assert.NotNull(notice);
        Assert.Contains(GameConfig.Current.storePage, notice.GetComponentInChildren<Text>()!.text);
        Assert.Equal(GameConfig.Current.storePage, EventSystem.current.clipboard.GetText());
        m.Seconds(AddressOpener.NoticeTime + 0.5f);
        Assert.Null(GameObject.Find(AddressOpener.NoticeName));
    }
}
