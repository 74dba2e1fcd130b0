using System.Numerics;
using Velmora.Engine.Listeners;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// track. The fill (<see cref="fillRect"/>) and the handle (<see cref="handleRect"/>) follow the value: the fill's
/// anchors span up to the value (or its fill amount, for a filled image) and the handle's anchors sit at it.
/// The value is read from the pointer across the handle's parent (or the fill's parent) rectangle.
/// <see cref="onValueChanged"/> is raised once per actual change.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float current;
    private float min;
    private float max = 1f;
    private bool whole;
    private Vector2 handleOffset;

    public RectTransform? fillRect
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    public ListenerList<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => min == max ? 0f : Mathf.InverseLerp(min, max, current);
        set => Set(Mathf.Lerp(min, max, value), true);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var v = Math.Clamp(input, lo, hi);
        if (whole)
        {
            v = MathF.Round(v);
            v = Math.Clamp(v, MathF.Ceiling(lo), MathF.Floor(hi));
        }
        if (v == current)
        {
            UpdateVisuals();
            return;
        }
        current = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = horizontal ? 0 : 1;
        if (fillRect is { } fill)
        {
            if (fill.GetComponent<Image>() is { type: ImageType.Filled } image)
            {
                image.fillAmount = n;
            }
            else
            {
                var aMin = Vector2.Zero;
                var aMax = Vector2.One;
                if (reversed)
                {
                    aMin = Component(aMin, axis, 1f - n);
                }
                else
                {
                    aMax = Component(aMax, axis, n);
                }
                fill.anchorMin = aMin;
                fill.anchorMax = aMax;
            }
        }
        if (handleRect is { } handle)
        {
            var at = reversed ? 1f - n : n;
            handle.anchorMin = Component(Vector2.Zero, axis, at);
            handle.anchorMax = Component(Vector2.One, axis, at);
        }
    }

    private static Vector2 Component(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }
        handleOffset = Vector2.Zero;
        if (handleRect is { } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.position))
        {
            // Pressing the handle keeps it where it was grabbed instead of jumping its centre to the pointer.
            handleOffset = RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.position) - handle.rect.center;
            return;
        }
        UpdateDrag(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UpdateDrag(eventData.position);
        }
    }

    private RectTransform? track => handleRect?.ParentRect() ?? fillRect?.ParentRect();

    /// <summary>Sets the value from a screen point (pixels, origin top left, y down) over the track.</summary>
    public void SetFromScreenPoint(Vector2 screenPoint) => UpdateDrag(screenPoint);

    private void UpdateDrag(Vector2 screenPoint)
    {
        if (track is not { } area)
        {
            return;
        }
        var r = area.rect;
        var local = RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint) - handleOffset;
        var axis = horizontal ? 0 : 1;
        var length = axis == 0 ? r.width : r.height;
        if (length <= 0f)
        {
            return;
        }
        var t = Mathf.Clamp01(((axis == 0 ? local.X - r.xMin : local.Y - r.yMin)) / length);
        normalizedValue = reversed ? 1f - t : t;
    }
}
