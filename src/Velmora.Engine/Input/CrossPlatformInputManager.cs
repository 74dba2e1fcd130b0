using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>
/// Reads named axes and buttons from the devices and from on-screen controls alike. An axis reports the larger of
/// its device value and its virtual value; a button is held when either holds it. Names not set up on the devices
/// ("Throttle", say) read the virtual side alone.
/// </summary>
public static class CrossPlatformInputManager
{
    private static VirtualInputRegistry registry => GameRuntime.Current.GetSystem<VirtualInputRegistry>();

    private static InputAxes devices => GameRuntime.Current.GetSystem<InputAxes>();

    /// <summary>Registers an axis under its name; a second axis of the same name is refused.</summary>
    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (!registry.axes.TryAdd(axis.name, axis))
        {
            throw new InvalidOperationException($"A virtual axis named '{axis.name}' is already registered.");
        }
    }

    /// <summary>Registers a button under its name; a second button of the same name is refused.</summary>
    public static void RegisterVirtualButton(VirtualButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!registry.buttons.TryAdd(button.name, button))
        {
            throw new InvalidOperationException($"A virtual button named '{button.name}' is already registered.");
        }
    }

    public static void UnRegisterVirtualAxis(string name) => registry.axes.Remove(name);

    public static void UnRegisterVirtualButton(string name) => registry.buttons.Remove(name);

    public static bool AxisExists(string name) => registry.axes.ContainsKey(name);

    public static bool ButtonExists(string name) => registry.buttons.ContainsKey(name);

    /// <summary>Writes a virtual axis value, registering the axis on first use.</summary>
    public static void SetAxis(string name, float value) => registry.Axis(name).Update(value);

    public static void SetButtonDown(string name) => registry.Button(name).Pressed();

    public static void SetButtonUp(string name) => registry.Button(name).Released();

    public static float GetAxis(string name) => Combine(name, raw: false);

    public static float GetAxisRaw(string name) => Combine(name, raw: true);

    public static bool GetButton(string name) => Button(name, static b => b.isPressed, Input.GetButton);

    public static bool GetButtonDown(string name) => Button(name, static b => b.wasPressedThisFrame, Input.GetButtonDown);

    public static bool GetButtonUp(string name) => Button(name, static b => b.wasReleasedThisFrame, Input.GetButtonUp);

    private static float Combine(string name, bool raw)
    {
        var hasVirtual = registry.axes.TryGetValue(name, out var axis);
        var hasDevice = devices.HasAxis(name);
        if (!hasVirtual && !hasDevice)
        {
            return 0f;
        }
        var device = hasDevice ? devices.GetAxis(name, raw) : 0f;
        var virtualValue = hasVirtual ? axis!.value : 0f;
        return MathF.Abs(virtualValue) > MathF.Abs(device) ? virtualValue : device;
    }

    private static bool Button(string name, Func<VirtualButton, bool> virtualTest, Func<string, bool> deviceTest) =>
        (registry.buttons.TryGetValue(name, out var button) && virtualTest(button))
        || (devices.HasButton(name) && deviceTest(name));
}
