/*
 * Builds a screen of widgets in code, then leaves it to run on events. Build makes the canvas and
 * status text first, then has BuildWidgets and BuildList fill the left and right sides. The
 * listeners they attach report through Say, which writes one line to both the status text and the
 * log, so the status text has to exist before Say runs. DemoKeys is the one part polled per frame:
 * it reads Space and Esc, and carries a flag from one frame to the next to tell whether the
 * keyboard was in use.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.App.Demos;

/// <summary>
/// Every widget of the interface toolkit on one screen: buttons (one with a shine), a toggle, sliders driving a
/// fill bar and a radial timer, a name field and an integer age field, and a scroll list of 30 buttons.
/// Played with the mouse and keyboard; while no field is being edited, Space switches the toggle and Esc ends the
/// demo. The status line says what was last done, and the log repeats it, so that a scripted session can follow.
/// </summary>
internal sealed class UiDemo : IDemo
{
    public static readonly Color Background = Color.FromBytes(22, 30, 46);
    public static readonly Color PanelColor = Color.FromBytes(236, 240, 246);
    public static readonly Color BarColor = Color.FromBytes(255, 150, 30);
    public static readonly Color ListColor = Color.FromBytes(52, 64, 88);
    public static readonly Color ItemColor = Color.FromBytes(96, 170, 255);

    public string name => "ui";

    public string description => "a panel with every widget, a scrolling list of 30 buttons, input fields and a fill bar";

    /// <summary>The status line, for tests.</summary>
    public Text? status { get; private set; }

    /// <summary>
    /// Anchors are fractions of the parent: (0, 1) is its top left corner and (0, 0) its bottom
    /// left, so the title's offset of -40 moves it down from the top while the status line's +40
    /// moves it up from the bottom.
    /// </summary>
    public void Build(Scene scene)
    {
        var canvas = DefaultControls.CreateCanvas("Demo Canvas");
        var root = canvas.transform;
        var backdrop = DefaultControls.CreateImage("Background", root, Background);
        backdrop.rectTransform.Stretch();
        // The backdrop covers the whole canvas, so it is kept out of pointer hits.
        backdrop.raycastTarget = false;

        var title = DefaultControls.CreateText("Title", root, "<b>Velmora</b> interface toolkit", 56f, TextAnchor.MiddleLeft);
        title.color = Color.white;
        title.rectTransform.Place(new Vector2(0f, 1f), new Vector2(80f, -40f), new Vector2(1100f, 80f));

        // Starts empty and gets its first text from the Say call that ends Build.
        status = DefaultControls.CreateText("Status", root, string.Empty, 32f, TextAnchor.MiddleLeft);
        status.color = new Color(0.8f, 0.86f, 0.95f);
        status.rectTransform.Place(new Vector2(0f, 0f), new Vector2(80f, 40f), new Vector2(1400f, 50f));

        BuildWidgets(root);
        BuildList(root);
        Say("Click, drag, scroll and type.");
    }

    /// <summary>
    /// Needs the status text that Build assigns; a call before that would throw on the null
    /// reference.
    /// </summary>
    private void Say(string line)
    {
        status!.text = line;
        Log.Info($"UI demo: {line}");
    }

    /// <summary>
    /// Whatever is parented to the panel is arranged by its vertical layout group, which is why
    /// these widgets are given sizes but no positions.
    /// </summary>
    private void BuildWidgets(Transform root)
    {
        var panel = DefaultControls.CreateImage("Widgets", root, PanelColor, new Vector2(820f, 820f));
        panel.cornerRadius = 24f;
        panel.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(820f, 820f));
        var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(40f, 40f, 40f, 40f);
        column.spacing = 22f;
        var p = panel.transform;

        // The count lives in the listener's closure, so each Build starts again from 0. It is
        // raised before the plural is chosen: the first click gives "1 time", the second "2
        // times".
        var clicks = 0;
        var button = DefaultControls.CreateButton("Click Button", p, "Click me", new Vector2(320f, 70f));
        // The with expression replaces two colours and keeps the button's others.
        button.colors = button.colors with { highlightedColor = new Color(0.85f, 0.92f, 1f), pressedColor = new Color(0.6f, 0.75f, 1f) };
        button.onClick.AddListener(() => Say($"Button clicked {++clicks} time{(clicks == 1 ? string.Empty : "s")}."));
        var shiny = DefaultControls.CreateButton("Shine Button", p, "Shine: on", new Vector2(320f, 70f));
        ((Image)shiny.targetGraphic!).color = Color.FromBytes(255, 214, 90);
        var shine = shiny.gameObject.AddComponent<ShineEffect>();
        // The effect's enabled flag is the only state. It is flipped first, so the label and the
        // status line both describe the new setting.
        shiny.onClick.AddListener(() =>
        {
            shine.enabled = !shine.enabled;
            shiny.GetComponentInChildren<Text>()!.text = shine.enabled ? "Shine: on" : "Shine: off";
            Say(shine.enabled ? "Shine switched on." : "Shine switched off.");
        });

        var toggle = DefaultControls.CreateToggle("Sound Toggle", p, "Sound effects");
        toggle.rectTransform.sizeDelta = new Vector2(400f, 44f);
        toggle.onValueChanged.AddListener(on => Say(on ? "Sound on." : "Sound off."));
        toggle.gameObject.AddComponent<DemoKeys>().toggle = toggle;

        var throttleLabel = DefaultControls.CreateText("Throttle Label", p, "Throttle 60 %", 28f, TextAnchor.MiddleLeft);
        throttleLabel.rectTransform.sizeDelta = new Vector2(400f, 36f);
        var slider = DefaultControls.CreateSlider("Throttle Slider", p, new Vector2(600f, 44f));
        // The range is set before the value, so that 60 is judged against a maximum of 100. The
        // listener is attached further down and does not see this assignment, so the label, bar
        // and timer are each given their 60 % by hand; change all four together.
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.value = 60f;

        var bar = DefaultControls.CreateImage("Fill Bar Back", p, new Color(0.82f, 0.85f, 0.9f), new Vector2(600f, 36f));
        bar.cornerRadius = 8f;
        var fill = DefaultControls.CreateImage("Fill Bar", bar.transform, BarColor);
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.6f;
        fill.raycastTarget = false;
        var timer = DefaultControls.CreateImage("Radial Timer", bar.transform, new Color(0.3f, 0.75f, 0.4f), new Vector2(60f, 60f));
        // As a child of the bar, not of the panel, the timer is placed from the bar's right edge
        // and takes no row of its own in the column.
        timer.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(100f, 0f), new Vector2(60f, 60f));
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillAmount = 0.6f;
        // Half of the 60 unit side, which rounds the square into a disc.
        timer.cornerRadius = 30f;
        // Dividing by 100, the slider's maximum, turns its value into a fill fraction: 45 gives
        // "Throttle 45 %" and 0.45. The divisor must follow maxValue if that changes. Dragging
        // does not call Say, so it leaves the status line and log alone.
        slider.onValueChanged.AddListener(v =>
        {
            throttleLabel.text = string.Create(CultureInfo.InvariantCulture, $"Throttle {v:0} %");
            fill.fillAmount = v / 100f;
            timer.fillAmount = v / 100f;
        });

        var nameField = DefaultControls.CreateInputField("Name Field", p, "Pilot name", new Vector2(600f, 60f));
        nameField.characterLimit = 16;
        // Empty text is a case of its own, so leaving the field blank does not greet nobody.
        nameField.onEndEdit.AddListener(text => Say(text.Length == 0 ? "No name given." : $"Hello, {text}!"));
        var ageField = DefaultControls.CreateInputField("Age Field", p, "Age", new Vector2(200f, 60f));
        ageField.contentType = ContentType.IntegerNumber;
        ageField.characterLimit = 3;
        // The age stays a string and is not parsed here, so blank text needs only the "not given"
        // wording.
        ageField.onEndEdit.AddListener(text => Say($"Age: {(text.Length == 0 ? "not given" : text)}."));

        var note = DefaultControls.CreateText("Note", p, "Type any script: <color=#2266CC>Zoë, Ærø, Ελλάδα, Жар-птица</color>", 24f, TextAnchor.MiddleLeft);
        note.rectTransform.sizeDelta = new Vector2(740f, 34f);
    }

    private void BuildList(Transform root)
    {
        var scroll = DefaultControls.CreateScrollView("Level List", root, new Vector2(600f, 820f), out var content);
        scroll.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(600f, 820f));
        ((Image)scroll.GetComponent<Image>()!).color = ListColor;
        content.padding = new RectOffset(20f, 20f, 20f, 20f);
        content.spacing = 14f;
        // Thirty buttons of 80 with 29 gaps of 14 and 20 of padding at each end come to 2846
        // units, well over the view's 820, so there is plenty to scroll.
        for (var i = 1; i <= 30; i++)
        {
            // A for loop has one variable that all its closures share. Without this copy each
            // button would report the value i holds after the loop, "Level 31 chosen."
            var level = i;
            var item = DefaultControls.CreateButton($"Level {level}", content.transform, $"Level {level}", new Vector2(0f, 80f));
            var image = (Image)item.targetGraphic!;
            image.color = ItemColor;
            item.GetComponentInChildren<Text>()!.color = Color.white;
            item.onClick.AddListener(() => Say($"Level {level} chosen."));
        }
        // A bar along the right edge, beside the viewport, that scrolls the list and follows it.
        scroll.viewport!.offsetMax = new Vector2(-36f, 0f);
        // Parented to the scroll view and not to its content, so the bar stays put while the list
        // moves. Its width of 20 and margin of 8 fit in the 36 units taken off the viewport.
        var bar = DefaultControls.CreateScrollbar("Scrollbar", scroll.transform, vertical: true);
        bar.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(20f, 800f));
        scroll.verticalScrollbar = bar;
    }

    /// <summary>The demo's keys, which wait while a field has the keyboard (Esc there only ends the edit).</summary>
    private sealed class DemoKeys : Behaviour
    {
        /// <summary>
        /// Whether something was selected at the end of the previous frame; written by LateUpdate
        /// and read by the next Update.
        /// </summary>
        private bool editing;

        public Toggle? toggle;

        /// <summary>
        /// Both tests are needed. If Esc ends an edit before this runs, the selection is already
        /// null, but editing still holds true from the frame before, so the same key press does not
        /// also quit the demo. LateUpdate then clears the flag and the next frame's keys count. Any
        /// selected object blocks the keys, not just a field.
        /// </summary>
        protected override void Update()
        {
            // A field that Esc or Enter just let go of had the keyboard for this frame's keys too.
            if (editing || EventSystem.current.currentSelectedGameObject is not null)
            {
                return;
            }
            if (Input.GetKeyDown(KeyCode.Space) && toggle is not null)
            {
                toggle.isOn = !toggle.isOn;
            }
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                Log.Info("UI demo: Esc, the demo ends.");
                Application.Quit();
            }
        }

        /// <summary>
        /// Recorded after Update, so that Update still sees the previous frame's answer.
        /// </summary>
        protected override void LateUpdate() => editing = EventSystem.current.currentSelectedGameObject is not null;
    }
}
