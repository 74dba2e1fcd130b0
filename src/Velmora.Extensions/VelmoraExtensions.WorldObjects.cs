using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Extensions;

// New sprites and texts placed in the world.
public static partial class VelmoraExtensions
{
    /// <summary>
    /// A new object named <paramref name="name"/> with a sprite renderer showing <paramref name="sprite"/> (a plain
    /// square when null), placed at <paramref name="localPosition"/> and <paramref name="localScale"/> under the parent.
    /// </summary>
    public static SpriteRenderer CreateWorldSprite(Transform? parent, string name, Sprite? sprite, Vector3 localPosition, Vector3 localScale, Color color, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(name);
        var go = new GameObject(name);
        var transform = go.transform;
        transform.SetParent(parent, false);
        transform.localPosition = localPosition;
        transform.localScale = localScale;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.sortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>As the full form, at the top of the scene.</summary>
    public static SpriteRenderer CreateWorldSprite(string name, Sprite? sprite, Vector3 position, Vector3 scale, Color color, int sortingOrder) =>
        CreateWorldSprite(null, name, sprite, position, scale, color, sortingOrder);

    /// <summary>
    /// A new object named "World_Text" with a world text mesh, placed at <paramref name="localPosition"/> under the
    /// parent (the top of the scene when null); the colour is white when not given.
    /// </summary>
    public static TextMesh CreateWorldText(
        string text,
        Transform? parent = null,
        Vector3 localPosition = default,
        int fontSize = 40,
        Color? color = null,
        TextAnchor anchor = TextAnchor.UpperLeft,
        TextAlignment alignment = TextAlignment.Left,
        int sortingOrder = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fontSize, 1);
        var go = new GameObject("World_Text");
        var transform = go.transform;
        transform.SetParent(parent, false);
        transform.localPosition = localPosition;
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.fontSize = fontSize;
        mesh.color = color ?? Color.white;
        mesh.anchor = anchor;
        mesh.alignment = alignment;
        mesh.sortingOrder = sortingOrder;
        return mesh;
    }
}
