using System.Numerics;
using Velmora.Engine.Listeners;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// A bar whose handle (<see cref="handleRect"/>) shows which part of a longer list is in view: <see cref="size"/> is the
/// handle's share of the track and <see cref="value"/> (0 to 1) where it sits, growing along <see cref="direction"/>.
/// Dragging the handle moves it with the pointer from where it was grabbed; pressing the track beside it moves it one
/// handle length towards the pointer, and dragging on from there carries the handle's centre with the pointer. The
/// track is the handle's parent rectangle. <see cref="onValueChanged"/> is raised once per actual change. Linked to a
/// <see cref="ScrollRect"/> (its horizontal or vertical scrollbar), the bar scrolls the list and follows it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float current;
    private float sizeValue = 0.2f;

    /// <summary>Where the pointer holds the handle, as a fraction of the track from the handle's low edge.</summary>
    private float grab;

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

    /// <summary>Position of the handle from 0 (start of <see cref="direction"/>) to 1.</summary>
    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a fraction of the track, from 0 to 1.</summary>
    public float size
    {
        get => sizeValue;
        set
        {
            var s = Mathf.Clamp01(value);
            if (s == sizeValue)
            {
                return;
            }
            sizeValue = s;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The handle's low edge along the track, as a fraction of the track.</summary>
    private float handleStart => (reversed ? 1f - current : current) * (1f - sizeValue);

    private void Set(float input, bool notify)
    {
        var v = Mathf.Clamp01(float.IsNaN(input) ? 0f : input);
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
        if (handleRect is not { } handle)
        {
            return;
        }
        var start = handleStart;
        if (horizontal)
        {
            handle.anchorMin = new Vector2(start, 0f);
            handle.anchorMax = new Vector2(start + sizeValue, 1f);
        }
        else
        {
            handle.anchorMin = new Vector2(0f, start);
            handle.anchorMax = new Vector2(1f, start + sizeValue);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || !AlongTrack(eventData.position, out var at))
        {
            return;
        }
        var start = handleStart;
        if (at >= start && at <= start + sizeValue)
        {
            grab = at - start;
            return;
        }
        // Beside the handle: one page towards the pointer.
        var forward = (at > start) != reversed;
        value = current + (forward ? sizeValue : -sizeValue);
        grab = sizeValue * 0.5f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || !AlongTrack(eventData.position, out var at) || sizeValue >= 1f)
        {
            return;
        }
        var n = Mathf.Clamp01((at - grab) / (1f - sizeValue));
        value = reversed ? 1f - n : n;
    }

    /// <summary>A screen point (pixels, origin top left, y down) as a fraction along the track, low end 0.</summary>
    private bool AlongTrack(Vector2 screenPoint, out float at)
    {
        at = 0f;
        if (handleRect?.ParentRect() is not { } track)
        {
            return false;
        }
        var r = track.rect;
        var length = horizontal ? r.width : r.height;
        if (length <= 0f)
        {
            return false;
        }
        var local = RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint);
        at = (horizontal ? local.X - r.xMin : local.Y - r.yMin) / length;
        return true;
    }
}
