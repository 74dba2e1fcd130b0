using Velmora.Engine.Input;

namespace Velmora.Game.Flight;

/// <summary>
/// How the flight axes ("Horizontal", "Vertical") answer the keys, the pad and the on-screen controls: a held key
/// ramps the axis towards full over most of a second and it falls back quickly when let go, so a tap is a small
/// correction and a hold a full bank; the stick has a dead zone and an expo curve. The controls settings hand their
/// values in through <see cref="Apply"/>.
/// </summary>
public static class FlightInputShaping
{
    /// <summary>Axis units per second a held key adds at sensitivity 1 (full in about 0.8 s).</summary>
    public const float KeyRamp = 1.25f;

    /// <summary>Axis units per second the value falls back once the key is let go.</summary>
    public const float KeyReturn = 3f;

    public const float DefaultDeadZone = 0.15f;

    public const float DefaultExpo = 0.5f;

    public static readonly string[] Axes = [FlightJoystick.HorizontalAxis, FlightJoystick.VerticalAxis];

    /// <summary>
    /// Shapes both flight axes: <paramref name="sensitivity"/> scales how fast keys and buttons ramp (1 = as
    /// shipped), <paramref name="deadZone"/> is the stick's dead zone (0..0.9), <paramref name="expo"/> the response
    /// curve (0..1), <paramref name="invertPitch"/> turns the pitch axis round.
    /// </summary>
    public static void Apply(float sensitivity = 1f, float deadZone = DefaultDeadZone, float expo = DefaultExpo, bool invertPitch = false)
    {
        foreach (var name in Axes)
        {
            var axis = Input.GetAxisSettings(name);
            axis.sensitivity = KeyRamp * Math.Clamp(sensitivity, 0.1f, 5f);
            axis.gravity = KeyReturn;
            axis.dead = Math.Clamp(deadZone, 0f, 0.9f);
            axis.expo = Math.Clamp(expo, 0f, 1f);
            axis.invert = invertPitch && name == FlightJoystick.VerticalAxis;
        }
    }

    /// <summary>A stick position of an on-screen control (−1..1 each way), shaped as the pad's stick is.</summary>
    public static float Stick(string axisName, float value)
    {
        var axis = Input.GetAxisSettings(axisName);
        return axis.Respond(AxisShaping.DeadZone(value, axis.dead));
    }
}
