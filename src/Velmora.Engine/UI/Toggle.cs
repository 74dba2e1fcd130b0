using Velmora.Engine.Listeners;

namespace Velmora.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;

    public Graphic? graphic { get; set; }

    /// <summary>Raised with the new value each time it changes.</summary>
    public ListenerList<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            ShowGraphic();
            return;
        }
        on = value;
        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(on);
        }
    }

    private void ShowGraphic() => graphic?.CrossFadeAlpha(on ? 1f : 0f, 0f);

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            isOn = !on;
        }
    }
}
