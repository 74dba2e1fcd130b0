namespace Velmora.Engine.UI;

/// <summary>The mouse wheel turned over the element (sent to the nearest handler up the hierarchy).</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
