/*
 * Plays the settings dialogs through MenuGame and checks that the choices survive a restart. A
 * restart is a second MenuGame over the same prefs store and, for the bindings, the same controls
 * file; the first one is disposed before the second starts. Open leads to a dialog, Window and
 * Cell find its parts, and the tests then mix clicks, key presses and elapsed time. Bindings and
 * desktop settings are static, so Dispose resets them between tests.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Settings;
using Velmora.Game.Tests.Menu;

namespace Velmora.Game.Tests.Settings;

/// <summary>The controls and display dialogs of the menu's settings, played with the mouse and the keys, and read back after a restart.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-settings-").FullName;
    private readonly MemoryPrefsStore prefs = new();

    private string controls => ControlsFile.PathIn(folder);

    public void Dispose()
    {
        ControlBindings.Load(null);
        DesktopSettings.Reset();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Takes the name of the button in the settings window, which isn't the name of the dialog it
    /// opens: "KEYS &amp; PAD" opens "Controls". The caller owns the returned game and must dispose
    /// it.
    /// </summary>
    private MenuGame Open(string dialog)
    {
        var m = new MenuGame(prefs, controlsFile: controls);
        m.SaveProfile();
        m.Click(m.menu.MainmenuPanel!, "Settings");
        m.Click(m.menu.SettingsPanel!, "Veil/Window/" + dialog);
        return m;
    }

    private static GameObject Window(string dialog) => GameObject.Find(dialog)!.transform.Find("Window")!.gameObject;

    private static string Cell(GameObject window, string name) => MenuGame.ButtonAt(window, name).GetComponentInChildren<Text>(true)!.text;

    [Fact]
    public void Controls_AreRebound_ByMouseAndByKeys_AClashIsSwappedOrCancelled_AndTheyOutlastARestart()
    {
        using (var m = Open("KEYS & PAD"))
        {
            var w = Window("Controls");
            m.Click(w, "Boost Key");
            m.Key(KeyCode.B);
            Assert.Equal("B", Cell(w, "Boost Key"));

            // W is pitch down's: the question names it, and a swap gives pitch down the camera's old C.
            m.Click(w, "Camera Key");
            m.Key(KeyCode.W);
            var clash = GameObject.Find("Binding Clash")!;
            Assert.Contains("Pitch down", clash.GetComponentsInChildren<Text>().Select(t => t.text).First(t => t.Contains("used by")));
            m.Click(clash, "Window/Swap");
            Assert.Equal(("W", "C"), (Cell(w, "Camera Key"), Cell(w, "PitchDown Key")));

            m.Click(w, "RollLeft Key");
            m.Key(KeyCode.X);
            // X already belongs to throttle up. Cancel must leave both sides alone: roll left
            // keeps Q and throttle up keeps X.
            m.Click(GameObject.Find("Binding Clash")!, "Window/Cancel");
            Assert.Equal(("Q", "X"), (Cell(w, "RollLeft Key"), Cell(w, "ThrottleUp Key")));

            // By the keys: Enter on a cell opens the prompt without being taken as the new key; the pad slot takes pad buttons only.
            MenuNavigator.instance!.Select(MenuGame.ButtonAt(w, "Pause Pad"));
            m.Key(KeyCode.Return);
            // N is a keyboard key and must be passed over with the prompt still open, or the pad
            // button after it wouldn't be bound.
            m.Key(KeyCode.N);
            m.Key(KeyCode.JoystickButton9);
            Assert.Equal("Right stick press", Cell(w, "Pause Pad"));

            // Left alone, the prompt gives up after its time and binds nothing.
            m.Click(w, "LoopBack AltKey");
            m.Seconds(BindingCapture.Timeout + 0.2f);
            // Comes 0.2 s after the timeout, when no prompt should be listening; were one still
            // open, the cell would show G rather than the dash.
            m.Key(KeyCode.G);
            Assert.Equal("-", Cell(w, "LoopBack AltKey"));

            // Two clicks on the pad switch bring it back to off and one on the keys switch turns
            // it on, hence true for keys and false for pad after the restart.
            m.Click(w, "Invert Pad");
            m.Click(w, "Invert Pad");
            m.Click(w, "Invert Keys");
        }

        using var restarted = new MenuGame(prefs, controlsFile: controls);
        var saved = ControlBindings.current;
        Assert.Equal(
            (KeyCode.B, KeyCode.W, KeyCode.C, KeyCode.JoystickButton9, true, false),
            (saved.Get(ControlAction.Boost, ControlSlot.Key), saved.Get(ControlAction.Camera, ControlSlot.Key), saved.Get(ControlAction.PitchDown, ControlSlot.Key),
             saved.Get(ControlAction.Pause, ControlSlot.Pad), saved.invertPitchKeys, saved.invertPitchPad));
    }

    [Fact]
    public void Display_EachSettingTakesEffectAndOutlastsARestart_AndAnUnconfirmedModeGoesBack()
    {
        using (var m = Open("DISPLAY"))
        {
            var w = Window("Display");
            var platform = m.game.platform;
            m.Click(w, "WINDOW FULL SCREEN");
            m.Click(w, "Apply Display");
            Assert.Equal(FullScreenMode.FullScreen, platform.fullScreenMode);
            // Nobody presses Keep, so 0.2 s past the countdown the window mode is back and no mode
            // has been stored.
            m.Seconds(DisplayModeConfirm.Seconds + 0.2f);
            Assert.Equal(FullScreenMode.Windowed, platform.fullScreenMode);
            Assert.False(Prefs.HasKey(SettingsKeys.DisplayMode));

            m.Click(w, "WINDOW BORDERLESS");
            m.Click(w, "Apply Display");
            m.Click(GameObject.Find("Display Confirm")!, "Window/Keep");
            Assert.Equal(FullScreenMode.Borderless, platform.fullScreenMode);

            // The frame settings act on the click alone, without Apply Display.
            m.Click(w, "VERTICAL SYNC OFF");
            Assert.Equal(0, platform.appliedVSyncCount);
            m.Click(w, "FRAME CAP 30");
            Assert.Equal(30, platform.appliedFrameRate);
            m.Click(w, "FRAME RATE SHOW");
            m.Click(w, "PAUSE ON FOCUS LOSS OFF");

            // The interface size by the keys: the slider moves in steps of 5 %.
            MenuNavigator.instance!.Select(MenuGame.ButtonAt(w, "WINDOW WINDOWED"));
            MenuNavigator.instance.Select(w.transform.Find("Ui Scale Slider")!.GetComponent<Slider>());
            m.Key(KeyCode.RightArrow);
            m.Key(KeyCode.RightArrow);
            Assert.Equal(115, DesktopSettings.current.uiScale);
            m.Frame();
            Assert.True(GameObject.Find("Frame Rate") is not null);
        }

        using var restarted = new MenuGame(prefs);
        var settings = DesktopSettings.current;
        Assert.Equal((FullScreenMode.Borderless, false, 30, 115, true, false),
            (settings.mode, settings.vSync, settings.frameCap, settings.uiScale, settings.showFrameRate, settings.pauseOnFocusLoss));
        // Reads the platform too, since a restart has to apply the stored values and not just load
        // them: cap 30, and 0 for vertical sync off.
        Assert.Equal(FullScreenMode.Borderless, restarted.game.platform.fullScreenMode);
        Assert.Equal((30, 0), (restarted.game.platform.appliedFrameRate, restarted.game.platform.appliedVSyncCount));
    }
}
