using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// The flight screen's one speed figure: the aircraft's speed in km/h, from the length of its velocity (a world unit
/// is a metre), rewritten only when its whole number changes.
/// </summary>
public sealed class FlightReadouts : Behaviour
{
    public const float KmhPerMetrePerSecond = 3.6f;

    public Text? speedText;

    private int shownSpeed = -1;

    /// <summary>The speed shown, km/h.</summary>
    public float speed { get; private set; }

    protected override void Update()
    {
        if (GameplayScript.instance?.Player?.GetComponent<AeroplaneController>()?.body is { } body)
        {
            speed = body.velocity.Length() * KmhPerMetrePerSecond;
            var whole = (int)MathF.Round(speed);
            if (speedText is not null && whole != shownSpeed)
            {
                shownSpeed = whole;
                speedText.SetFormatted([], whole, default, " km/h");
            }
        }
    }

}
