namespace Velmora.Engine.UI;

/// <summary>Pressed and released on the same element without a drag taking the press over.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
