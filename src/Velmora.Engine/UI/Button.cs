using Velmora.Engine.Listeners;

namespace Velmora.Engine.UI;

/// <summary>A push button: a click (press and release over it, no drag) raises <see cref="onClick"/> while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ListenerList onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
