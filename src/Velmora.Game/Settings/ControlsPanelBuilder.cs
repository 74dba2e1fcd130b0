/*
 * Lays out the controls dialog and wires its widgets to ControlBindings.current, which holds the
 * state; the widgets only show it. Build makes the key prompt and the clash question first, then
 * the grid of cells, then the column of pitch, stick and reset controls. Pressing a cell starts
 * the BindingCapture, which is given Refresh to redraw the grid. The right-hand column edits a
 * clone of the current set, passes it to ControlBindings.Use to apply and save, and redraws
 * itself.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Settings;

/// <summary>
/// The controls dialog: every action with its key, second key and gamepad button (press a cell, then the new key or
/// button), pitch inverted on the keys and on the stick, the stick's sensitivity and dead zone, and reset to defaults.
/// </summary>
public static class ControlsPanelBuilder
{
    /// <summary>
    /// Row n is centred at FirstRow - n * RowStep, so row 3 sits at -170 - 147 = -317. Cells are 44
    /// high, which leaves a gap of 5 between rows.
    /// </summary>
    private const float RowStep = 49f;
    private const float FirstRow = -170f;
    /// <summary>
    /// Paired by index with Slots, so the two arrays must keep the same length and order. Cells are
    /// 270 wide and the centres 290 apart, leaving 20 between them.
    /// </summary>
    private static readonly float[] Columns = [560f, 850f, 1140f];
    private static readonly ControlSlot[] Slots = [ControlSlot.Key, ControlSlot.AltKey, ControlSlot.Pad];

    /// <summary>Builds the dialog beside <paramref name="settings"/>; returns its root (hidden).</summary>
    public static GameObject Build(GameObject settings)
    {
        var w = SettingsWidgets.Dialog(settings, "Controls", "CONTROLS", new Vector2(1820f, 1010f), out var root, out var close);
        // The capture comes first because the clash question is built against its object and the
        // cell listeners below call it.
        var capture = BuildPrompt(root);
        BuildClash(capture.gameObject, capture);

        Header(w, "ACTION", 230f);
        Header(w, "KEY", Columns[0]);
        Header(w, "SECOND KEY", Columns[1]);
        Header(w, "GAMEPAD", Columns[2]);
        var cells = new List<(ControlAction action, ControlSlot slot, Button button)>();
        Selectable? first = null;
        for (var row = 0; row < ControlActions.All.Length; row++)
        {
            var action = ControlActions.All[row];
            var y = FirstRow - (row * RowStep);
            MenuSkin.Label(action + " Label", w, ControlActions.Label(action), 28f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(230f, y), new Vector2(320f, 46f)), new Vector2(320f, 46f), null, TextAnchor.MiddleLeft);
            for (var c = 0; c < Slots.Length; c++)
            {
                // Declared inside the loop, like action above, so each click listener captures its
                // own pair; one variable shared by the loop would leave the listeners with the
                // last slot.
                var slot = Slots[c];
                var size = new Vector2(270f, 44f);
                var cell = MenuSkin.Button($"{action} {slot}", w, "", size, ButtonStyle.Quiet, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(Columns[c], y), size));
                cell.GetComponentInChildren<Text>(true)!.fontSize = 26f;
                if (slot == ControlSlot.Pad && ControlActions.Stick(action) is not null)
                {
                    // The stick steers pitch and bank; it has no button to bind (invert it on the right).
                    cell.interactable = false;
                }
                else
                {
                    cell.onClick.AddListener(() =>
                    {
                        SettingsWidgets.SoundClick();
                        capture.Begin(action, slot);
                    });
                }
                // Ends up as the Key cell of the first action, which ForKeys receives below; it is
                // non-null as long as ControlActions.All has an entry.
                first ??= cell;
                cells.Add((action, slot, cell));
            }
        }

        // Despite its name, stick is the reset button; refreshStick redraws the toggles, sliders
        // and captions of that column.
        var stick = BuildStickColumn(w, out var refreshStick);
        void Refresh()
        {
            // Read anew on each call, because ControlBindings.Use replaces the whole object; a
            // reference kept from Build would go on showing the old set.
            var bindings = ControlBindings.current;
            foreach (var (action, slot, button) in cells)
            {
                // A gamepad cell of a stick-driven action shows the fixed stick direction, and
                // other cells show the code bound now.
                var text = slot == ControlSlot.Pad && ControlActions.Stick(action) is { } direction ? direction : KeyNames.Display(bindings.Get(action, slot));
                button.GetComponentInChildren<Text>(true)!.text = text;
            }
            refreshStick();
        }
        // Redraws the whole grid and not one cell, since a swap changes the code of a second
        // action too.
        capture.changed = Refresh;
        stick.onClick.AddListener(() =>
        {
            SettingsWidgets.SoundClick();
            // A new ControlBindings starts on the defaults, so this also resets the inversions,
            // sensitivity and dead zone, and overwrites the saved file without asking.
            ControlBindings.Use(new ControlBindings(), save: true);
            Refresh();
        });
        root.AddComponent<PanelRefresh>().refresh = Refresh;
        // The cells and column captions were created with empty text; this first call fills them.
        Refresh();
        SettingsWidgets.ForKeys(root, close, first!);
        return root;
    }

    /// <summary>
    /// The 400 threshold separates the ACTION header at 230, aligned left like the row labels under
    /// it, from the slot headers, which are centred over their cells.
    /// </summary>
    private static void Header(Transform w, string text, float x) =>
        MenuSkin.Label(text + " Header", w, text, 26f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(x, -118f), new Vector2(300f, 40f)), new Vector2(300f, 40f), MenuSkin.Gold, x < 400f ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);

    /// <summary>The right-hand column: invert pitch per device, sensitivity, dead zone; returns the reset button.</summary>
    private static Button BuildStickColumn(Transform w, out Action refresh)
    {
        // Centre of the column: its widest items, 440 across, span 1320 to 1760, clear of the
        // gamepad cells that end at 1140 + 135 = 1275.
        const float x = 1540f;
        var anchor = new Vector2(0f, 1f);
        MenuSkin.Label("Invert Caption", w, "INVERT PITCH", 30f, anchor, MenuSkin.Centred(anchor, new Vector2(x, -150f), new Vector2(440f, 50f)), new Vector2(440f, 50f), MenuSkin.SoftInk);
        var keys = Toggle(w, "Invert Keys", new Vector2(x, -220f));
        var pad = Toggle(w, "Invert Pad", new Vector2(x, -310f));
        var sensitivityLabel = MenuSkin.Label("Sensitivity Caption", w, "", 30f, anchor, MenuSkin.Centred(anchor, new Vector2(x, -410f), new Vector2(440f, 50f)), new Vector2(440f, 50f), MenuSkin.SoftInk);
        var sensitivity = MenuSkin.Slider("Sensitivity Slider", w, anchor, MenuSkin.Centred(anchor, new Vector2(x, -470f), new Vector2(400f, 52f)), new Vector2(400f, 52f));
        // These limits are the ones ControlsFile checks on reading. A slider that reached further
        // could save a value that makes the whole file count as damaged at the next load.
        sensitivity.minValue = ControlBindings.MinSensitivity;
        sensitivity.maxValue = ControlBindings.MaxSensitivity;
        var deadLabel = MenuSkin.Label("Dead Zone Caption", w, "", 30f, anchor, MenuSkin.Centred(anchor, new Vector2(x, -570f), new Vector2(440f, 50f)), new Vector2(440f, 50f), MenuSkin.SoftInk);
        var dead = MenuSkin.Slider("Dead Zone Slider", w, anchor, MenuSkin.Centred(anchor, new Vector2(x, -630f), new Vector2(400f, 52f)), new Vector2(400f, 52f));
        dead.minValue = 0f;
        dead.maxValue = ControlBindings.MaxDeadZone;
        // The 5 s here and in the prompt's own line are only text; the wait is not set in this
        // class, so the wording must be kept in step with it.
        var hint = MenuSkin.Label("Hint", w, "Press a box, then the new key or button. Wait 5 s or click to leave a box as it is.", 24f, anchor, MenuSkin.Centred(anchor, new Vector2(x, -740f), new Vector2(440f, 110f)), new Vector2(440f, 110f), MenuSkin.SoftInk);
        hint.horizontalOverflow = HorizontalWrapMode.Wrap;
        var reset = MenuSkin.Button("Reset Controls", w, "RESET DEFAULTS", new Vector2(400f, 90f), ButtonStyle.Quiet, anchor, MenuSkin.Centred(anchor, new Vector2(x, -880f), new Vector2(400f, 90f)));

        // Edits a clone, so the current set stays untouched until Use swaps in the finished one.
        // Show is enough afterwards, because these edits change no key or button in the grid.
        void Change(Action<ControlBindings> edit)
        {
            var bindings = ControlBindings.current.Clone();
            edit(bindings);
            ControlBindings.Use(bindings, save: true);
            Show();
        }
        void Show()
        {
            var b = ControlBindings.current;
            keys.text.text = "KEYS: " + (b.invertPitchKeys ? "INVERTED" : "NORMAL");
            keys.highlight.SetActive(b.invertPitchKeys);
            pad.text.text = "GAMEPAD: " + (b.invertPitchPad ? "INVERTED" : "NORMAL");
            pad.highlight.SetActive(b.invertPitchPad);
            // Set without notifying, or showing a value would call Change, which saves and calls
            // Show again. It also moves the knob to the rounded value that was stored.
            sensitivity.SetValueWithoutNotify(b.stickSensitivity);
            dead.SetValueWithoutNotify(b.deadZone);
            sensitivityLabel.text = string.Create(CultureInfo.InvariantCulture, $"STICK SENSITIVITY {b.stickSensitivity * 100f:0} %");
            deadLabel.text = string.Create(CultureInfo.InvariantCulture, $"DEAD ZONE {b.deadZone * 100f:0} %");
        }
        keys.button.onClick.AddListener(() => Change(b => b.invertPitchKeys = !b.invertPitchKeys));
        pad.button.onClick.AddListener(() => Change(b => b.invertPitchPad = !b.invertPitchPad));
        // Snaps to steps of 0.05: 1.13 * 20 = 22.6 rounds to 23, giving 1.15, shown as 115 %. Both
        // limits are whole steps, so rounding cannot leave the range.
        sensitivity.onValueChanged.AddListener(v => Change(b => b.stickSensitivity = MathF.Round(v * 20f) / 20f));
        // Snaps to steps of 0.01, so 0.193 becomes 0.19, shown as 19 %.
        dead.onValueChanged.AddListener(v => Change(b => b.deadZone = MathF.Round(v * 100f) / 100f));
        refresh = Show;
        return reset;
    }

    /// <summary>
    /// Keeps no on/off state of its own: the caller adds the listener that changes the setting, and
    /// Show sets the text and highlight from the bindings.
    /// </summary>
    private static (Button button, Text text, GameObject highlight) Toggle(Transform w, string name, Vector2 centre)
    {
        var size = new Vector2(400f, 76f);
        var button = MenuSkin.Button(name, w, "", size, ButtonStyle.Secondary, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), centre, size));
        var highlight = MenuSkin.Highlight(button.transform, size);
        button.onClick.AddListener(SettingsWidgets.SoundClick);
        var text = button.GetComponentInChildren<Text>(true)!;
        text.fontSize = 30f;
        return (button, text, highlight);
    }

    /// <summary>The prompt that waits for the new key: a veil over everything with one line, holding the keys while it shows.</summary>
    private static BindingCapture BuildPrompt(GameObject below)
    {
        var veil = MenuSkin.Veil("Binding Prompt", below.transform.parent!);
        // Placed as the sibling right after the dialog, so that it is drawn over it.
        veil.transform.SetSiblingIndex(below.transform.GetSiblingIndex() + 1);
        var card = MenuSkin.Panel("Card", veil.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 260f));
        var prompt = MenuSkin.Label("Prompt", card.transform, "", 44f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1040f, 70f)), new Vector2(1040f, 70f), MenuSkin.Gold);
        MenuSkin.Label("Line", card.transform, "Any key binds, Esc too. Wait 5 seconds or click to cancel.", 30f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1040f, 50f)), new Vector2(1040f, 50f), MenuSkin.SoftInk);
        var capture = veil.gameObject.AddComponent<BindingCapture>();
        capture.prompt = prompt;
        // Above the dialogs: while it shows, the menu keys do nothing, and the next key is the binding.
        MenuScreen.Add(veil.gameObject, MenuScreen.NoticeDepth);
        // Hidden only once the capture has its prompt and the screen is registered; it stays out
        // of sight until a binding is asked for.
        veil.gameObject.SetActive(false);
        return capture;
    }

    /// <summary>The question when the new code is already used: it names the other action; swap or cancel.</summary>
    private static void BuildClash(GameObject below, BindingCapture capture) =>
        (capture.clash, capture.clashText) = SettingsWidgets.Question(below, "Binding Clash", "ALREADY USED", "Swap", capture.Swap, "Cancel", capture.CancelClash);
}
