namespace Velmora.Engine.Input;

/// <summary>
/// A named virtual axis: keys pushing it towards +1 and −1 (moving at <see cref="sensitivity"/> per second and
/// falling back at <see cref="gravity"/> per second, snapping through 0 on reversal), and a device axis (a stick
/// with a dead zone, or mouse movement scaled). Both go through the same response curve (<see cref="expo"/>) and
/// <see cref="invert"/>; the axis reports whichever of the two is larger. The shaping values can be changed at any
/// time (a controls setting), and take effect from the next read.
/// </summary>
public sealed class InputAxis(string name)
{
    public string name { get; } = name;

    public KeyCode positive { get; init; }

    public KeyCode negative { get; init; }

    public KeyCode altPositive { get; init; }

    public KeyCode altNegative { get; init; }

    /// <summary>How fast the key value falls back to 0 once the keys are let go, per second.</summary>
    public float gravity { get; set; } = 3f;

    /// <summary>How fast a held key moves the value towards full, per second.</summary>
    public float sensitivity { get; set; } = 3f;

    public bool snap { get; set; } = true;

    /// <summary>Device values below this size read as 0; the rest of the throw is spread over 0..1, so there is no jump at its edge.</summary>
    public float dead { get; set; } = 0.19f;

    /// <summary>Response curve, 0 (straight) to 1 (cubic): small movements give finer control, full throw stays full.</summary>
    public float expo { get; set; }

    /// <summary>Turns the axis round (keys and device alike).</summary>
    public bool invert { get; set; }

    public InputAxisSource source { get; init; } = InputAxisSource.None;

    /// <summary>Scale applied to the device value (mouse pixels to axis units).</summary>
    public float deviceScale { get; init; } = 1f;

    internal float keyValue;

    /// <summary>The response curve and the inversion applied to a value of −1..1 (keys' ramp, a stick past its dead zone).</summary>
    public float Respond(float value) => (invert ? -1f : 1f) * AxisShaping.Expo(value, expo);
}
