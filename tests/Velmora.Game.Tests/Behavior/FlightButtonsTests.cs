using Velmora.Engine.Device;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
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
        game.Seconds(4.5f);
        var gp = GameplayScript.instance!;
        var throttle = PlayerScript.instance!.mySlider!.rectTransform;
        var stick = (gp.JoysticControl!.activeSelf ? gp.JoysticControl : gp.ButtonControl!).GetComponent<RectTransform>()!;
        Assert.True(stick.gameObject.activeInHierarchy);
        var swap = Button("ToggleControlsBtn");
        var half = Screen.width / 2f;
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

    private static GameHarness Flying()
    {
        var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true });
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        game.Click(Button("CloseObjective"));
        return game;
    }

    private static Button Button(string name) => GameObject.Find(name)!.GetComponent<Button>()!;
}
