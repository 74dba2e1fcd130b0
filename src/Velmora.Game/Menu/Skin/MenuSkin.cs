using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;

namespace Velmora.Game.Menu.Skin;

/// <summary>
/// The menu's styled widgets: gradient panels and dialogs, buttons in five styles, the coin badge, sliders and
/// selection highlights. Every screen of the menu builds from these so the whole menu reads as one game.
/// </summary>
public static class MenuSkin
{
    public static readonly Color PanelTop = Color.FromBytes(30, 50, 88, 242);
    public static readonly Color PanelBottom = Color.FromBytes(14, 24, 46, 246);
    public static readonly Color PanelRim = Color.FromBytes(96, 150, 220);
    public static readonly Color Gold = Color.FromBytes(255, 196, 54);
    public static readonly Color GoldDeep = Color.FromBytes(226, 124, 18);
    public static readonly Color Green = Color.FromBytes(70, 196, 96);
    public static readonly Color Dim = new(0.02f, 0.04f, 0.09f, 0.72f);
    public static readonly Color Ink = UiSkin.Ink;
    public static readonly Color SoftInk = UiSkin.SoftInk;
    public static readonly Color DarkInk = Color.FromBytes(40, 26, 6);

    /// <summary>
    /// The position that puts an element's centre at <paramref name="centre"/> from its anchor point, for the
    /// builders' <c>anchor, position</c> arguments (which place the element's pivot, set at the anchor, there).
    /// </summary>
    public static Vector2 Centred(Vector2 anchor, Vector2 centre, Vector2 size) =>
        centre + ((anchor - new Vector2(0.5f, 0.5f)) * size);

    /// <summary>The title colour of notices that say something could not be done.</summary>
    public static readonly Color Warning = Color.FromBytes(255, 120, 100);

