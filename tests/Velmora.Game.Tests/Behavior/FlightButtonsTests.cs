/*
 * Boots a headless game into the City level at index 5 and clicks the flight screen's buttons
 * through the harness, then reads the outcome from panels, screen rectangles and the log. Each
 * test starts with Flying, which waits for the objective panel and closes it, so the flight screen
 * is live before anything is pressed. Buttons are looked up by object name through Button.
 * GameplayScript.instance and PlayerScript.instance are static and belong to the running level, so
 * they are read only after Flying has returned.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Boot;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Behavior;

/// <summary>The flight screen's own buttons, clicked as a player clicks them.</summary>
public sealed class FlightButtonsTests
{
    [Fact]
    public void SwapSides_PutsTheThrottleAndTheStickOnEachOthersSide_AndBackAgain()
    {
        using var game = Flying();
        // The City controls come in four seconds after the throttle first opens.
        game.host.input.SetKey(KeyCode.X, true);
        game.Seconds(0.3f);
        game.host.input.SetKey(KeyCode.X, false);
        // 4.5 s outlasts the four-second delay, so a control set is on screen and laid out before
        // its position is measured.
        game.Seconds(4.5f);
        var gp = GameplayScript.instance!;
        var throttle = PlayerScript.instance!.mySlider!.rectTransform;
        // Either control set can be the active one, so the joystick is measured if it shows and
        // the buttons otherwise. The assertion below fails if neither is visible.
        var stick = (gp.JoysticControl!.activeSelf ? gp.JoysticControl : gp.ButtonControl!).GetComponent<RectTransform>()!;
        Assert.True(stick.gameObject.activeInHierarchy);
        var swap = Button("ToggleControlsBtn");
        var half = Screen.width / 2f;
        // True means the centre lies right of the middle of the screen: (true, false) is throttle
        // on the right, stick on the left.
        var before = (throttle.worldBounds.center.X > half, stick.worldBounds.center.X > half);

        game.Click(swap);
        var swapped = (throttle.worldBounds.center.X > half, stick.worldBounds.center.X > half);
        game.Click(swap);
        var back = (throttle.worldBounds.center.X > half, stick.worldBounds.center.X > half);

        Assert.Equal((true, false), before);
        Assert.Equal((false, true), swapped);
        Assert.Equal(before, back);
    }

    [Fact]
    public void StartEngine_LogsItsClick_AndShowsTheEngineRunningOnceTheThrottleIsOpen()
    {
        using var game = Flying();
        var start = Button("StartEngineBtn");
        game.Click(start);
        // Read before the throttle moves, to show that the click alone neither disables the button
        // nor changes its label.
        var live = (start.IsInteractable(), start.GetComponentInChildren<Text>()!.text);

        game.host.input.SetKey(KeyCode.X, true);
        game.Seconds(0.5f);
        game.host.input.SetKey(KeyCode.X, false);
        game.Frame();

        Assert.Contains("Start Engine Clicked", game.log.infos);
        Assert.Equal((true, "START ENGINE"), live);
        Assert.False(start.IsInteractable());
        Assert.Equal("ENGINE RUNNING", start.GetComponentInChildren<Text>()!.text);
    }

    // The WEATHER button goes with the other flight buttons: over a panel or the loading cover a click on it opens nothing.
    [Theory]
    [InlineData("pause")]
    [InlineData("fail")]
    [InlineData("success")]
    [InlineData("loading")]
    public void WeatherButton_IsNoLongerPressable_OnceAPanelOrTheLoadingCoverIsUp(string cover)
    {
        using var game = Flying();
        var gp = GameplayScript.instance!;
        var weather = Button("WeatherBtn");
        switch (cover)
        {
            case "pause":
                gp.PauseBtn();
                break;
            case "fail":
                gp.GameOver();
                break;
            case "success":
                gp.GameComplete();
                // The success case gets 3.2 s before the click, while the other covers need only
                // the single frame that follows the switch.
                game.Seconds(3.2f);
                break;
            default:
                gp.LoadingPanel!.SetActive(true);
                break;
        }
        game.Frame();

        game.Click(weather);

        // A panel that Find does not return counts as closed, the same as one that is found but
        // inactive.
        Assert.False(GameObject.Find("WeatherPanel")?.activeInHierarchy ?? false);
    }

    // A notice raised from a panel (the skip advert without a network) draws over that panel.
    [Fact]
    public void SkipAdvertNotice_DrawsAboveTheFailPanel()
    {
        using var game = Flying(online: false);
        var gp = GameplayScript.instance!;
        gp.GameOver();
        game.Frame();

        game.Click(Button("SkipLevelBtn"));

        var notice = gp.internetpanel!;
        Assert.True(notice.activeInHierarchy);
        // Among siblings on a canvas the later one draws on top, so a higher index is what puts
        // the notice over the fail panel.
        Assert.True(notice.transform.GetSiblingIndex() > gp.LevelFailPanel!.transform.GetSiblingIndex());
    }

    // The flight screen's read-outs, level label and buttons stay out of the banner slots.
    [Fact]
    public void FlightScreen_ShowsNothingWhereTheBannersGo()
    {
        using var game = Flying();
        game.host.input.SetKey(KeyCode.X, true);
        game.Seconds(0.3f);
        game.host.input.SetKey(KeyCode.X, false);
        game.Seconds(4.5f);

        // Yields each visible, non-blank text of the two canvases whose world rectangle overlaps a
        // banner slot. The parent, name and wording go into the string so that a failed
        // Assert.Empty says which text is in the way.
        static IEnumerable<string> Covered() => Component.FindObjectsOfType<Text>()
            .Where(t => t.isActiveAndEnabled && t.shownText.Trim().Length > 0 && t.rectTransform.rootCanvas is { } canvas
                && canvas.name is "HUD" or "Weather Canvas"
                && BannerSlots.Rects(canvas.GetComponent<RectTransform>()!.worldBounds, canvas.scaleFactor).Any(s => s.Overlaps(t.rectTransform.worldBounds)))
            .Select(t => $"{t.transform.parent?.name}/{t.name} '{t.shownText}'");
        // The query is lazy, so ToList must run it before the click; otherwise both assertions
        // would look at the screen with the settings open.
        var flying = Covered().ToList();
        game.Click(Button("SettingsBtn"));

        Assert.Empty(flying);
        Assert.Empty(Covered());
    }

    private static GameHarness Flying(bool online = true)
    {
        var platform = new HeadlessPlatform { reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable };
        var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true }, platform: platform);
        // The pattern is false while the instance or its panel is still null, so the wait can poll
        // from the first frame of the launch, for at most 40 s.
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        game.Click(Button("CloseObjective"));
        return game;
    }

    /// <summary>
    /// A name that is not found throws here, which fails the test at the lookup instead of at a
    /// later click.
    /// </summary>
    private static Button Button(string name) => GameObject.Find(name)!.GetComponent<Button>()!;
}
