using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>
/// The layout of an interface element inside its parent's rectangle. Canvas space has its origin at the
/// bottom left and y up; a canvas's units are reference pixels (see <see cref="Canvas"/>).
/// The anchors give fractions of the parent's rectangle; <see cref="sizeDelta"/> is the size beyond the
/// anchors' span and <see cref="anchoredPosition"/> the pivot's offset from the anchors' reference point.
/// Scale and rotation (about z) are the object's <see cref="Transform.localScale"/> and
/// <see cref="Transform.localRotation"/>; the layout writes <see cref="Transform.localPosition"/> (x, y) itself.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);

    // Computed by the layout pass.
    internal Matrix3x2 worldMatrix = Matrix3x2.Identity;
    internal Matrix3x2 inverseWorld = Matrix3x2.Identity;
    internal Rect rectValue;
    internal Rect clip;
    internal bool clipped;
    internal float groupAlpha = 1f;
    internal bool groupInteractable = true;
    internal bool groupBlocksRaycasts = true;
    internal Canvas? canvas;

    // The interface parts on this object, registered while they are enabled.
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal Mask? mask;
    internal LayoutGroup? layoutGroup;
    internal Selectable? selectable;
    internal ShineEffect? shine;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => anchorMinValue = value;
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => anchorMaxValue = value;
    }

    /// <summary>The point the element scales and rotates about, as a fraction of its own rectangle.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => pivotValue = value;
    }

    public Vector2 anchoredPosition { get; set; }

    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivotValue);
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivotValue));
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivotValue;
        }
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin), as of the last layout.</summary>
    public Rect rect => rectValue;

    /// <summary>The canvas this element was last laid out under, if any.</summary>
    public Canvas? rootCanvas => canvas;

    /// <summary>The pivot's place in screen space (pixels, origin bottom left, y up), as of the last layout.</summary>
    public Vector2 position
    {
        get => worldMatrix.Translation;
        set
        {
            var parentRect = ParentRect();
            if (parentRect is null)
            {
                anchoredPosition += value - worldMatrix.Translation;
                return;
            }
            var local = Vector2.Transform(value, parentRect.inverseWorld);
            anchoredPosition = local - AnchorReference(parentRect.rectValue);
        }
    }

    /// <summary>Stretches the element over its parent's whole rectangle.</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>Anchors and pivots at one point of the parent (such as (0, 1) for the top left) and places the element there.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMinValue = anchor;
        anchorMaxValue = anchor;
        pivotValue = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>The four corners in screen space (pixels, y up): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rectValue;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), worldMatrix);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), worldMatrix);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), worldMatrix);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), worldMatrix);
    }

    /// <summary>The bounding box of the element in screen space (pixels, y up).</summary>
    public Rect worldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>The rectangle of an object, added when it has none.</summary>
    public static RectTransform Of(GameObject gameObject) => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Element space to canvas space (y up), as of the last layout.</summary>
    public Matrix3x2 canvasMatrix => worldMatrix;

    /// <summary>The canvas-space rectangle a mask cuts this element to, or null when nothing does.</summary>
    public Rect? clipRect => clipped ? clip : null;

    /// <summary>The shine sweeping over this element, if any.</summary>
    public ShineEffect? shineEffect => shine;

    public RectTransform? ParentRect() => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Where the pivot sits in the parent's space when <see cref="anchoredPosition"/> is zero.</summary>
    internal Vector2 AnchorReference(Rect parent)
    {
        var lo = parent.position + (anchorMinValue * parent.size);
        var hi = parent.position + (anchorMaxValue * parent.size);
        return lo + ((hi - lo) * pivotValue);
    }

    /// <summary>Lays the element out in its parent's rectangle: its own rectangle and its pivot's place in the parent.</summary>
    internal Vector2 Resolve(Rect parent)
    {
        var span = (anchorMaxValue - anchorMinValue) * parent.size;
        var size = span + sizeDelta;
        rectValue = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        return AnchorReference(parent) + anchoredPosition;
    }

    /// <summary>The matrix from this element's space to its parent's, for a pivot placed at <paramref name="local"/>.</summary>
    internal Matrix3x2 LocalMatrix(Vector2 local)
    {
        var t = transform;
        var lp = t.localPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            t.localPosition = new Vector3(local, lp.Z);
        }
        var scale = t.localScale;
        var q = t.localRotation;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (q.Z != 0f)
        {
            m *= Matrix3x2.CreateRotation(2f * MathF.Atan2(q.Z, q.W));
        }
        m.Translation += local;
        return m;
    }
}
