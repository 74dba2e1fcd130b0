namespace Velmora.Engine.UI;

/// <summary>A press landed on an element that can be dragged; the drag has not begun.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
