using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// The flight screen's figures beside the altitude: the aircraft's speed in km/h, from the length of its velocity
/// (a world unit is a metre), and the throttle's figure over the slider as the percentage the slider stands at
/// (each aircraft's slider has its own range, so its raw value would read differently from one to the next).
/// </summary>
public sealed class FlightReadouts : Behaviour
{
    public const float KmhPerMetrePerSecond = 3.6f;

    public Text? speedText;

    /// <summary>The throttle's figure; the throttle component's own label when not set.</summary>
    public Text? throttleText;

    public Slider? throttle;

    private int shownSpeed = -1;
    private float shownThrottle = float.NaN;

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

    // After the throttle's own change handling, which writes the slider's raw value into the same label.
    protected override void LateUpdate()
    {
        var label = throttleText ??= PlayerScript.instance?.SliderValueTxt;
        if (throttle is null || label is null || throttle.value == shownThrottle)
        {
            return;
        }
        shownThrottle = throttle.value;
        var range = throttle.maxValue - throttle.minValue;
        var percent = range > 0f ? (int)MathF.Round((throttle.value - throttle.minValue) / range * 100f) : 0;
        label.SetFormatted([], percent, default, "%");
    }
}
