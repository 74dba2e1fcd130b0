/*
 * Builds the display dialog and holds two kinds of choice. Window mode and resolution live in
 * locals captured by the button handlers, and reach the screen only when APPLY passes them to the
 * confirm question, which keeps or reverts them. The other rows write to DesktopSettings as soon
 * as they are used. Refresh reloads every control from the settings and the screen, both when the
 * dialog is shown and when a trial ends, so a choice that was never applied is dropped.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Settings;

/// <summary>
/// The display dialog: the window's mode and resolution (from the monitor's modes; tried with a 10-second way back),
/// vertical sync, the frame cap, the interface scale, the frame-rate read-out and pausing a flight on focus loss.
/// </summary>
public static class DisplayPanelBuilder
{
    /// <summary>
    /// The order must match the numeric values of FullScreenMode, because the row casts between a
    /// label's index and the enum.
    /// </summary>
    private static readonly string[] Modes = ["WINDOWED", "BORDERLESS", "FULL SCREEN"];
    private static readonly string[] OnOff = ["ON", "OFF"];

    // Where the rows' choices start, right of their captions.
    private const float Left = -280f;

    public static GameObject Build(GameObject settings)
    {
        var w = SettingsWidgets.Dialog(settings, "Display", "DISPLAY", new Vector2(1560f, 980f), out var root, out var close);
        var confirm = BuildConfirm(root);

        // The mode and size chosen here, tried with APPLY.
        var chosenMode = DesktopSettings.current.mode;
        var chosenSize = (DesktopSettings.current.width, DesktopSettings.current.height);
        var refreshMode = SettingsWidgets.ChoiceRow(w, "WINDOW", -140f, Modes, i => (int)chosenMode == i, i => chosenMode = (FullScreenMode)i, Left, 280f);

        SettingsWidgets.Caption(w, "RESOLUTION", 70f, -240f);
        var resolution = MenuSkin.Label("Resolution", w, "", 34f, SettingsWidgets.Top, MenuSkin.Centred(SettingsWidgets.Top, new Vector2(120f, -240f), new Vector2(520f, 70f)), new Vector2(520f, 70f));
        var previous = MenuSkin.Button("Previous Resolution", w, "<", new Vector2(76f, 76f), ButtonStyle.Quiet, SettingsWidgets.Top, MenuSkin.Centred(SettingsWidgets.Top, new Vector2(-190f, -240f), new Vector2(76f, 76f)));
        var next = MenuSkin.Button("Next Resolution", w, ">", new Vector2(76f, 76f), ButtonStyle.Quiet, SettingsWidgets.Top, MenuSkin.Centred(SettingsWidgets.Top, new Vector2(430f, -240f), new Vector2(76f, 76f)));
        var apply = MenuSkin.Button("Apply Display", w, "APPLY", new Vector2(240f, 76f), ButtonStyle.Primary, SettingsWidgets.Top, MenuSkin.Centred(SettingsWidgets.Top, new Vector2(620f, -240f), new Vector2(240f, 76f)));
        void ShowResolution()
        {
            // A size missing from the monitor's list gives a default entry with refresh rate 0, so
            // only the size is written.
            var mode = Screen.resolutions.FirstOrDefault(r => (r.width, r.height) == chosenSize);
            resolution.text = mode.refreshRate > 0
                ? string.Create(CultureInfo.InvariantCulture, $"{chosenSize.width} x {chosenSize.height}  {mode.refreshRate} Hz")
                : string.Create(CultureInfo.InvariantCulture, $"{chosenSize.width} x {chosenSize.height}");
        }
        void Step(int by)
        {
            SettingsWidgets.SoundClick();
            var modes = Screen.resolutions;
            // The fallback index -1 tells "not in the list" apart from a match at index 0.
            var at = modes.Select((r, i) => (r, i)).FirstOrDefault(e => (e.r.width, e.r.height) == chosenSize, (default, -1)).Item2;
            // Adding the count before the remainder wraps both ways: with 5 modes, stepping back
            // from 0 gives (0 - 1 + 5) % 5 = 4. A size not in the list goes to the last mode,
            // whichever arrow was pressed.
            var index = at < 0 ? modes.Count - 1 : (at + by + modes.Count) % modes.Count;
            chosenSize = (modes[index].width, modes[index].height);
            ShowResolution();
        }
        previous.onClick.AddListener(() => Step(-1));
        next.onClick.AddListener(() => Step(1));
        apply.onClick.AddListener(() =>
        {
            SettingsWidgets.SoundClick();
            var now = DesktopSettings.current with { mode = Screen.fullScreenMode, width = Screen.width, height = Screen.height };
            // The way back is taken from the live screen, but outside windowed mode its size comes
            // from the settings, so going back applies the stored resolution and not the one the
            // screen reports.
            if (now.mode != FullScreenMode.Windowed)
            {
                now = now with { width = DesktopSettings.current.width, height = DesktopSettings.current.height };
            }
            confirm.Begin(now, DesktopSettings.current with { mode = chosenMode, width = chosenSize.width, height = chosenSize.height });
        });

        // Reads the current settings at the moment of the edit, so a change made through one row
        // is not undone by a later change in another.
        static void Change(Func<DesktopSettings, DesktopSettings> edit) => DesktopSettings.Use(edit(DesktopSettings.current));
        var refreshVSync = SettingsWidgets.ChoiceRow(w, "VERTICAL SYNC", -350f, OnOff, i => DesktopSettings.current.vSync == (i == 0), i => Change(s => s with { vSync = i == 0 }), Left, 280f);
        // Labels keep the order of FrameCaps, so one index serves both; a cap of 0 or less reads
        // UNCAPPED.
        var caps = DesktopSettings.FrameCaps.Select(static c => c > 0 ? c.ToString(CultureInfo.InvariantCulture) : "UNCAPPED").ToArray();
        var refreshCap = SettingsWidgets.ChoiceRow(w, "FRAME CAP", -450f, caps, i => DesktopSettings.current.frameCap == DesktopSettings.FrameCaps[i], i => Change(s => s with { frameCap = DesktopSettings.FrameCaps[i] }), Left, 182f);

        SettingsWidgets.Caption(w, "INTERFACE SIZE", 70f, -560f);
        var scaleLabel = MenuSkin.Label("Ui Scale Value", w, "", 34f, SettingsWidgets.Top, MenuSkin.Centred(SettingsWidgets.Top, new Vector2(640f, -560f), new Vector2(200f, 60f)), new Vector2(200f, 60f), MenuSkin.Gold);
        var scale = SettingsWidgets.Slider(w, "Ui Scale Slider", new Vector2(170f, -560f), 680f);
        scale.minValue = DesktopSettings.MinUiScale;
        scale.maxValue = DesktopSettings.MaxUiScale;
        scale.onValueChanged.AddListener(v =>
        {
            // Snaps to the nearest step of 5: 113 / 5 = 22.6 rounds to 23, giving 115. The check
            // below then skips Use while a drag stays within the same step.
            var percent = (int)(MathF.Round(v / 5f) * 5f);
            if (percent != DesktopSettings.current.uiScale)
            {
                Change(s => s with { uiScale = percent });
            }
            scaleLabel.text = string.Create(CultureInfo.InvariantCulture, $"{DesktopSettings.current.uiScale} %");
        });

        var refreshFps = SettingsWidgets.ChoiceRow(w, "FRAME RATE", -660f, ["SHOW", "HIDE"], i => DesktopSettings.current.showFrameRate == (i == 0), i => Change(s => s with { showFrameRate = i == 0 }), Left, 280f);
        var refreshFocus = SettingsWidgets.ChoiceRow(w, "PAUSE ON FOCUS LOSS", -760f, OnOff, i => DesktopSettings.current.pauseOnFocusLoss == (i == 0), i => Change(s => s with { pauseOnFocusLoss = i == 0 }), Left, 280f);
        MenuSkin.Label("Note", w, "A new window mode or resolution is tried first: keep it within 10 seconds or it goes back.", 26f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1400f, 50f)), new Vector2(1400f, 50f), MenuSkin.SoftInk);

        void Refresh()
        {
            var current = DesktopSettings.current;
            // Starts from the mode really in use. The stored size is trusted only if it belongs to
            // that mode; otherwise the screen's own size is taken.
            chosenMode = Screen.fullScreenMode;
            chosenSize = current.mode == chosenMode ? (current.width, current.height) : (Screen.width, Screen.height);
            refreshMode();
            ShowResolution();
            refreshVSync();
            refreshCap();
            // Set without notifying, so that redrawing does not run the listener and write a
            // rounded value to the settings; the label therefore has to be written here as well.
            scale.SetValueWithoutNotify(current.uiScale);
            scaleLabel.text = string.Create(CultureInfo.InvariantCulture, $"{current.uiScale} %");
            refreshFps();
            refreshFocus();
        }
        confirm.ended = Refresh;
        root.AddComponent<PanelRefresh>().refresh = Refresh;
        SettingsWidgets.ForKeys(root, close, apply);
        return root;
    }

    private static DisplayModeConfirm BuildConfirm(GameObject below)
    {
        // Declared before the question because its button handlers capture the variable, while the
        // component can only be added to the root that the question returns. The handlers read it
        // when pressed, by which time it is set.
        DisplayModeConfirm? confirm = null;
        var (root, line) = SettingsWidgets.Question(below, "Display Confirm", "KEEP THIS DISPLAY?", "Keep", () => confirm!.Keep(), "Go Back", () => confirm!.Revert());
        confirm = root.AddComponent<DisplayModeConfirm>();
        confirm.countdown = line;
        return confirm;
    }
}
