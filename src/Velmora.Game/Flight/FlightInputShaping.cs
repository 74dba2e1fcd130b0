using Velmora.Engine.Input;

namespace Velmora.Game.Flight;

/// <summary>
/// How the flight axes ("Horizontal", "Vertical") answer the keys, the pad and the on-screen controls: a held key
/// ramps the axis towards full over most of a second and it falls back quickly when let go, so a tap is a small
/// correction and a hold a full bank; the key ramp and the stick share an expo curve, fine near the middle. The
/// stick's dead zone, its sensitivity and the pitch inversion are the controls settings' (they set them on the same
/// axes); this sets the ramp and the curve, with the settings' values handed in as plain numbers.
/// </summary>
public static class FlightInputShaping
{
    /// <summary>Axis units per second a held key adds at ramp speed 1 (full in 0.8 s).</summary>
    public const float KeyRamp = 1.25f;

    /// <summary>Axis units per second the value falls back once the key is let go.</summary>
    public const float KeyReturn = 3f;

    public const float DefaultExpo = 0.5f;

    public static readonly string[] Axes = [FlightJoystick.HorizontalAxis, FlightJoystick.VerticalAxis];

    /// <summary>
    /// Shapes both flight axes: <paramref name="rampSpeed"/> scales how fast keys and buttons ramp (1 = as shipped,
    /// 0.25..4), <paramref name="expo"/> is the response curve (0 straight .. 1 cubic).
    /// </summary>
    public static void Apply(float rampSpeed = 1f, float expo = DefaultExpo)
    {
        foreach (var name in Axes)
        {
            var axis = Input.Axis(name);
            axis.sensitivity = KeyRamp * Math.Clamp(rampSpeed, 0.25f, 4f);
            axis.gravity = KeyReturn;
            axis.expo = Math.Clamp(expo, 0f, 1f);
        }
    }

    /// <summary>A stick position of an on-screen control (−1..1 each way), shaped as the pad's stick is: its dead zone and curve.</summary>
    public static float Stick(string axisName, float value)
    {
        var axis = Input.Axis(axisName);
        return axis.Respond(AxisShaping.DeadZone(value, axis.dead));
    }
}
