/*
 * Holds the shared palette and builds interface widgets by taking plain ones from DefaultControls
 * and restyling them. The builders keep no state: each creates its objects under the parent it is
 * given and returns the component a caller goes on to use. Sizes and positions are in the units of
 * the 1920 by 1080 canvas that Canvas sets up. Decorative parts have raycastTarget switched off so
 * that they do not take pointer input meant for controls.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Content;

/// <summary>The game's interface look: colours and the styled widgets the scenes build from.</summary>
public static class UiSkin
{
    public static readonly Color Night = Color.FromBytes(14, 24, 44);
    public static readonly Color Sky = Color.FromBytes(34, 78, 140);
    public static readonly Color Panel = Color.FromBytes(20, 32, 58, 235);
    public static readonly Color PanelEdge = Color.FromBytes(70, 110, 170);
    public static readonly Color Accent = Color.FromBytes(255, 176, 42);
    public static readonly Color AccentDark = Color.FromBytes(200, 118, 20);
    public static readonly Color Track = Color.FromBytes(8, 14, 28, 220);
    public static readonly Color Ink = Color.FromBytes(238, 244, 252);
    public static readonly Color SoftInk = Color.FromBytes(170, 190, 220);
    public static readonly Color ButtonColor = Color.FromBytes(46, 98, 176);
    public static readonly Color ButtonOff = Color.FromBytes(60, 70, 92);

    /// <summary>A full-screen canvas at the game's reference resolution, whole on screen in a window of any shape.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = DefaultControls.CreateCanvas(name, sortingOrder);
        canvas.referenceResolution = new Vector2(1920f, 1080f);
        canvas.expandToFit = true;
        return canvas;
    }

    /// <summary>A stretched sky behind everything else of its parent: a vertical gradient in bands, with a few soft clouds.</summary>
    public static Image Backdrop(Transform parent, Color top, Color bottom)
    {
        const int bands = 64;
        var back = DefaultControls.CreateImage("Backdrop", parent, bottom);
        back.rectTransform.Stretch();
        back.raycastTarget = false;
        for (var i = 0; i < bands; i++)
        {
            // Samples the gradient at the band's centre, then eases it with a smoothstep so the
            // colour changes slowly at both ends: band 16 has t = 0.258 and a blend of about
            // 0.165. Band 0 lies at the bottom.
            var t = (i + 0.5f) / bands;
            var band = DefaultControls.CreateImage("Band " + i, back.transform, Color.Lerp(bottom, top, t * t * (3f - (2f * t))));
            band.rectTransform.anchorMin = new Vector2(0f, (float)i / bands);
            band.rectTransform.anchorMax = new Vector2(1f, (float)(i + 1) / bands);
            // Two extra units of height make neighbouring bands overlap, hiding seams where their
            // edges fall between pixels.
            band.rectTransform.sizeDelta = new Vector2(0f, 2f);
            band.raycastTarget = false;
        }
        var clouds = new (float x, float y, float w, float h)[]
        {
            (0.12f, 0.82f, 520f, 90f), (0.2f, 0.78f, 300f, 70f), (0.78f, 0.88f, 620f, 100f), (0.88f, 0.83f, 340f, 70f), (0.4f, 0.94f, 420f, 60f),
        };
        foreach (var (x, y, w, h) in clouds)
        {
            var cloud = DefaultControls.CreateImage("Cloud", back.transform, new Color(1f, 1f, 1f, 0.09f));
            // Half the height as radius rounds the ends fully, giving a pill shape.
            cloud.cornerRadius = h * 0.5f;
            cloud.raycastTarget = false;
            // Both anchors meet in one point, so sizeDelta is the cloud's whole size rather than
            // an addition to a stretched area.
            cloud.rectTransform.anchorMin = cloud.rectTransform.anchorMax = new Vector2(x, y);
            cloud.rectTransform.sizeDelta = new Vector2(w, h);
        }
        return back;
    }

    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = DefaultControls.CreateText(name, parent, text, size, alignment);
        label.color = Ink;
        // Lets a click on the words reach the control underneath.
        label.raycastTarget = false;
        label.rectTransform.Place(anchor, position, box);
        return label;
    }

    /// <summary>A rounded panel with a thin lighter edge.</summary>
    public static Image PanelBox(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var edge = DefaultControls.CreateImage(name, parent, PanelEdge);
        edge.cornerRadius = 26f;
        edge.rectTransform.Place(anchor, position, size);
        var body = DefaultControls.CreateImage("Body", edge.transform, Panel);
        body.cornerRadius = 24f;
        body.rectTransform.Stretch();
        // Six units less in each direction leaves a rim of three on every side, where the edge
        // colour shows; the smaller corner radius follows the inset.
        body.rectTransform.sizeDelta = new Vector2(-6f, -6f);
        body.raycastTarget = false;
        // The outer image is returned because it carries the placement and is the body's parent;
        // moving it moves the whole panel.
        return edge;
    }

    public static Button Button(string name, Transform parent, string label, Vector2 size, Color color)
    {
        var button = DefaultControls.CreateButton(name, parent, label, size);
        // The cast requires the button's target graphic to be an Image and throws for another kind
        // of graphic.
        var image = (Image)button.targetGraphic!;
        image.color = color;
        // Corner and lettering scale with the height: a button 100 units high gets a radius of 30
        // and a font size of 42.
        image.cornerRadius = size.Y * 0.3f;
        // Copies the existing state colours and replaces two, so the other states keep their
        // defaults.
        button.colors = button.colors with
        {
            highlightedColor = new Color(0.9f, 0.95f, 1f),
            pressedColor = new Color(0.72f, 0.76f, 0.84f),
        };
        var text = button.GetComponentInChildren<Text>()!;
        text.color = Ink;
        text.fontSize = size.Y * 0.42f;
        text.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A progress bar: a dark rounded track and an accent fill driven by a 0..1 slider that takes no input.</summary>
    public static Slider ProgressBar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var slider = DefaultControls.CreateSlider(name, parent, size);
        slider.rectTransform.Place(anchor, position, size);
        slider.interactable = false;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // The parts are found by name, so this depends on the child names that CreateSlider gives
        // them.
        var track = slider.transform.Find("Background")!.GetComponent<Image>()!;
        track.color = Track;
        track.cornerRadius = size.Y * 0.25f;
        track.rectTransform.anchorMin = new Vector2(0f, 0.1f);
        track.rectTransform.anchorMax = new Vector2(1f, 0.9f);
        var fillArea = slider.transform.Find("Fill Area")!.GetComponent<RectTransform>()!;
        // The fill area spans 64% of the height against the track's 80%, so a dark border stays
        // visible above and below the fill.
        fillArea.anchorMin = new Vector2(0f, 0.18f);
        fillArea.anchorMax = new Vector2(1f, 0.82f);
        fillArea.sizeDelta = new Vector2(-12f, 0f);
        var fill = slider.fillRect!.GetComponent<Image>()!;
        fill.color = Accent;
        fill.cornerRadius = size.Y * 0.2f;
        // The handle is fetched before its reference is cleared, and the slider lets go of it
        // before it is destroyed, so no reference to a dead object remains. Destroying the parent
        // takes the handle's container away too.
        var handle = slider.handleRect!.gameObject;
        slider.handleRect = null;
        slider.targetGraphic = null;
        Component.Destroy(handle.transform.parent!.gameObject);
        slider.value = 0f;
        return slider;
    }
}
