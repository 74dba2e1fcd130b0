/*
 * Plays the City level at index 5 through raw key states and checks how its pop-ups answer them.
 * Each test waits for the objective panel, since that is the first thing to take keys, and then
 * sends keys either through Tap or by holding them down over a stretch of time. The order matters:
 * the same Esc closes the objective, pauses the flight or resumes it, depending on which panel is
 * open when it arrives.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Game.Boot;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Behavior;

/// <summary>The level's own pop-ups answered with the keys, as the menus are.</summary>
public sealed class LevelKeyboardTests
{
    // The objective answers its one button at the first press: Enter, the pad's south button or Esc.
    [Theory]
    [InlineData(KeyCode.Return, 1)]
    [InlineData(KeyCode.JoystickButton0, 1)]
    [InlineData(KeyCode.Escape, 1)]
    public void TheObjective_ClosesWithTheKeys(KeyCode key, int taps)
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true });
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        var gp = GameplayScript.instance!;

        // The panel must still be open before each tap, so closing after fewer taps than the case
        // states fails as well.
        for (var i = 0; i < taps; i++)
        {
            Assert.True(gp.ObjectivePanel!.activeSelf);
            Tap(game, key);
        }

        Assert.False(gp.ObjectivePanel!.activeSelf);
        // Full opacity shows that the flight controls came back when the objective closed.
        Assert.Equal(1f, gp.ControlPanel!.alpha);
    }

    // Behind the objective the flight keys do nothing: the throttle stays shut, the stick and the boost are held.
    [Fact]
    public void FlightKeys_DoNothingBehindTheObjective_AndWorkOnceGoClosesIt()
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true });
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        var throttle = PlayerScript.instance!.mySlider!;
        var flight = AeroplaneController.inst!;
        var boost = GameplayScript.instance!.Player!.GetComponent<AeroplaneBooster>()!;

        // Throttle, stick and boost keys go down while the objective is open and stay down for
        // half a second.
        game.host.input.SetKey(KeyCode.X, true);
        game.host.input.SetKey(KeyCode.W, true);
        game.host.input.SetKey(KeyCode.LeftShift, true);
        game.Seconds(0.5f);
        // Sampled before Enter closes the panel. X and W are never released, so the later checks
        // show that keys already held take effect once the panel is gone, without a new press.
        var held = (throttle.value, flight.PitchInput, boost.isBoosting);
        game.host.input.SetKey(KeyCode.LeftShift, false);
        Tap(game, KeyCode.Return);
        game.Seconds(0.5f);

        Assert.Equal((0f, 0f, false), held);
        Assert.False(GameplayScript.instance.ObjectivePanel!.activeSelf);
        Assert.True(throttle.value > 0f);
        Assert.NotEqual(0f, flight.PitchInput);
    }

    [Fact]
    public void TheInLevelSettings_CloseWithEsc()
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true });
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        Tap(game, KeyCode.Return);
        var settings = GameObject.Find("SettingsBtn")!.GetComponent<Engine.UI.Button>()!;
        game.Click(settings);
        // The panel is kept by reference before Esc, so the check does not have to find a closed
        // object by name.
        var panel = GameObject.Find("SettingsPanel")!;

        Tap(game, KeyCode.Escape);

        Assert.False(panel.activeSelf);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.JoystickButton7)]
    public void PauseKey_PausesTheFlight_AndEscResumesIt_WithoutPausingAgain(KeyCode pauseKey)
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true });
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        var gp = GameplayScript.instance!;
        Tap(game, KeyCode.Escape);
        Assert.False(gp.ObjectivePanel!.activeSelf);

        Tap(game, pauseKey);
        Assert.True(gp.PausePanel!.activeSelf);

        Tap(game, KeyCode.Escape);
        Assert.False(gp.PausePanel.activeSelf);
        // One more frame shows that the Esc that resumed the flight is not read again as a new
        // pause.
        game.Frame();
        Assert.False(gp.PausePanel.activeSelf);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the released frame a second
    /// tap of the same key would look like one long press.
    /// </summary>
    private static void Tap(GameHarness game, KeyCode key)
    {
        game.host.input.SetKey(key, true);
        game.Frame();
        game.host.input.SetKey(key, false);
        game.Frame();
    }
}
