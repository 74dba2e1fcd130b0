using System.Numerics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>
/// The state of one pointer: the mouse (<see cref="MousePointerId"/>) or a finger (its id). Positions and
/// movements are screen pixels as input gives them: origin top left, y down.
/// One instance per pointer lives as long as the pointer; handlers must not keep it.
/// </summary>
public sealed class PointerEventData(EventSystem eventSystem, int pointerId) : BaseEventData(eventSystem)
{
    public const int MousePointerId = -1;

    public int pointerId { get; } = pointerId;

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; y above 0 turns away from the player (scroll up).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the top-most raycast target), if any.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer was pressed over.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that handled the press (receives up and click).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public GameObject? pointerEnter { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    /// <summary>A drag handler may clear this on initialize to receive drags without the threshold (sliders do).</summary>
    public bool useDragThreshold { get; set; } = true;

    public bool isPressed { get; internal set; }

    internal readonly List<GameObject> hovered = [];
}
