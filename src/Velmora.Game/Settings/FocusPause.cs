using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Settings;

/// <summary>
/// Pauses a flight when the window loses focus, by pressing the flight screen's pause button on whose object it
/// sits (only while that button shows and can be pressed, so never during a film, and not again while the pause
/// panel shows). The flight stays paused until the player resumes. Switched by the pause-on-focus-loss setting.
/// </summary>
public sealed class FocusPause : Behaviour
{
    public GameObject? pausePanel;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && DesktopSettings.current.pauseOnFocusLoss && button is { } pause
            && pause.isActiveAndEnabled && pause.IsInteractable() && pausePanel is not { activeSelf: true })
        {
            pause.onClick.Invoke();
        }
    }
}
