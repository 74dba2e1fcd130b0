using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>
/// Builds the usual widgets with their parts wired: a canvas, panels, labels, buttons, sliders, toggles,
/// input fields and a scroll list. Each part is a child object named after its role; colours are a plain
/// light skin that callers restyle. New elements sit at the centre of their parent, 160 by 30 units unless said.
/// </summary>
public static class DefaultControls
{
    public static readonly Color Panel = new(1f, 1f, 1f, 0.9f);
    public static readonly Color Control = new(0.92f, 0.92f, 0.92f);
    public static readonly Color Accent = new(0.2f, 0.55f, 0.95f);
    public static readonly Color Ink = new(0.12f, 0.12f, 0.14f);

    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.layer = Layers.UI;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform CreateElement(string name, Transform parent, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.layer = Layers.UI;
        go.transform.SetParent(parent, false);
        var rt = RectTransform.Of(go);
        rt.sizeDelta = size ?? new Vector2(160f, 30f);
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Vector2? size = null)
    {
        var image = CreateElement(name, parent, size).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string text, float fontSize = 28f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = CreateElement(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = Ink;
        return label;
    }

    /// <summary>A button: a rounded background image with a stretched label child "Text".</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2? size = null)
    {
        var image = CreateImage(name, parent, Control, size ?? new Vector2(240f, 60f));
        image.cornerRadius = 10f;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var text = CreateText("Text", image.transform, label);
        text.rectTransform.Stretch();
        return button;
    }

    /// <summary>A slider: "Background" track, "Fill Area"/"Fill" and "Handle Slide Area"/"Handle".</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2? size = null)
    {
        var root = CreateElement(name, parent, size ?? new Vector2(320f, 40f));
        var background = CreateImage("Background", root.transform, Control);
        background.rectTransform.anchorMin = new Vector2(0f, 0.3f);
        background.rectTransform.anchorMax = new Vector2(1f, 0.7f);
        background.rectTransform.sizeDelta = Vector2.Zero;
        background.cornerRadius = 6f;
        var fillArea = CreateElement("Fill Area", root.transform);
        fillArea.anchorMin = new Vector2(0f, 0.3f);
        fillArea.anchorMax = new Vector2(1f, 0.7f);
        fillArea.sizeDelta = new Vector2(-20f, 0f);
        var fill = CreateImage("Fill", fillArea.transform, Accent);
        fill.rectTransform.sizeDelta = new Vector2(20f, 0f);
        fill.cornerRadius = 6f;
        fill.raycastTarget = false;
        var handleArea = CreateElement("Handle Slide Area", root.transform);
        handleArea.Stretch();
        handleArea.sizeDelta = new Vector2(-20f, 0f);
        var handle = CreateImage("Handle", handleArea.transform, Color.white);
        handle.rectTransform.sizeDelta = new Vector2(20f, 0f);
        handle.cornerRadius = 10f;
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        background.raycastTarget = true;
        return slider;
    }

    /// <summary>
    /// A scrollbar: the root image is the track, "Sliding Area" insets it by 4 units and holds the "Handle". Vertical
    /// bars run bottom to top (value 1 at the top, as a scroll list counts), horizontal ones left to right.
    /// </summary>
    public static Scrollbar CreateScrollbar(string name, Transform parent, bool vertical, Vector2? size = null)
    {
        var track = CreateImage(name, parent, Control, size ?? (vertical ? new Vector2(20f, 320f) : new Vector2(320f, 20f)));
        track.cornerRadius = 6f;
        // "Sliding Area" here and "Handle Slide Area" on the slider are the parts' usual names, which scene code finds
        // them by: they differ on purpose.
        var area = CreateElement("Sliding Area", track.transform);
        area.Stretch();
        area.offsetMin = new Vector2(4f, 4f);
        area.offsetMax = new Vector2(-4f, -4f);
        var handle = CreateImage("Handle", area.transform, Accent);
        handle.rectTransform.Stretch();
        handle.cornerRadius = 4f;
        var bar = track.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle.rectTransform;
        bar.targetGraphic = handle;
        bar.direction = vertical ? SliderDirection.BottomToTop : SliderDirection.LeftToRight;
        return bar;
    }

    /// <summary>A toggle: "Background" box with a "Checkmark", and a "Label" to its right; both take presses.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label)
    {
        var root = CreateElement(name, parent, new Vector2(240f, 40f));
        var box = CreateImage("Background", root.transform, Control, new Vector2(36f, 36f));
        box.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(36f, 36f));
        box.cornerRadius = 6f;
        var check = CreateImage("Checkmark", box.transform, Accent, new Vector2(22f, 22f));
        check.cornerRadius = 4f;
        check.raycastTarget = false;
        var text = CreateText("Label", root.transform, label, 26f, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch();
        text.rectTransform.offsetMin = new Vector2(48f, 0f);
        // The label is part of the switch: pressing it toggles too.
        text.raycastTarget = true;
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.isOn = true;
        return toggle;
    }

    /// <summary>An input field: a background image with "Placeholder" and "Text" labels inset by 12 units.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder, Vector2? size = null)
    {
        var image = CreateImage(name, parent, Color.white, size ?? new Vector2(360f, 56f));
        image.cornerRadius = 8f;
        var hint = CreateText("Placeholder", image.transform, placeholder, 26f, TextAnchor.MiddleLeft);
        hint.color = Ink.WithAlpha(0.45f);
        Inset(hint.rectTransform);
        var text = CreateText("Text", image.transform, string.Empty, 26f, TextAnchor.MiddleLeft);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Inset(text.rectTransform);
        // Long text is clipped at the field's edges.
        image.gameObject.AddComponent<Mask>();
        var field = image.gameObject.AddComponent<InputField>();
        field.targetGraphic = image;
        field.textComponent = text;
        field.placeholder = hint;
        field.caretColor = Ink;
        return field;
    }

    private static void Inset(RectTransform rt)
    {
        rt.Stretch();
        rt.offsetMin = new Vector2(12f, 4f);
        rt.offsetMax = new Vector2(-12f, -4f);
    }

    /// <summary>
    /// A vertical scroll list: the root image catches the pointer, "Viewport" masks, and "Content" (returned
    /// through <paramref name="content"/>) stacks its children and grows to hold them.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2 size, out VerticalLayoutGroup content)
    {
        var image = CreateImage(name, parent, Control.WithAlpha(0.6f), size);
        var viewport = CreateElement("Viewport", image.transform);
        viewport.Stretch();
        viewport.gameObject.AddComponent<Mask>();
        var contentRect = CreateElement("Content", viewport.transform);
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = new Vector2(1f, 1f);
        contentRect.pivot = new Vector2(0.5f, 1f);
        contentRect.sizeDelta = Vector2.Zero;
        content = contentRect.gameObject.AddComponent<VerticalLayoutGroup>();
        content.fitToContents = true;
        content.childControlWidth = true;
        content.spacing = 8f;
        content.padding = new RectOffset(8f, 8f, 8f, 8f);
        var scroll = image.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = contentRect;
        scroll.horizontal = false;
        return scroll;
    }
}
