using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>Base of the interface components: gives them the <see cref="RectTransform"/> of their object, adding one when missing.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? rectValue;

    public RectTransform rectTransform => rectValue is { IsAlive: true } ? rectValue : rectValue = RectTransform.Of(gameObject);

    /// <summary>The event system of the running game.</summary>
    protected static EventSystem eventSystem => EventSystem.current;
}
