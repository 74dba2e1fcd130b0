using System.Numerics;
using Velmora.Engine.Listeners;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.UI;

/// <summary>
/// A scroll list: dragging or the mouse wheel moves <see cref="content"/> (a child of <see cref="viewport"/>)
/// along the allowed axes. Content never ends up past the viewport's edges: with <see cref="MovementType.Elastic"/>
/// it stretches past them while dragged and springs back, with <see cref="MovementType.Clamped"/> it stops there.
/// After a release it glides on (<see cref="inertia"/>). Put a <see cref="Mask"/> on the viewport to clip the content.
/// Linked scrollbars (<see cref="horizontalScrollbar"/>, <see cref="verticalScrollbar"/>) scroll it and follow it every
/// frame, their handles sized to the share of the content in view. Runs on real time.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;
    private Vector2 lastNormalized = new(float.NaN);

    public RectTransform? content { get; set; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    /// <summary>A bar that scrolls the content sideways and shows where it is; its value is <see cref="horizontalNormalizedPosition"/>.</summary>
    public Scrollbar? horizontalScrollbar
    {
        get;
        set
        {
            field?.onValueChanged.RemoveListener(HorizontalBarMoved);
            field = value;
            value?.onValueChanged.AddListener(HorizontalBarMoved);
            UpdateScrollbars();
        }
    }

    /// <summary>A bar that scrolls the content up and down and shows where it is; its value is <see cref="verticalNormalizedPosition"/> (1 at the top).</summary>
    public Scrollbar? verticalScrollbar
    {
        get;
        set
        {
            field?.onValueChanged.RemoveListener(VerticalBarMoved);
            field = value;
            value?.onValueChanged.AddListener(VerticalBarMoved);
            UpdateScrollbars();
        }
    }

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (roughly).</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Raised with <see cref="normalizedPosition"/> whenever the content moved.</summary>
    public ListenerList<Vector2> onValueChanged { get; } = new();

    private RectTransform view => viewport ?? rectTransform;

    /// <summary>0 shows the start (left, bottom) and 1 the end (right, top) of each axis.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    private float Normalized(int axis)
    {
        var (viewMin, viewMax, min, max) = Bounds(Vector2.Zero);
        var vMin = Get(viewMin, axis);
        var cMin = Get(min, axis);
        var span = Get(max, axis) - cMin - (Get(viewMax, axis) - vMin);
        if (span <= 0f)
        {
            return vMin > cMin ? 1f : 0f;
        }
        return (vMin - cMin) / span;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null)
        {
            return;
        }
        var (viewMin, viewMax, min, max) = Bounds(Vector2.Zero);
        var span = Get(max, axis) - Get(min, axis) - (Get(viewMax, axis) - Get(viewMin, axis));
        var wantedMin = Get(viewMin, axis) - (value * span);
        var shift = wantedMin - Get(min, axis);
        var p = content.anchoredPosition;
        content.anchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
    }

    private void HorizontalBarMoved(float value)
    {
        velocity = velocity with { X = 0f };
        horizontalNormalizedPosition = value;
    }

    private void VerticalBarMoved(float value)
    {
        velocity = velocity with { Y = 0f };
        verticalNormalizedPosition = value;
    }

    /// <summary>Sizes the bars' handles to the share of the content in view and puts them where the content is.</summary>
    private void UpdateScrollbars()
    {
        if (content is null || (horizontalScrollbar is null && verticalScrollbar is null))
        {
            return;
        }
        var (viewMin, viewMax, min, max) = Bounds(Vector2.Zero);
        UpdateScrollbar(horizontalScrollbar, 0, viewMin, viewMax, min, max);
        UpdateScrollbar(verticalScrollbar, 1, viewMin, viewMax, min, max);
    }

    private void UpdateScrollbar(Scrollbar? bar, int axis, Vector2 viewMin, Vector2 viewMax, Vector2 min, Vector2 max)
    {
        if (bar is null)
        {
            return;
        }
        var contentLength = Get(max, axis) - Get(min, axis);
        bar.size = contentLength > 0f ? (Get(viewMax, axis) - Get(viewMin, axis)) / contentLength : 1f;
        bar.SetValueWithoutNotify(Normalized(axis));
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The viewport's rectangle and the content's, in the viewport's space, with the content moved by <paramref name="delta"/>.</summary>
    private (Vector2 viewMin, Vector2 viewMax, Vector2 min, Vector2 max) Bounds(Vector2 delta)
    {
        var v = view.rect;
        if (content is null)
        {
            return (v.position, v.position + v.size, v.position, v.position + v.size);
        }
        // The content's place follows its anchored position now, even before the next layout pass.
        var local = content.AnchorReference(v) + content.anchoredPosition + delta;
        var r = content.rect;
        var scale = content.transform.localScale;
        var min = local + new Vector2(r.xMin * scale.X, r.yMin * scale.Y);
        var size = new Vector2(r.width * scale.X, r.height * scale.Y);
        // Content smaller than the view is treated as filling it, around its pivot.
        var excess = v.size - size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * content.pivot.X;
            size.X = v.width;
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * content.pivot.Y;
            size.Y = v.height;
        }
        return (v.position, v.position + v.size, min, min + size);
    }

    /// <summary>How far the content must move to sit inside the view again.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null)
        {
            return Vector2.Zero;
        }
        var (viewMin, viewMax, min, max) = Bounds(delta);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (min.X > viewMin.X)
            {
                offset.X = viewMin.X - min.X;
            }
            else if (max.X < viewMax.X)
            {
                offset.X = viewMax.X - max.X;
            }
        }
        if (vertical)
        {
            if (max.Y < viewMax.Y)
            {
                offset.Y = viewMax.Y - max.Y;
            }
            else if (min.Y > viewMin.Y)
            {
                offset.Y = viewMin.Y - min.Y;
            }
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }
        pointerStart = RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null)
        {
            return;
        }
        var pointer = RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position);
        var position = contentStart + (pointer - pointerStart);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var v = view.rect;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, v.width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, v.height);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }
        var delta = eventData.scrollDelta;
        // A plain wheel scrolls whichever axis is allowed when only one is.
        if (!vertical && horizontal && delta.X == 0f)
        {
            delta = new Vector2(-delta.Y, 0f);
        }
        var position = content.anchoredPosition + (new Vector2(-delta.X, -delta.Y) * scrollSensitivity);
        if (movementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }
        if (!vertical)
        {
            position.Y = current.Y;
        }
        content.anchoredPosition = position;
    }

    protected override void OnEnable() => velocity = Vector2.Zero;

    protected override void OnDisable() => dragging = false;

    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var speed = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = Get(position, axis);
                var s = Get(speed, axis);
                var o = Get(offset, axis);
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref s, elasticity, dt);
                    if (MathF.Abs(s) < 1f)
                    {
                        s = 0f;
                    }
                }
                else if (inertia)
                {
                    s *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(s) < 1f)
                    {
                        s = 0f;
                    }
                    p += s * dt;
                }
                else
                {
                    s = 0f;
                }
                position = axis == 0 ? position with { X = p } : position with { Y = p };
                speed = axis == 0 ? speed with { X = s } : speed with { Y = s };
            }
            velocity = speed;
            if (movementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - content.anchoredPosition);
            }
            SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var fresh = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.anchoredPosition;
        UpdateScrollbars();
        var normalized = normalizedPosition;
        if (normalized != lastNormalized)
        {
            var first = float.IsNaN(lastNormalized.X);
            lastNormalized = normalized;
            if (!first)
            {
                onValueChanged.Invoke(normalized);
            }
        }
    }
}