    /// <summary>A notice card at the top of the screen, a title over one line; hidden until shown.</summary>
    public static GameObject Notice(Transform ui, string name, string title, string line, Color titleColor)
    {
        var card = Panel(name, ui, new Vector2(0.5f, 1f), Centred(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1000f, 190f)), new Vector2(1000f, 190f));
        card.raycastTarget = false;
        Label("Title", card.transform, title, 50f, new Vector2(0.5f, 1f), Centred(new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(900f, 70f)), new Vector2(900f, 70f), titleColor);
        Label("Line", card.transform, line, 34f, new Vector2(0.5f, 0f), Centred(new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(920f, 60f)), new Vector2(920f, 60f), SoftInk);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>A rounded gradient panel with a light rim.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28f)
    {
        var image = DefaultControls.CreateImage(name, parent, Color.white);
        image.rectTransform.Place(anchor, position, size);
        image.sprite = SkinSprites.Plate(size.X, size.Y, radius, PanelTop, PanelBottom, PanelRim, 4f);
        return image;
    }

    /// <summary>A full-screen dark veil that takes every press behind a dialog; the dialog's root.</summary>
    public static Image Veil(string name, Transform parent)
    {
        var veil = DefaultControls.CreateImage(name, parent, Dim);
        veil.rectTransform.Stretch();
        return veil;
    }

    /// <summary>A centred dialog on its own veil, with a title ribbon; returns the window (its parent is the veil).</summary>
    public static Image Dialog(string name, Transform parent, Vector2 size, string title, out GameObject root)
    {
        var veil = Veil(name, parent);
        root = veil.gameObject;
        var window = Panel("Window", veil.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Ribbon(window.transform, title, size.X);
        return window;
    }

    /// <summary>A gold title plate across the top edge of a window.</summary>
    public static Text Ribbon(Transform window, string title, float windowWidth)
    {
        var width = MathF.Min(windowWidth - 120f, Math.Max(360f, (title.Length * 30f) + 120f));
        var plate = DefaultControls.CreateImage("Ribbon", window, Color.white);
        plate.rectTransform.Place(new Vector2(0.5f, 1f), Centred(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(width, 84f)), new Vector2(width, 84f));
        plate.sprite = SkinSprites.Plate(width, 84f, 30f, Gold, GoldDeep, Color.FromBytes(255, 236, 160), 3f);
        plate.raycastTarget = false;
        var text = Label("Title", plate.transform, title, 46f, DarkInk);
        text.rectTransform.Stretch();
        return text;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold)
    {
        var label = DefaultControls.CreateText(name, parent, text, size, alignment);
        label.color = color ?? Ink;
        label.fontStyle = style;
        label.raycastTarget = false;
        return label;
    }

    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(name, parent, text, size, color, alignment);
        label.rectTransform.Place(anchor, position, box);
        return label;
    }

    /// <summary>A button with a gradient plate in <paramref name="style"/> and a bold centred label "Text".</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, ButtonStyle style = ButtonStyle.Secondary)
    {
        var button = DefaultControls.CreateButton(name, parent, label, size);
        var image = (Image)button.targetGraphic!;
        image.cornerRadius = 0f;
        Paint(button, style);
        button.colors = button.colors with
        {
            normalColor = Color.white,
            highlightedColor = new Color(1.12f, 1.12f, 1.12f),
            pressedColor = new Color(0.78f, 0.8f, 0.86f),
            selectedColor = Color.white,
            disabledColor = new Color(0.55f, 0.55f, 0.6f, 0.8f),
        };
        var text = button.GetComponentInChildren<Text>(true)!;
        text.fontSize = MathF.Min(size.Y * 0.42f, 44f);
        text.fontStyle = FontStyle.Bold;
        text.raycastTarget = false;
        text.color = style == ButtonStyle.Primary ? DarkInk : Ink;
        return button;
    }

    public static Button Button(string name, Transform parent, string label, Vector2 size, ButtonStyle style, Vector2 anchor, Vector2 position)
    {
        var button = Button(name, parent, label, size, style);
        button.rectTransform.Place(anchor, position, size);
        return button;
    }

    /// <summary>Gives a button the plate of another style (chosen / not chosen options).</summary>
    public static void Paint(Button button, ButtonStyle style)
    {
        var image = (Image)button.targetGraphic!;
        var size = image.rectTransform.sizeDelta;
        var (top, bottom, rim) = Colors(style);
        image.color = Color.white;
        image.sprite = SkinSprites.Plate(size.X, size.Y, MathF.Min(size.Y * 0.5f, 30f), top, bottom, rim, 3f);
        if (button.GetComponentInChildren<Text>(true) is { } text && text.gameObject.name == "Text")
        {
            text.color = style == ButtonStyle.Primary ? DarkInk : Ink;
        }
    }

    /// <summary>
    /// The selection highlight a choice button carries as child 0: a glowing gold rim just outside the button,
    /// switched off until the choice is made.
    /// </summary>
    public static GameObject Highlight(Transform button, Vector2 size, bool shown = false, float? radius = null)
    {
        var ring = DefaultControls.CreateImage("Highlight", button, Color.white);
        ring.rectTransform.Stretch();
        ring.rectTransform.sizeDelta = new Vector2(16f, 16f);
        var w = size.X + 16f;
        var h = size.Y + 16f;
        ring.sprite = SkinSprites.Plate(w, h, radius ?? MathF.Min(h * 0.5f, 36f), Gold.WithAlpha(0.18f), Gold.WithAlpha(0.18f), Gold, 6f);
        ring.raycastTarget = false;
        ring.transform.SetSiblingIndex(0);
        ring.gameObject.SetActive(shown);
        return ring.gameObject;
    }

    /// <summary>A coin icon.</summary>
    public static Image CoinIcon(Transform parent, float size)
    {
        var icon = DefaultControls.CreateImage("Coin", parent, Color.white, new Vector2(size, size));
        icon.sprite = SkinSprites.Coin();
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>A dark pill with the coin icon and a number; returns the number's label.</summary>
    public static Text CoinBadge(string name, Transform parent, Vector2 anchor, Vector2 position, float width = 300f)
    {
        var pill = DefaultControls.CreateImage(name, parent, Color.white);
        pill.rectTransform.Place(anchor, position, new Vector2(width, 76f));
        pill.sprite = SkinSprites.Plate(width, 76f, 38f, Color.FromBytes(10, 18, 36, 220), Color.FromBytes(6, 12, 26, 230), Gold, 3f);
        pill.raycastTarget = false;
        var icon = CoinIcon(pill.transform, 64f);
        icon.rectTransform.Place(new Vector2(0f, 0.5f), Centred(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(64f, 64f)), new Vector2(64f, 64f));
        var label = Label("Amount", pill.transform, "0", 40f, Gold, TextAnchor.MiddleRight);
        label.rectTransform.Stretch();
        label.rectTransform.offsetMin = new Vector2(80f, 0f);
        label.rectTransform.offsetMax = new Vector2(-24f, 0f);
        return label;
    }

    /// <summary>A slider the player drags: a dark track, a gold fill and a round white knob.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var slider = DefaultControls.CreateSlider(name, parent, size);
        slider.rectTransform.Place(anchor, position, size);
        slider.minValue = 0f;
        slider.maxValue = 1f;
        var track = slider.transform.Find("Background")!.GetComponent<Image>()!;
        track.color = UiSkin.Track;
        track.cornerRadius = size.Y * 0.2f;
        var fill = slider.fillRect!.GetComponent<Image>()!;
        fill.color = Gold;
        fill.cornerRadius = size.Y * 0.2f;
        var knob = slider.handleRect!.GetComponent<Image>()!;
        knob.rectTransform.sizeDelta = new Vector2(size.Y, 0f);
        knob.cornerRadius = size.Y * 0.5f;
        knob.color = Color.white;
        return slider;
    }

    private static (Color top, Color bottom, Color rim) Colors(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Color.FromBytes(255, 214, 84), Color.FromBytes(236, 140, 22), Color.FromBytes(255, 240, 176)),
        ButtonStyle.Reward => (Color.FromBytes(96, 214, 112), Color.FromBytes(28, 142, 62), Color.FromBytes(176, 246, 182)),
        ButtonStyle.Danger => (Color.FromBytes(238, 92, 84), Color.FromBytes(170, 36, 44), Color.FromBytes(255, 170, 160)),
        ButtonStyle.Quiet => (Color.FromBytes(60, 74, 104), Color.FromBytes(34, 44, 66), Color.FromBytes(110, 130, 170)),
        _ => (Color.FromBytes(74, 142, 236), Color.FromBytes(34, 84, 176), Color.FromBytes(150, 200, 255)),
    };
}
