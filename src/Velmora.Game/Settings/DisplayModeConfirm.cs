using System.Globalization;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Settings;

/// <summary>
/// A new window mode or resolution on trial: it is applied at once and kept only when the player says so within
/// <see cref="Seconds"/> seconds of real time; otherwise (or on "go back") the previous one returns. Only a kept
/// mode is saved.
/// </summary>
public sealed class DisplayModeConfirm : Behaviour
{
    public const float Seconds = 10f;

    public Text? countdown;

    /// <summary>Called once the trial ends, kept or not (the display dialog redraws).</summary>
    public Action? ended;

    private DesktopSettings? previous;
    private DesktopSettings? trial;
    private float endsAt;

    public void Begin(DesktopSettings from, DesktopSettings to)
    {
        previous = from;
        trial = to;
        endsAt = Time.realtimeSinceStartup + Seconds;
        to.ApplyDisplay();
        gameObject.SetActive(true);
        Show();
    }

    public void Keep()
    {
        if (trial is not null)
        {
            DesktopSettings.Use(DesktopSettings.current with { mode = trial.mode, width = trial.width, height = trial.height }, saveDisplay: true);
        }
        End();
    }

    public void Revert()
    {
        previous?.ApplyDisplay();
        End();
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup >= endsAt)
        {
            Revert();
            return;
        }
        Show();
    }

    private void Show()
    {
        if (countdown is not null)
        {
            var left = (int)MathF.Ceiling(MathF.Max(0f, endsAt - Time.realtimeSinceStartup));
            countdown.text = string.Create(CultureInfo.InvariantCulture, $"Going back to the last display in {left} s.");
        }
    }

    private void End()
    {
        previous = null;
        trial = null;
        gameObject.SetActive(false);
        ended?.Invoke();
    }
}
