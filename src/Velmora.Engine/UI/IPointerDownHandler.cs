namespace Velmora.Engine.UI;

/// <summary>A button or finger went down over the element (sent to the nearest handler up the hierarchy).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
