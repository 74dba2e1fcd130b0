namespace Velmora.Engine.UI;

/// <summary>The element lost the keyboard focus.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
