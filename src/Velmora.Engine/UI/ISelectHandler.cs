namespace Velmora.Engine.UI;

/// <summary>The element took the keyboard focus.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
