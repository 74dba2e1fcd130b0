/*
 * Draws simple advert graphics out of rounded rectangles and text, without image files. Sizes are
 * worked out from one length or height given by the caller, so a drawing keeps its proportions at
 * any scale. Plane assembles its shape through Part, AdBadge puts a Label on a coloured box, and
 * Button restyles the engine's default button.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Sdk.Ads;

/// <summary>The drawing of the network's house adverts, with the engine's interface parts only.</summary>
internal static class AdArt
{
    public static readonly Color Ink = Color.FromBytes(250, 250, 252);
    public static readonly Color Badge = Color.FromBytes(255, 204, 0);

    /// <summary>An aircraft seen from above, nose to the right, in a box of <paramref name="length"/> units.</summary>
    public static RectTransform Plane(Transform parent, Color color, float length)
    {
        var box = DefaultControls.CreateElement("Plane", parent, new Vector2(length, length));
        // One tenth of the box, the unit for every part: a length of 100 gives u = 10, a fuselage
        // of 86 by 13 and a wing of 19 by 84.
        var u = length / 10f;
        // The radius is half the fuselage's height, which rounds both ends fully.
        Part(box, "Fuselage", color, new Vector2(0f, 0f), new Vector2(8.6f * u, 1.3f * u), 0.65f * u);
        Part(box, "Wing", color, new Vector2(0.4f * u, 0f), new Vector2(1.9f * u, 8.4f * u), 0.5f * u);
        Part(box, "Tail", color, new Vector2(-3.6f * u, 0f), new Vector2(1.1f * u, 3.4f * u), 0.4f * u);
        // Keeps its own dark, slightly transparent colour whatever colour is passed in, and its
        // positive x offset marks the nose end.
        Part(box, "Canopy", Color.FromBytes(30, 40, 60, 200), new Vector2(2.7f * u, 0f), new Vector2(1.4f * u, 0.8f * u), 0.4f * u);
        return box;
    }

    /// <summary>
    /// The offset is applied as the anchored position within the box. Raycasts are off so the
    /// drawing does not take clicks.
    /// </summary>
    private static void Part(RectTransform box, string name, Color color, Vector2 offset, Vector2 size, float radius)
    {
        var image = DefaultControls.CreateImage(name, box.transform, color, size);
        image.cornerRadius = radius;
        image.raycastTarget = false;
        image.rectTransform.anchoredPosition = offset;
    }

    /// <summary>The yellow "Ad" mark every advert carries.</summary>
    public static Image AdBadge(Transform parent, float height)
    {
        // A height of 50 gives a badge 80 wide with corners of 10 and text of size 36.
        var badge = DefaultControls.CreateImage("Ad Badge", parent, Badge, new Vector2(height * 1.6f, height));
        badge.cornerRadius = height * 0.2f;
        badge.raycastTarget = false;
        var text = Label(badge.transform, "Ad", height * 0.72f, Color.FromBytes(30, 30, 30), TextAnchor.MiddleCenter);
        text.fontStyle = FontStyle.Bold;
        text.rectTransform.Stretch();
        return badge;
    }

    public static Text Label(Transform parent, string text, float size, Color color, TextAnchor alignment)
    {
        var label = DefaultControls.CreateText("Text", parent, text, size, alignment);
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 size, Color background, Color ink)
    {
        var button = DefaultControls.CreateButton(name, parent, label, size);
        // Relies on the default button having an Image as its target graphic; any other type would
        // fail at this cast.
        var image = (Image)button.targetGraphic!;
        image.color = background;
        // Half the height makes a pill shape: a button 80 high gets a radius of 40 and, below, a
        // font size of 36.
        image.cornerRadius = size.Y * 0.5f;
        var text = button.GetComponentInChildren<Text>()!;
        text.color = ink;
        text.fontSize = size.Y * 0.45f;
        text.fontStyle = FontStyle.Bold;
        return button;
    }
}
