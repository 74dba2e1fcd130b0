namespace Velmora.Engine.UI;

/// <summary>Once per frame while the element has the keyboard focus.</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
