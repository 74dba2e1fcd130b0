using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>What an interface event carries; pointer events carry more (see <see cref="PointerEventData"/>).</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem eventSystem { get; } = eventSystem;

    /// <summary>The object holding the keyboard focus.</summary>
    public GameObject? selectedObject => eventSystem.currentSelectedGameObject;
}
