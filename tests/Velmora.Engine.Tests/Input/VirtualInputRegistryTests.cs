/*
 * Checks how on-screen controls and device keys are merged by the static
 * CrossPlatformInputManager. The tests feed it through virtual axes and buttons or through keys on
 * a HeadlessHost, advance frames with Step or RunFrames, then read the merged value back. xUnit
 * builds a new instance of the class for each test, so no test shares a host, and Dispose closes
 * it afterwards.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

public sealed class VirtualInputRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OnScreenStick_WinsOverIdleKeys_AndKeysWinWhenLarger()
    {
        host.Step();
        CrossPlatformInputManager.SetAxis("Horizontal", -0.4f);
        Assert.Equal(-0.4f, CrossPlatformInputManager.GetAxis("Horizontal"), 4);

        // The stick is left at -0.4 while D is held for 5 frames of 0.1 s; the key axis grows to
        // 1, and the larger magnitude wins.
        host.input.SetKey(KeyCode.D, true);
        host.RunFrames(5, 0.1f);
        Assert.Equal(1f, CrossPlatformInputManager.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void AxisKnownOnlyToTheScreen_ReadsItsVirtualValue_AndUnknownReadsZero()
    {
        var throttle = new VirtualAxis("Throttle");
        CrossPlatformInputManager.RegisterVirtualAxis(throttle);
        // The axis is given 2 but reads back as 1, so the value is limited on the way through.
        throttle.Update(2f);

        Assert.Equal(1f, CrossPlatformInputManager.GetAxis("Throttle"));
        Assert.Equal(0f, CrossPlatformInputManager.GetAxis("Nothing"));
        // The name decides, not the object: a second axis called "Throttle" is refused.
        Assert.Throws<InvalidOperationException>(() => CrossPlatformInputManager.RegisterVirtualAxis(new VirtualAxis("Throttle")));
    }

    [Fact]
    public void VirtualButton_IsDownForTheNextFrame_AndHeldUntilReleased()
    {
        host.Step();
        CrossPlatformInputManager.SetButtonDown("Fire1");
        Assert.True(CrossPlatformInputManager.GetButton("Fire1"));
        // Held shows at once, but the down edge waits for the next frame and lasts for that one
        // frame.
        Assert.False(CrossPlatformInputManager.GetButtonDown("Fire1"));

        host.Step();
        Assert.True(CrossPlatformInputManager.GetButtonDown("Fire1"));
        host.Step();
        Assert.False(CrossPlatformInputManager.GetButtonDown("Fire1"));
        Assert.True(CrossPlatformInputManager.GetButton("Fire1"));

        CrossPlatformInputManager.SetButtonUp("Fire1");
        host.Step();
        Assert.True(CrossPlatformInputManager.GetButtonUp("Fire1"));
        Assert.False(CrossPlatformInputManager.GetButton("Fire1"));
    }

    [Fact]
    public void VirtualButton_ReleasedInTheFrameOfItsPress_IsStillPressedForOneFrame()
    {
        var button = new VirtualButton("Boost");
        CrossPlatformInputManager.RegisterVirtualButton(button);
        host.Step();
        button.Pressed();
        // Press and release both land before the next Step, so they are spread out: frame 1 shows
        // the press, frame 2 the release, frame 3 nothing.
        button.Released();
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add((button.isPressed ? "held" : "-") + (button.wasPressedThisFrame ? " down" : "") + (button.wasReleasedThisFrame ? " up" : ""));
        }

        Assert.Equal(["held down", "- up", "-"], seen);
        Assert.False(CrossPlatformInputManager.GetButton("Boost"));
    }

    [Fact]
    public void DeviceButton_HoldsTheNamedButton_WithoutAnyOnScreenControl()
    {
        host.input.SetKey(KeyCode.LeftControl, true);
        host.Step();

        Assert.True(CrossPlatformInputManager.GetButton("Fire1"));
    }
}
