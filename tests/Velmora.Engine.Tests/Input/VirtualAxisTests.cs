using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using EngineInput = Velmora.Engine.Input.Input;

namespace Velmora.Engine.Tests.Input;

public sealed class VirtualAxisTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public VirtualAxisTests() => host.runtime.GetSystem<InputAxes>();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    [InlineData(KeyCode.LeftArrow, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void Keys_RampAtSensitivity_AndFallBackAtGravity(KeyCode key, string axis, float sign)
    {
        host.input.SetKey(key, true);
        host.Step(0.1f);
        Assert.Equal(0.3f * sign, EngineInput.GetAxis(axis), 4);
        Assert.Equal(sign, EngineInput.GetAxisRaw(axis));

        host.RunFrames(3, 0.1f);
        Assert.Equal(sign, EngineInput.GetAxis(axis), 4);

        host.input.SetKey(key, false);
        host.Step(0.1f);
        Assert.Equal(0.7f * sign, EngineInput.GetAxis(axis), 4);
        Assert.Equal(0f, EngineInput.GetAxisRaw(axis));
    }

    [Fact]
    public void Reversing_SnapsThroughZero()
    {
        host.input.SetKey(KeyCode.D, true);
        host.RunFrames(2, 0.1f);
        host.input.SetKey(KeyCode.D, false);
        host.input.SetKey(KeyCode.A, true);
        host.Step(0.1f);

        Assert.Equal(-0.3f, EngineInput.GetAxis("Horizontal"), 4);
    }

    // Past the dead zone (0.19) the rest of the throw is spread over 0..1: no jump at its edge, full at full throw.
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0.0123f)]
    [InlineData(0.6f, 0.5062f)]
    [InlineData(-1f, -1f)]
    public void Stick_OutsideTheDeadZone_SpreadsTheRestOfItsThrow(float stick, float expected)
    {
        host.input.SetGamepad(true, new Vector2(stick, 0f), Vector2.Zero);
        host.Step();

        Assert.Equal(expected, EngineInput.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void MouseAxes_FollowMovement_WithYUp()
    {
        host.input.SetMousePosition(new Vector2(100f, 100f));
        host.Step();
        host.input.SetMousePosition(new Vector2(130f, 80f));
        host.runtime.RunFrame(HeadlessHost.DefaultFrame);

        Assert.Equal(3f, EngineInput.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, EngineInput.GetAxis("Mouse Y"), 4);
        host.runtime.EndFrame();
    }

    [Theory]
    [InlineData(KeyCode.LeftControl)]
    [InlineData(KeyCode.JoystickButton0)]
    public void Fire1_IsHeldByCtrlOrTheSouthButton(KeyCode key)
    {
        host.input.SetKey(key, true);
        host.runtime.RunFrame(HeadlessHost.DefaultFrame);

        Assert.True(EngineInput.GetButton("Fire1"));
        Assert.True(EngineInput.GetButtonDown("Fire1"));
        host.runtime.EndFrame();
        host.Step();
        Assert.True(EngineInput.GetButton("Fire1"));
        Assert.False(EngineInput.GetButtonDown("Fire1"));
    }

    [Fact]
    public void UnknownNames_AreRefusedWithTheKnownOnes()
    {
        var axis = Assert.Throws<ArgumentException>(() => EngineInput.GetAxis("Throttle"));
        Assert.Contains("Horizontal", axis.Message);
        Assert.Throws<ArgumentException>(() => EngineInput.GetButton("Jump"));
    }

    [Fact]
    public void Mouse_ActsAsTouchZero_ThroughItsPhases()
    {
        var phases = new List<TouchPhase?>();
        void Frame(bool held, Vector2 at)
        {
            host.input.SetKey(KeyCode.Mouse0, held);
            host.input.SetMousePosition(at);
            host.runtime.RunFrame(HeadlessHost.DefaultFrame);
            phases.Add(EngineInput.touchCount == 1 ? EngineInput.GetTouch(0).phase : null);
            host.runtime.EndFrame();
        }

        Frame(true, new Vector2(10f, 10f));
        Frame(true, new Vector2(10f, 10f));
        Frame(true, new Vector2(20f, 10f));
        Frame(false, new Vector2(20f, 10f));
        Frame(false, new Vector2(20f, 10f));

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
    }
}
