/*
 * Drives the whole game through GameHarness, launched straight into City level 5, and answers its
 * pop-ups with keyboard and pad keys. Each test first waits until the objective is open, since
 * that is the first pop-up to take the keys. Key presses go through Tap, which spends full frames
 * on them, so the tests also notice a press that is handled twice.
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
    // Enter and the pad's south button first show the gold frame (on GO), then press; Esc goes back at once.
    [Theory]
    [InlineData(KeyCode.Return, 2)]
    [InlineData(KeyCode.JoystickButton0, 2)]
    [InlineData(KeyCode.Escape, 1)]
    public void TheObjective_ClosesWithTheKeys(KeyCode key, int taps)
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true });
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        var gp = GameplayScript.instance!;

        for (var i = 0; i < taps; i++)
        {
            // The panel must still be open before every tap, so a key listed with 2 taps fails if
            // its first one already closes it.
            Assert.True(gp.ObjectivePanel!.activeSelf);
            Tap(game, key);
        }

        Assert.False(gp.ObjectivePanel!.activeSelf);
        Assert.Equal(1f, gp.ControlPanel!.alpha);
    }

    [Fact]
    public void TheInLevelSettings_CloseWithEsc()
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = 5, verbose = true });
        game.Until(() => GameplayScript.instance?.ObjectivePanel is { activeSelf: true }, 40f);
        Tap(game, KeyCode.Return);
        var settings = GameObject.Find("SettingsBtn")!.GetComponent<Engine.UI.Button>()!;
        game.Click(settings);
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
        // The first Esc closes the objective; only after that does the pause key reach the flight.
        Tap(game, KeyCode.Escape);
        Assert.False(gp.ObjectivePanel!.activeSelf);

        Tap(game, pauseKey);
        Assert.True(gp.PausePanel!.activeSelf);

        Tap(game, KeyCode.Escape);
        Assert.False(gp.PausePanel.activeSelf);
        // An extra frame passes so that the Esc that resumed the flight would be caught if it were
        // also read as a new pause.
        game.Frame();
        Assert.False(gp.PausePanel.activeSelf);
    }

    private static void Tap(GameHarness game, KeyCode key)
    {
        // The key is down for one frame and up for the next, so that a second tap of the same key
        // counts as a new press.
        game.host.input.SetKey(key, true);
        game.Frame();
        game.host.input.SetKey(key, false);
        game.Frame();
    }
}
