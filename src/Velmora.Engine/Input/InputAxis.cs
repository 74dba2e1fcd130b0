namespace Velmora.Engine.Input;

/// <summary>
/// A named virtual axis: keys pushing it towards +1 and −1 (moving at <see cref="sensitivity"/> per second and
/// falling back at <see cref="gravity"/> per second, snapping through 0 on reversal), and a device axis (a stick
/// with a dead zone, or mouse movement scaled). The key ramp and the stick
/// both go through the same response curve (<see cref="expo"/>); the axis reports whichever of the two is larger.
/// Every setting can be changed at any time (rebinding, a controls setting) and counts from the next read.
/// </summary>
public sealed class InputAxis(string name)
{
    public string name { get; } = name;

    public KeyCode positive { get; set; }

    public KeyCode negative { get; set; }

    public KeyCode altPositive { get; set; }

    public KeyCode altNegative { get; set; }

    /// <summary>How fast the key value falls back to 0 once the keys are let go, per second.</summary>
    public float gravity { get; set; } = 3f;

    /// <summary>How fast a held key moves the value towards full, per second.</summary>
    public float sensitivity { get; set; } = 3f;

    public bool snap { get; set; } = true;

    /// <summary>Device values below this size read as 0.</summary>
    public float dead { get; set; } = 0.19f;

    /// <summary>Response curve of the key ramp and the stick, 0 (straight) to 1 (cubic): small movements give finer control, full stays full.</summary>
    public float expo { get; set; }

    public InputAxisSource source { get; init; } = InputAxisSource.None;

    /// <summary>Scale applied to the device value (mouse pixels to axis units; a stick's sensitivity, negative to turn it round).</summary>
    public float deviceScale { get; set; } = 1f;

    internal float keyValue;

    /// <summary>The response curve applied to a value of −1..1 (the keys' ramp, a stick past its dead zone).</summary>
    public float Respond(float value) => AxisShaping.Expo(value, expo);
}
