using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>
/// The runtime's virtual axes and buttons, smoothed once per frame on real time (so menus move with the game clock
/// stopped): "Horizontal", "Vertical", "Mouse X", "Mouse Y", and the button "Fire1".
/// </summary>
internal sealed class InputAxes : RuntimeSystem
{
    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyCode[]> buttons = new(StringComparer.Ordinal);

    public InputAxes()
    {
        Add(new InputAxis("Horizontal") { positive = KeyCode.D, negative = KeyCode.A, altPositive = KeyCode.RightArrow, altNegative = KeyCode.LeftArrow, source = InputAxisSource.LeftStickX });
        Add(new InputAxis("Vertical") { positive = KeyCode.W, negative = KeyCode.S, altPositive = KeyCode.UpArrow, altNegative = KeyCode.DownArrow, source = InputAxisSource.LeftStickY });
        // Mouse axes are movement per frame: pixels × 0.1, y up like the world.
        Add(new InputAxis("Mouse X") { source = InputAxisSource.MouseX, deviceScale = 0.1f, dead = 0f });
        Add(new InputAxis("Mouse Y") { source = InputAxisSource.MouseY, deviceScale = 0.1f, dead = 0f });
        buttons.Add("Fire1", [KeyCode.LeftControl, KeyCode.JoystickButton0]);
    }

    public override int Order => SystemOrder.InputAxes;

    /// <summary>
    /// Assigns by name, so a second axis with the same name replaces the first, along with its
    /// smoothed value.
    /// </summary>
    public void Add(InputAxis axis) => axes[axis.name] = axis;

    public float GetAxis(string name, bool raw)
    {
        var axis = Find(name);
        var state = runtime.input;
        var keys = raw ? KeyTarget(axis, state) : axis.Respond(axis.keyValue);
        var device = DeviceValue(axis, state);
        return MathF.Abs(device) > MathF.Abs(keys) ? device : keys;
    }

    public bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>The axis of that name, to rebind its keys or tune its device side; an unknown name throws.</summary>
    public InputAxis Axis(string name) => Find(name);

    /// <summary>Binds a button to these keys and gamepad buttons instead of its current ones.</summary>
    public void SetButtonKeys(string name, KeyCode[] keys)
    {
        if (!buttons.ContainsKey(name))
        {
            throw new ArgumentException($"Input button '{name}' is not set up; known buttons: {string.Join(", ", buttons.Keys)}.", nameof(name));
        }
        buttons[name] = [.. keys];
    }

    public bool HasButton(string name) => buttons.ContainsKey(name);

    /// <summary>
    /// One passing key is enough. With the key-up test this is true when one bound key is released
    /// while another is still held, unlike InputAction.WasReleasedThisFrame.
    /// </summary>
    public bool GetButton(string name, Func<InputState, KeyCode, bool> test)
    {
        if (!buttons.TryGetValue(name, out var keys))
        {
            throw new ArgumentException($"Input button '{name}' is not set up; known buttons: {string.Join(", ", buttons.Keys)}.", nameof(name));
        }
        foreach (var key in keys)
        {
            if (test(runtime.input, key))
            {
                return true;
            }
        }
        return false;
    }

    protected internal override void EarlyUpdate() => Step(runtime.clock.unscaledDeltaTime);

    internal void Step(float dt)
    {
        var state = runtime.input;
        foreach (var axis in axes.Values)
        {
            axis.keyValue = AxisShaping.Ramp(axis.keyValue, KeyTarget(axis, state), axis.sensitivity, axis.gravity, axis.snap, dt);
        }
    }

    private InputAxis Find(string name) => axes.TryGetValue(name, out var axis)
        ? axis
        : throw new ArgumentException($"Input axis '{name}' is not set up; known axes: {string.Join(", ", axes.Keys)}.", nameof(name));

    private static float KeyTarget(InputAxis axis, InputState s)
    {
        var plus = Held(s, axis.positive) || Held(s, axis.altPositive);
        var minus = Held(s, axis.negative) || Held(s, axis.altNegative);
        // Opposite keys held together cancel to 0, which Step treats like no key at all, so the
        // value falls back at gravity.
        return (plus ? 1f : 0f) - (minus ? 1f : 0f);
    }

    private static bool Held(InputState s, KeyCode key) => key != KeyCode.None && s.GetKey(key);

    private static float DeviceValue(InputAxis axis, InputState s)
    {
        var v = axis.source switch
        {
            InputAxisSource.LeftStickX => s.leftStick.X,
            InputAxisSource.LeftStickY => s.leftStick.Y,
            InputAxisSource.MouseX => s.mouseDelta.X,
            InputAxisSource.MouseY => -s.mouseDelta.Y,
            _ => 0f,
        };
        if (axis.source is InputAxisSource.MouseX or InputAxisSource.MouseY)
        {
            // Movement, not a position: no throw to spread or curve.
            return MathF.Abs(v) < axis.dead ? 0f : v * axis.deviceScale;
        }
        // A stick turned up past full throw still asks for full throw.
        return axis.Respond(Math.Clamp(AxisShaping.DeadZone(v, axis.dead) * axis.deviceScale, -1f, 1f));
    }
}
