using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu;

/// <summary>
/// Presses the button on its own object when one of its keys goes down, while the button is showing and usable and
/// no <see cref="MenuScreen"/> holds the keys (the flight screen's pause button on Esc or the pad's start button).
/// A screen that was up in the last frame also counts, so the Esc that closes a dialog does not press the button
/// behind it in the same frame.
/// </summary>
public sealed class ShortcutKey : Behaviour
{
    public KeyCode[] keys = [];

    private bool screenWasUp;
    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (screenWasUp || MenuScreen.Top is not null || button is null || !button.IsInteractable())
        {
            return;
        }
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key))
            {
                button.onClick.Invoke();
                return;
            }
        }
    }

    protected override void LateUpdate() => screenWasUp = MenuScreen.Top is not null;
}
