namespace Velmora.Engine.Input;

/// <summary>
/// A named virtual axis: keys pushing it towards +1 and −1 (moving at <see cref="sensitivity"/> per second and
/// falling back at <see cref="gravity"/> per second, snapping through 0 on reversal), and a device axis read as it
/// is (a stick with a dead zone, or mouse movement scaled). The axis reports whichever of the two is larger.
/// </summary>
public sealed class InputAxis(string name)
{
    public string name { get; } = name;

    public KeyCode positive { get; set; }

    public KeyCode negative { get; set; }

    public KeyCode altPositive { get; set; }

    public KeyCode altNegative { get; set; }

    public float gravity { get; init; } = 3f;

    public float sensitivity { get; init; } = 3f;

    public bool snap { get; init; } = true;

    /// <summary>Device values below this size read as 0.</summary>
    public float dead { get; set; } = 0.19f;

    public InputAxisSource source { get; init; } = InputAxisSource.None;

    /// <summary>Scale applied to the device value (mouse pixels to axis units).</summary>
    public float deviceScale { get; set; } = 1f;

    internal float keyValue;
}
