/*
 * Plays keys, stick and mouse into a headless host and checks what the static input class reports:
 * ramped and raw axes, buttons, key edges and the mouse seen as a touch. Device state is set first
 * and counts once a frame has run. Where a test looks at something that lasts a single frame, it
 * calls RunFrame, reads, and then calls EndFrame itself; elsewhere Step or RunFrames does the
 * whole frame. xUnit makes a new instance for each case, so each gets its own host.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using EngineInput = Velmora.Engine.Input.Input;

namespace Velmora.Engine.Tests.Input;

public sealed class VirtualAxisTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The returned system is dropped; asking for it before any frame runs is the point.
    /// </summary>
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
        // The ramp is 3 per second, so 0.1 s gives 0.3, while the raw value jumps to full at once.
        Assert.Equal(0.3f * sign, EngineInput.GetAxis(axis), 4);
        Assert.Equal(sign, EngineInput.GetAxisRaw(axis));

        host.RunFrames(3, 0.1f);
        // Four frames would reach 1.2, so this also checks that the ramp stops at 1.
        Assert.Equal(sign, EngineInput.GetAxis(axis), 4);

        host.input.SetKey(key, false);
        host.Step(0.1f);
        // Release falls at the same 3 per second: 1 - 0.3 = 0.7.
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

        // Two frames of D reach 0.6. Reversing drops that to zero before ramping, giving -0.3;
        // without the snap it would be 0.6 - 0.3 = 0.3.
        Assert.Equal(-0.3f, EngineInput.GetAxis("Horizontal"), 4);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1f, -1f)]
    public void Stick_ReadsAsIs_OutsideTheDeadZone(float stick, float expected)
    {
        host.input.SetGamepad(true, new Vector2(stick, 0f), Vector2.Zero);
        host.Step();

        // 0.6 stays 0.6, so the throw is not rescaled to start from the dead zone's edge, and one
        // frame is enough because the stick does not ramp.
        Assert.Equal(expected, EngineInput.GetAxis("Horizontal"), 4);
    }

    // Half expo: a part of the throw (keys ramping, or the stick) asks for less, full throw still for full.
    [Theory]
    [InlineData(0.6f, 0.408f)]
    [InlineData(-1f, -1f)]
    public void Expo_CurvesTheStick_AndTheKeysRamp_KeepingFullThrowFull(float stick, float expected)
    {
        EngineInput.Axis("Horizontal").expo = 0.5f;
        host.input.SetGamepad(true, new Vector2(stick, 0f), Vector2.Zero);
        host.Step();
        // The curve mixes the value with its cube, half each: 0.5 × 0.6 + 0.5 × 0.216 = 0.408. At
        // full throw both parts are 1, so the sum stays 1.
        Assert.Equal(expected, EngineInput.GetAxis("Horizontal"), 3);

        // The stick is centred first so that the keys alone decide the axis.
        host.input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        host.input.SetKey(KeyCode.D, true);
        host.Step(0.1f);
        // The ramp is at 0.3 and the curve applies on top: 0.15 + 0.0135 = 0.1635. The raw value
        // is not curved.
        Assert.Equal(0.1635f, EngineInput.GetAxis("Horizontal"), 0.001f);
        Assert.Equal(1f, EngineInput.GetAxisRaw("Horizontal"));
        host.RunFrames(4, 0.1f);
        Assert.Equal(1f, EngineInput.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void ScriptHeldKey_CountsFromTheNextFrameWithItsEdges_AndTheDevicesReportingUpDoesNotLetItGo()
    {
        var seen = new List<(bool held, bool down, bool up)>();
        void Frame(Action? during = null)
        {
            // The window reports its own keys before each frame; the script plays during it.
            host.input.SetKey(KeyCode.Return, false);
            host.runtime.RunFrame(HeadlessHost.DefaultFrame);
            // Read before the script acts, so a hold or release made in this frame can show only
            // in the next.
            seen.Add((EngineInput.GetKey(KeyCode.Return), EngineInput.GetKeyDown(KeyCode.Return), EngineInput.GetKeyUp(KeyCode.Return)));
            during?.Invoke();
            host.runtime.EndFrame();
        }

        Frame(() => host.input.HoldKey(KeyCode.Return, true));
        Frame();
        Frame(() => host.input.HoldKey(KeyCode.Return, false));
        Frame();

        // Held in frame 1, the key goes down in frame 2; released in frame 3, it comes up in frame
        // 4, though the device said "up" before each frame.
        Assert.Equal([(false, false, false), (true, true, false), (true, false, false), (false, false, true)], seen);
    }

    [Fact]
    public void MouseAxes_FollowMovement_WithYUp()
    {
        host.input.SetMousePosition(new Vector2(100f, 100f));
        // This frame settles the starting position, so only the later move is measured.
        host.Step();
        host.input.SetMousePosition(new Vector2(130f, 80f));
        host.runtime.RunFrame(HeadlessHost.DefaultFrame);

        Assert.Equal(3f, EngineInput.GetAxis("Mouse X"), 4);
        // Each pixel counts 0.1: 30 to the right gives 3. Window y grows downwards, so going from
        // 100 to 80 is upwards and gives +2.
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
        // The key was not let go, so the second frame still holds the button but has no new press.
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
            // Null stands for any touch count other than one.
            phases.Add(EngineInput.touchCount == 1 ? EngineInput.GetTouch(0).phase : null);
            host.runtime.EndFrame();
        }

        Frame(true, new Vector2(10f, 10f));
        Frame(true, new Vector2(10f, 10f));
        Frame(true, new Vector2(20f, 10f));
        Frame(false, new Vector2(20f, 10f));
        Frame(false, new Vector2(20f, 10f));

        // The release frame still reports a touch, as Ended; only the frame after it has none.
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
    }
}
