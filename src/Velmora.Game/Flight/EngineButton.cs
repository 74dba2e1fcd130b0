using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// The start-engine button shows whether the engine runs: once the throttle is open it reads "ENGINE RUNNING" and
/// takes no presses, so it never looks like a control that does nothing; with the throttle shut it is live again.
/// </summary>
public sealed class EngineButton : Behaviour
{
    public const string StartText = "START ENGINE";
    public const string RunningText = "ENGINE RUNNING";

    public Button? button;
    public Text? label;

    private bool? shownRunning;

    protected override void Update()
    {
        var running = PlayerScript.instance?.mySlider is { value: > 0f };
        if (running == shownRunning)
        {
            return;
        }
        shownRunning = running;
        if (button is not null)
        {
            button.interactable = !running;
        }
        if (label is not null)
        {
            label.text = running ? RunningText : StartText;
        }
    }
}
