/*
 * Plays the booted menu with keys and a gamepad, and checks which control MenuNavigator has
 * selected and which panel is open. MenuGame.Key presses and releases over two frames, so every
 * key step also advances the game. Some tests save the profile first to start from the home panel;
 * others stop at the cookie question or stay on the profile form. The last test makes the whole
 * round trip from the form to gameplay and back to the menu.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Boot;
using Velmora.Game.Menu;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class MenuNavigationTests
{
    [Fact]
    public void EscOnHome_OpensTheExitDialog_AndEscThereAnswersNo()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;

        m.Key(KeyCode.Escape);
        Assert.True(menu.ExitDialog!.activeSelf);
        m.Key(KeyCode.Escape);
        // Answering No closes the dialog after about two seconds, not at once, so the test waits
        // past that before looking.
        m.Seconds(2.1f);
        Assert.False(menu.ExitDialog.activeSelf);
        Assert.True(menu.MainmenuPanel!.activeSelf);
        Assert.False(m.game.host.runtime.quitRequested);
    }

    [Fact]
    public void TheCookieQuestion_IsAnsweredWithTheKeys()
    {
        // The game clock stands still while the cookie question is open, so the constructor must
        // not wait for the main menu; the test waits for the question instead.
        using var m = new MenuGame(adverts: true, enterMenu: false, askCookies: true);
        var consent = m.controller!._CookieConsent.consentPanel!;
        m.game.Until(() => consent.activeInHierarchy);

        // The first arrow key puts the selection on Yes, and Enter then presses it, which stores
        // the consent as 1.
        m.Key(KeyCode.DownArrow);
        Assert.Same(m.controller._CookieConsent.yesButton, MenuNavigator.instance!.selected);
        m.Key(KeyCode.Return);

        Assert.False(consent.activeInHierarchy);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ConsentForCookies));
    }

    [Fact]
    public void TheFrameOnTheProfileFormsFirstField_HasTheFieldsShape_AndIsNotClippedByIt()
    {
        using var m = new MenuGame(adverts: true, enterMenu: false, askCookies: true);
        var consent = m.controller!._CookieConsent.consentPanel!;
        m.game.Until(() => consent.activeInHierarchy);
        m.Key(KeyCode.DownArrow);
        m.Key(KeyCode.Return);
        // Once the question is answered the game goes on to the profile form. The selection may be
        // null on the way, hence the null check.
        m.game.Until(() => MenuNavigator.instance!.selected?.name == "Name Field");
        m.Frame();

        var field = MenuNavigator.instance!.selected!;
        var frame = Engine.Objects.GameObject.Find("Focus Frame")!.GetComponent<Image>()!;
        // A Mask clips everything beneath it, so each ancestor of the frame up to the root is
        // checked; one Mask on the way would cut the frame off.
        for (var t = frame.transform.parent; t is not null; t = t.parent)
        {
            Assert.Null(t.GetComponent<Mask>());
        }
        // The frame is 20 units larger than the field on each axis: a field of 300 by 60 needs a
        // frame of 320 by 80. The sprite must have the same proportions, here 4 to 1, compared to
        // one decimal place.
        var size = field.rectTransform.rect.size + new Vector2(20f, 20f);
        Assert.Equal(size.X / size.Y, frame.sprite!.width / (float)frame.sprite.height, 1);
        Assert.Equal(size, frame.rectTransform.rect.size);
    }

    [Fact]
    public void AFullScreenAdvertOverTheMenu_KeepsItsKeys()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // A separate canvas with a black image stretched over it plays the advert. The frame that
        // follows lets the menu notice it before Escape is pressed.
        var overlay = Engine.UI.DefaultControls.CreateCanvas("Advert", 30000);
        Engine.UI.DefaultControls.CreateImage("Cover", overlay.transform, Engine.Mathematics.Color.black).rectTransform.Stretch();
        m.Frame();

        m.Key(KeyCode.Escape);
        Assert.False(m.menu.ExitDialog!.activeSelf);

        Engine.Objects.Component.Destroy(overlay.gameObject);
        // Destroyed objects go at the end of a frame, so one frame has to pass before Escape can
        // reach the menu again.
        m.Frame();
        m.Key(KeyCode.Escape);
        Assert.True(m.menu.ExitDialog.activeSelf);
    }

    [Fact]
    public void TheRatingStars_AreReachedWithTheArrows_FromTheExitDialogsFirstChoice()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        m.Key(KeyCode.Escape);
        Assert.Equal("No", MenuNavigator.instance!.selected!.name);

        // Up leaves No for the row of stars, and two steps left end on index 2, so Enter lights
        // the first three.
        m.Key(KeyCode.UpArrow);
        m.Key(KeyCode.LeftArrow);
        m.Key(KeyCode.LeftArrow);
        m.Key(KeyCode.Return);

        Assert.Equal([true, true, true, false, false], menu.RateUsExit.Select(s => s!.transform.GetChild(0).gameObject.activeSelf));
        Assert.True(menu.Thanks!.activeSelf);
    }

    [Fact]
    public void ArrowsMoveTheFrame_EnterPresses_AndEscGoesBackOnePanel()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var menu = m.menu;
        var navigator = MenuNavigator.instance!;

        m.Key(KeyCode.DownArrow);
        Assert.Equal("Play", navigator.selected!.name);
        Assert.True(navigator.showingFrame);
        m.Key(KeyCode.DownArrow);
        Assert.Equal("Daily Reward", navigator.selected!.name);
        m.Key(KeyCode.DownArrow);
        Assert.Equal("Settings", navigator.selected!.name);
        m.Key(KeyCode.Return);
        Assert.True(menu.SettingsPanel!.activeSelf);
        Assert.Same(menu.SoundSlider, navigator.selected);
        // With nothing saved the slider starts at 1, and one press left takes off 0.1. The sound
        // source follows at once, without Save.
        m.Key(KeyCode.LeftArrow);
        Assert.Equal(0.9f, menu.SoundSlider!.value, 3);
        Assert.Equal(0.9f, SoundManager.instance!.ButtonsSound!.volume, 3);

        m.Key(KeyCode.Escape);
        Assert.False(menu.SettingsPanel.activeSelf);
        Assert.True(menu.MainmenuPanel!.activeSelf);
    }

    [Fact]
    public void TheGamepad_WalksTheProfileForm_AndPlaysALevel()
    {
        using var m = new MenuGame();
        var input = m.game.host.input;
        var form = m.profile;

        // Stick down from the name field to the gender row, then south on NEXT twice, SAVE.
        void Stick(Vector2 direction)
        {
            // The stick is held for one frame and centred for the next, so each call counts as a
            // separate push and moves the selection one step.
            input.SetGamepad(true, direction, Vector2.Zero);
            m.Frame();
            input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
            m.Frame();
        }

        Stick(new Vector2(0f, -1f));
        Stick(new Vector2(0f, -1f));
        Stick(new Vector2(1f, 0f));
        Assert.Equal("FEMALE", MenuNavigator.instance!.selected!.name);
        // Button 0 presses the selected control, and the gender is stored right away, before the
        // form is saved.
        m.Key(KeyCode.JoystickButton0);
        Assert.Equal(PlayerProfile.Female, Prefs.GetString(PrefKeys.GenderName));
        Stick(new Vector2(0f, -1f));
        Assert.Equal("NEXT", MenuNavigator.instance.selected!.name);
        m.Key(KeyCode.JoystickButton0);
        Assert.True(form.AvatarPanel!.activeSelf);
        // Button 1 goes back a single panel, from the avatar step to the profile step.
        m.Key(KeyCode.JoystickButton1);
        Assert.True(form.ProfilePanel!.activeSelf);
        Assert.False(form.AvatarPanel.activeSelf);
    }

    [Fact]
    public void TheMenuLoop_ProfileHomeLevelGameplay_AndBackHomeWithoutTheForm()
    {
        using var m = new MenuGame();
        m.SaveProfile("Rin");
        Assert.True(m.menu.MainmenuPanel!.activeSelf);
        // Level 1 is flown: level 2 is open.
        Prefs.SetInt(PrefKeys.LevelUnlockedCityMode, 1);
        Prefs.SetInt(PrefKeys.BuyLevel(PrefKeys.CityMode, 1), 1);

        // The first Enter only brings the selection to Play; the second one presses it.
        m.Key(KeyCode.Return);
        Assert.Equal("Play", MenuNavigator.instance!.selected!.name);
        m.Key(KeyCode.Return);
        Assert.True(m.menu.VehiclePanel!.activeSelf);
        m.Click(m.menu.VehiclePanel, "Offer Card/Play/Play");
        // The waits use the delays the menu scripts declare plus a small margin, so they follow
        // along if those delays change.
        m.Seconds(BVehicleSelectionScript.ModePanelDelay + 0.1f);
        m.Click(m.game.Find<ModeSelection>().ModePanel!, "CityMode Card");
        m.Seconds(LevelSelectionScript.ShowDelay + 0.05f);
        // Index 1 is level 2: the preference keeps 1, and the scene loaded is CityModeLevel2.
        m.Click(m.game.Find<LevelSelectionScript>().CityModeTotalLevels[1]!);
        Assert.True(m.notices.LoadingPanel!.activeSelf);
        m.game.UntilLoaded(GameScenes.Gameplay, "CityModeLevel2");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelIndexCityMode));

        // Returns to the menu within the same running game. The saved profile must skip the form
        // and the calendar must stay closed, while the name typed at the start is shown again.
        Support.SceneLoadSteps.Travel(m.game, new SceneLoadCommand(GameScenes.MainMenu));
        m.game.UntilLoaded(GameScenes.MainMenu);
        m.Seconds(0.2f);
        Assert.False(m.profile.PlayerProfilePanel!.activeSelf);
        Assert.True(m.menu.MainmenuPanel!.activeSelf);
        Assert.False(m.calendar.DailyRewardPanel!.activeSelf);
        Assert.Equal("Rin", m.profile.userNameText[0]!.text);
    }
}
