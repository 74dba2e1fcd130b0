namespace Velmora.Engine.UI;

/// <summary>The pointer moved while dragging; PointerEventData.delta holds the movement since the last event.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
