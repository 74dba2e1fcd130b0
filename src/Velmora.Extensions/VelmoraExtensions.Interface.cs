using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Input = Velmora.Engine.Input.Input;

namespace Velmora.Extensions;

// Interface helpers: transparency, pointer tests, positions and new images and texts.
public static partial class VelmoraExtensions
{
    private static Canvas? canvasRoot;

    /// <summary>Sets the alpha of the image's colour, keeping red, green and blue; nothing without an image.</summary>
    public static void SetTransparency(this Image? image, float alpha)
    {
        if (image is not null)
        {
            image.color = image.color with { a = alpha };
        }
    }

    /// <summary>True when the event system has the pointer over the interface, or a raycast of the interface at the pointer hits.</summary>
    public static bool IsPointerOverUI() =>
        EventSystem.current.IsPointerOverGameObject() || UiSystem.current.Raycast(Input.mousePosition) is not null;

    /// <summary>
    /// A world point as a local position (x, y) under an interface parent: world → screen by the world camera →
    /// the parent's space. Interface canvases are screen overlays, so no interface camera is involved.
    /// </summary>
    public static Vector2 GetWorldUIPosition(Vector3 worldPosition, RectTransform uiParent, Camera worldCamera)
    {
        var screen = worldCamera.WorldToScreenPoint(worldPosition);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(uiParent, new Vector2(screen.X, screen.Y));
    }

    /// <summary>The first interface canvas found in the scenes, kept once found (and looked up again once it is gone).</summary>
    public static Canvas? GetCanvasRoot()
    {
        if (canvasRoot is not { IsAlive: true })
        {
            canvasRoot = Component.FindObjectOfType<Canvas>();
        }
        return canvasRoot;
    }

    /// <summary>The runtime's built-in font: a text without a font of its own draws with it, so this is null.</summary>
    public static Font? GetDefaultFont() => null;

    /// <summary>A new interface image named <paramref name="name"/> ("Sprite" when empty) with the given size and anchored position.</summary>
    public static Image DrawSprite(Sprite? sprite, Color color, Transform parent, Vector2 anchoredPosition, Vector2 size, string name)
    {
        var go = new GameObject(string.IsNullOrEmpty(name) ? "Sprite" : name);
        go.transform.SetParent(parent, false);
        var rect = RectTransform.Of(go);
        rect.sizeDelta = size;
        rect.anchoredPosition = anchoredPosition;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    public static Image DrawSprite(Sprite? sprite, Transform parent, Vector2 anchoredPosition, Vector2 size, string name) =>
        DrawSprite(sprite, Color.white, parent, anchoredPosition, size, name);

    public static Image DrawSprite(Color color, Transform parent, Vector2 anchoredPosition, Vector2 size, string name) =>
        DrawSprite(null, color, parent, anchoredPosition, size, name);

    public static Image DrawSprite(Transform parent, Vector2 anchoredPosition, Vector2 size, string name) =>
        DrawSprite(null, Color.white, parent, anchoredPosition, size, name);

    /// <summary>
    /// A new interface text named "Text" under the parent: local position 0, scale 1, size 0, overflowing both
    /// ways, aligned middle left, in the given font or the built-in one.
    /// </summary>
    public static Text DrawTextUI(string textString, Transform parent, Vector2 anchoredPosition, int fontSize, Font? font)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject("Text");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        var rect = RectTransform.Of(go);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = anchoredPosition;
        var text = go.AddComponent<Text>();
        text.text = textString;
        text.font = font ?? GetDefaultFont();
        text.fontSize = fontSize;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>As the full form, under the canvas root; without a canvas in the scenes it is an error.</summary>
    public static Text DrawTextUI(string textString, Vector2 anchoredPosition, int fontSize, Font? font = null)
    {
        var root = GetCanvasRoot() ?? throw new InvalidOperationException("DrawTextUI needs a canvas in the loaded scenes, or a parent.");
        return DrawTextUI(textString, root.transform, anchoredPosition, fontSize, font);
    }
}
