using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>Base of the interface components: gives them the <see cref="RectTransform"/> of their object, adding one when missing.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? rectValue;

    public RectTransform rectTransform => rectValue is { IsAlive: true } ? rectValue : rectValue = RectTransform.Of(gameObject);

    private EventSystem? events;

    /// <summary>The event system of the game this component belongs to.</summary>
    protected EventSystem eventSystem => events ??= gameObject.runtime.GetSystem<EventSystem>();
}
