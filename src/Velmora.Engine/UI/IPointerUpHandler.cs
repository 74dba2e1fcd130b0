namespace Velmora.Engine.UI;

/// <summary>The button or finger pressed on this element was released, wherever the pointer is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
