/*
 * Builds the settings dialog under the menu's settings root and wires it to the MainMenuScript,
 * which handles the choices. Build gives the script the sliders, quality highlights and control
 * buttons, and attaches the script's methods as listeners. Quality is the shared state: after a
 * quality click, a local function reads the script's QIndex back and redraws both the buttons and
 * the description line.
 */
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.Settings;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The settings dialog: sound and music sliders, graphics quality, control scheme, restore defaults and save.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// An entry's position is its quality level: it is passed to GameQuality and compared with the
    /// script's QIndex, so the order must match the levels and the count must match the three
    /// highlights.
    /// </summary>
    private static readonly (string name, string detail)[] QualityDetails =
    [
        ("LOW", "Short view, light effects: the smoothest play"),
        ("MEDIUM", "Balanced view distance and effects"),
        ("HIGH", "Far view, full effects and smoothing"),
    ];

    public static void Build(MenuPanels panels, MainMenuScript script)
    {
        var root = panels.settings;
        var veil = MenuSkin.Veil("Veil", root.transform);
        var window = MenuSkin.Panel("Window", veil.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(1320f, 770f));
        MenuSkin.Ribbon(window.transform, "SETTINGS", 1320f);
        var w = window.transform;
        var close = MenuSkin.Button("Close", w, "X", new Vector2(84f, 84f), ButtonStyle.Danger, new Vector2(1f, 1f), MenuSkin.Centred(new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(84f, 84f)));
        close.onClick.AddListener(script.SettingOffBtn);

        script.SoundSlider = SliderRow(w, "SOUND", -130f);
        // The callback drops the slider's new value and UpdateSound takes no argument, so the
        // slider is stored on the script before the listener is attached.
        script.SoundSlider.onValueChanged.AddListener(_ => script.UpdateSound());
        script.MusicSlider = SliderRow(w, "MUSIC", -215f);
        script.MusicSlider.onValueChanged.AddListener(_ => script.UpdateMusic());

        Caption(w, "GRAPHICS", -310f);
        // With no saved choice, the engine's current level decides the first highlight. A value
        // outside 0 to 2 lights none of the three buttons.
        var saved = Prefs.GetInt(PrefKeys.QualityIndex, QualitySettings.GetQualityLevel());
        var highlights = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, so each listener captures its own
            // copy; capturing i would make every button send 3 when clicked.
            var level = i;
            var button = Choice(w, QualityDetails[i].name, new Vector2(-120f + (i * 300f), -310f));
            // The button's first child is taken as its highlight, so changing the order of
            // children under a Choice button would make this toggle another object.
            highlights[i] = button.transform.GetChild(0).gameObject;
            highlights[i].SetActive(i == saved);
            button.onClick.AddListener(() => script.GameQuality(level));
        }
        script.LowBG = highlights[0];
        script.MediumBG = highlights[1];
        script.HighBG = highlights[2];

        var previous = MenuSkin.Button("Previous Quality", w, "<", new Vector2(84f, 84f), ButtonStyle.Quiet, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(-420f, -405f), new Vector2(84f, 84f)));
        previous.onClick.AddListener(script.ShowPrevious);
        var next = MenuSkin.Button("Next Quality", w, ">", new Vector2(84f, 84f), ButtonStyle.Quiet, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(480f, -405f), new Vector2(84f, 84f)));
        next.onClick.AddListener(script.ShowNext);
        // The descriptions share one spot, so they start hidden. ShowChosenQuality reads QSettings
        // by level from index 0, so the list has to be empty before this loop adds to it.
        for (var i = 0; i < QualityDetails.Length; i++)
        {
            var entry = MenuSkin.Label("Quality " + QualityDetails[i].name, w, QualityDetails[i].detail, 30f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(30f, -405f), new Vector2(800f, 70f)), new Vector2(800f, 70f), MenuSkin.SoftInk);
            entry.gameObject.SetActive(false);
            script.QSettings.Add(entry.gameObject);
        }
        // The buttons and the arrows choose the same quality: whichever was used, both show the one now chosen.
        void ShowChosenQuality()
        {
            for (var i = 0; i < highlights.Length; i++)
            {
                highlights[i].SetActive(i == script.QIndex);
                script.QSettings[i].SetActive(i == script.QIndex);
            }
        }
        // Added after the script's own listeners, which run first, so that QIndex is read once the
        // script has handled the click.
        previous.onClick.AddListener(ShowChosenQuality);
        next.onClick.AddListener(ShowChosenQuality);
        for (var i = 0; i < highlights.Length; i++)
        {
            highlights[i].transform.parent!.GetComponent<Button>()!.onClick.AddListener(ShowChosenQuality);
        }

        Caption(w, "CONTROLS", -500f);
        script.SteeringControl = Choice(w, "STEERING", new Vector2(-120f, -500f));
        // The script tells the control schemes apart by this number: 0 for steering, 1 for
        // buttons, 2 for tilt.
        script.SteeringControl.onClick.AddListener(() => script.GameControls(0));
        script.TouchControl = Choice(w, "BUTTONS", new Vector2(180f, -500f));
        script.TouchControl.onClick.AddListener(() => script.GameControls(1));
        script.GyroControl = Choice(w, "TILT", new Vector2(480f, -500f));
        script.GyroControl.onClick.AddListener(() => script.GameControls(2));

        // The desktop's own settings, each in a dialog of its own over this one.
        Caption(w, "MORE", -595f);
        // Each sub-dialog is built now, from the settings root rather than the window, so the
        // button only has to activate it later.
        More(w, "KEYS & PAD", -120f, ControlsPanelBuilder.Build(root));
        More(w, "DISPLAY", 180f, DisplayPanelBuilder.Build(root));
        More(w, "ACCESS", 480f, AccessibilityPanelBuilder.Build(root));

        var restore = MenuSkin.Button("Restore Defaults", w, "RESTORE DEFAULTS", new Vector2(460f, 90f), ButtonStyle.Quiet, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(-260f, 60f), new Vector2(460f, 90f)));
        restore.onClick.AddListener(script.RestoreDefault);
        // Restoring can change the quality too, so the highlights and description are redrawn
        // after the script's reset.
        restore.onClick.AddListener(ShowChosenQuality);
        var save = MenuSkin.Button("Save", w, "SAVE", new Vector2(420f, 90f), ButtonStyle.Primary, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(260f, 60f), new Vector2(420f, 90f)));
        save.onClick.AddListener(script.SettingSave);
        MenuScreen.Add(root, MenuScreen.DialogDepth, back: close, first: script.SoundSlider);
    }

    /// <summary>
    /// Captions are anchored to the window's top left and the controls to its top centre; passing
    /// both the same y is what lines up a row.
    /// </summary>
    private static void Caption(Transform window, string text, float y) =>
        MenuSkin.Label(text + " Caption", window, text, 36f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(210f, y), new Vector2(300f, 60f)), new Vector2(300f, 60f), MenuSkin.SoftInk, TextAnchor.MiddleLeft);

    private static Slider SliderRow(Transform window, string text, float y)
    {
        Caption(window, text, y);
        var slider = MenuSkin.Slider(text + " Slider", window, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(180f, y), new Vector2(840f, 56f)), new Vector2(840f, 56f));
        return slider;
    }

    private static void More(Transform window, string label, float x, GameObject dialog)
    {
        var size = new Vector2(270f, 84f);
        var button = MenuSkin.Button(label, window, label, size, ButtonStyle.Quiet, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(x, -595f), size));
        button.onClick.AddListener(() =>
        {
            SettingsWidgets.SoundClick();
            dialog.SetActive(true);
        });
    }

    /// <summary>
    /// Callers place these 270-wide buttons 300 apart, at x -120, 180 and 480, which leaves a gap
    /// of 30.
    /// </summary>
    private static Button Choice(Transform window, string label, Vector2 position)
    {
        var size = new Vector2(270f, 84f);
        var button = MenuSkin.Button(label, window, label, size, ButtonStyle.Secondary, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), position, size));
        MenuSkin.Highlight(button.transform, size);
        return button;
    }
}
