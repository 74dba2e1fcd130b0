/*
 * Checks that an input action turns a binding path into a key and reports its presses, and that a
 * malformed path is refused. Keys are set on the host's input and reach the action when a frame
 * runs. xUnit builds a new instance for each case, so no key state carries over.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("<Keyboard>/downArrow", KeyCode.DownArrow)]
    [InlineData("<Keyboard>/r", KeyCode.R)]
    [InlineData("<Keyboard>/7", KeyCode.Alpha7)]
    [InlineData("<Mouse>/leftButton", KeyCode.Mouse0)]
    [InlineData("<Gamepad>/buttonSouth", KeyCode.JoystickButton0)]
    public void Performed_FiresOnceOnPress_ForEachKindOfBinding(string path, KeyCode key)
    {
        var action = new InputAction("Reset", InputActionType.Button, path);
        var performed = 0;
        action.performed += _ => performed++;
        action.Enable();

        host.input.SetKey(key, true);
        host.RunFrames(3);
        Assert.Equal(1, performed);
        Assert.True(action.IsPressed());

        action.Disable();
        // The key is released first so that the next SetKey is a new press, one that a disabled
        // action must ignore.
        host.input.SetKey(key, false);
        host.Step();
        host.input.SetKey(key, true);
        host.Step();
        Assert.Equal(1, performed);
    }

    [Theory]
    [InlineData("downArrow", "form")]
    [InlineData("<Joystick>/trigger", "unknown device")]
    [InlineData("<Keyboard>/downarrow", "no control")]
    public void Binding_IsRefusedWithTheReason_WhenMalformed(string path, string reason)
    {
        // The constructor parses the path, so the error comes before Enable. Control names are
        // case-sensitive: downarrow is refused where downArrow is accepted.
        var error = Assert.Throws<ArgumentException>(() => new InputAction("Bad", InputActionType.Button, path));

        Assert.Contains(path, error.Message);
        Assert.Contains(reason, error.Message);
    }
}
