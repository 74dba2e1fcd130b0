namespace Velmora.Engine.UI;

/// <summary>The pointer left the element and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
