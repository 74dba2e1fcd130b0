using System.Numerics;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// A drag surface over the flight view: publishes how far the player's finger moved this frame, for the chase
/// camera's orbit mode. A finger held still moves nothing, so the value drops to zero on frames without movement.
/// </summary>
public sealed class CameraDragPanel : UIBehaviour, IDragHandler, IEndDragHandler
{
    /// <summary>The pointer's movement in screen pixels this frame; zero when no drag moved.</summary>
    public static Vector2 dragDelta;

    private int dragFrame = -1;

    public void OnDrag(PointerEventData eventData)
    {
        dragDelta = eventData.delta;
        dragFrame = Time.frameCount;
    }

    public void OnEndDrag(PointerEventData eventData) => dragDelta = Vector2.Zero;

    // Pointer events arrive before the frame's updates: a frame without a drag event is a frame without movement.
    protected override void Update()
    {
        if (dragFrame != Time.frameCount)
        {
            dragDelta = Vector2.Zero;
        }
    }

    protected override void OnDisable() => dragDelta = Vector2.Zero;
}
