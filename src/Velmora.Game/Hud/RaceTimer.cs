using System.Globalization;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// The Racing clock: game time from the moment the controls are handed over (the end of the countdown) until the
/// finish or a crash, shown as "m:ss.t". It stands still while the level is paused.
/// </summary>
public sealed class RaceTimer : Behaviour
{
    public Text? label;

    /// <summary>Seconds raced so far.</summary>
    public float elapsed { get; private set; }

    public bool running { get; private set; }

    private int shownTenths = -1;

    protected override void Update()
    {
        var gp = GameplayScript.instance;
        var controls = gp?.ControlPanel;
        var handedOver = controls is not null && controls.gameObject.activeInHierarchy && controls.alpha > 0.5f;
        var over = Player.instance is { isInFinish: true } || (controls is not null && !controls.gameObject.activeInHierarchy);
        var paused = gp?.PausePanel is { activeInHierarchy: true };
        running = handedOver && !over && !paused;
        if (running)
        {
            elapsed += Time.deltaTime;
        }
        var tenths = (int)(elapsed * 10f);
        if (label is not null && tenths != shownTenths)
        {
            shownTenths = tenths;
            label.text = Format(elapsed);
        }
    }

    public static string Format(float seconds)
    {
        var tenths = (int)(MathF.Max(0f, seconds) * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
