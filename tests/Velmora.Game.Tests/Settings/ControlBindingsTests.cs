/*
 * Checks ControlBindings at two levels: as a table of codes, through Bind, Get and UserOf, and as
 * the bindings in force, through what the input axes, the buttons and a real flight make of them.
 * ControlBindings.Use puts a set in force for the whole process, so a test prepares its bindings,
 * calls Use, feeds simulated keys or a stick to the host, and steps it before reading the result.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Settings;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Settings;

/// <summary>The player's bindings: what they drive in a flight, how rebinding settles a clash, and the stick's settings.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// Bindings put in force by Use outlive the test that set them, so they are reset here before
    /// the next test runs.
    /// </summary>
    public void Dispose() => ControlBindings.Load(null);

    [Fact]
    public void RemappedKeys_FlyTheAircraft_AndTheOldKeysNoLonger()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5, () =>
        {
            var bindings = new ControlBindings();
            bindings.Bind(ControlAction.ThrottleUp, ControlSlot.Key, KeyCode.K);
            bindings.Bind(ControlAction.PitchUp, ControlSlot.Key, KeyCode.I);
            ControlBindings.Use(bindings);
        });
        // The flight screen's key strip tells the keys in force.
        var strip = GameObject.Find("Keys")!.GetComponent<Text>()!.text;
        Assert.Contains("W/I PITCH", strip);
        Assert.Contains("K/Z THROTTLE", strip);
        // The objective holds the flight keys until GO! closes it.
        level.Seconds(GameplayScript.ObjectiveDelay + 0.1f);
        level.gp.CloseObjective();
        var throttle = PlayerScript.instance!.mySlider!;

        // X was the ThrottleUp key before the rebinding. Half a second of it must leave the slider
        // at 0, while two seconds of K take it to its maximum.
        level.host.input.SetKey(KeyCode.X, true);
        level.Seconds(0.5f);
        Assert.Equal(0f, throttle.value);
        level.host.input.SetKey(KeyCode.X, false);
        level.host.input.SetKey(KeyCode.K, true);
        level.Seconds(2f);
        Assert.Equal(throttle.maxValue, throttle.value);
        level.host.input.SetKey(KeyCode.K, false);
        level.Seconds(4f);

        level.host.input.SetKey(KeyCode.S, true);
        level.host.Step();
        // S was the PitchUp key, and holding it must now leave the axis at rest.
        Assert.Equal(0f, CrossPlatformInputManager.GetAxisRaw("Vertical"));
        level.host.input.SetKey(KeyCode.S, false);
        var aircraft = AeroplaneController.inst!.transform;
        var climbBefore = aircraft.forward.Y;
        level.host.input.SetKey(KeyCode.I, true);
        level.Seconds(1f);
        Assert.Equal(-1f, CrossPlatformInputManager.GetAxisRaw("Vertical"));
        Assert.True(aircraft.forward.Y > climbBefore + 0.1f, $"the nose rose from {climbBefore} to {aircraft.forward.Y}");
    }

    /// <summary>
    /// Each row gives the action and slot to bind, the code, the action expected to hold that code
    /// already, and the code that action should receive. In the first row ThrottleUp has X and
    /// takes W, so PitchDown, which had W, ends with X. When no holder is expected, the last column
    /// is not checked.
    /// </summary>
    public static TheoryData<ControlAction, ControlSlot, KeyCode, ControlAction?, KeyCode> Clashes => new()
    {
        // A key another flight action holds: that action takes the old key in exchange.
        { ControlAction.ThrottleUp, ControlSlot.Key, KeyCode.W, ControlAction.PitchDown, KeyCode.X },
        // Against a second-key slot, and a pad button against a pad button.
        { ControlAction.Boost, ControlSlot.Key, KeyCode.PageUp, ControlAction.ThrottleUp, KeyCode.LeftShift },
        { ControlAction.AirBrake, ControlSlot.Pad, KeyCode.JoystickButton5, ControlAction.ThrottleUp, KeyCode.JoystickButton0 },
        // The menu's actions clash only among themselves: Esc pauses a flight and goes back in a menu.
        { ControlAction.Confirm, ControlSlot.Key, KeyCode.Escape, ControlAction.Back, KeyCode.Return },
        { ControlAction.Pause, ControlSlot.AltKey, KeyCode.Return, null, KeyCode.None },
        // A slot that was empty gives the other action nothing back.
        { ControlAction.RollLeft, ControlSlot.AltKey, KeyCode.C, ControlAction.Camera, KeyCode.None },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void Rebinding_NamesTheActionThatHoldsTheCode_AndSwapsWithIt(ControlAction action, ControlSlot slot, KeyCode code, ControlAction? holder, KeyCode holderGets)
    {
        var bindings = new ControlBindings();
        // The holder must be asked for before Bind, because Bind carries out the swap and the code
        // then belongs to the new action.
        var user = bindings.UserOf(code, action, slot);
        Assert.Equal(holder, user?.action);
        bindings.Bind(action, slot, code);
        Assert.Equal(code, bindings.Get(action, slot));
        if (user is { } other)
        {
            // The exchange goes to the slot that held the code, which need not be the one being
            // bound: PageUp comes from a second-key slot although Boost takes it as its first key.
            Assert.Equal(holderGets, bindings.Get(other.action, other.slot));
            Assert.Null(bindings.UserOf(code, action, slot));
        }
    }

    /// <summary>
    /// Sensitivity multiplies the stick and the result is held to 1, so 0.8 times 2 gives 1 and not
    /// 1.6. The dead zone is compared with the raw stick: 0.25 stays at 0 under a zone of 0.3, even
    /// though doubling would make it 0.5. Beyond the zone the value is not rescaled, so 0.5 remains
    /// 0.5.
    /// </summary>
    [Theory]
    // stick y, sensitivity, dead zone, invert, expected axis
    [InlineData(0.5f, 1f, 0.19f, false, 0.5f)]
    [InlineData(0.5f, 2f, 0.19f, false, 1f)]
    [InlineData(0.8f, 2f, 0.19f, false, 1f)]
    [InlineData(0.5f, 1f, 0.19f, true, -0.5f)]
    [InlineData(0.25f, 1f, 0.3f, false, 0f)]
    [InlineData(0.25f, 2f, 0.3f, false, 0f)]
    public void StickSettings_ShapeThePitchAxis(float stick, float sensitivity, float deadZone, bool invert, float expected)
    {
        using var host = new HeadlessHost();
        var bindings = new ControlBindings { stickSensitivity = sensitivity, deadZone = deadZone, invertPitchPad = invert };
        ControlBindings.Use(bindings);
        host.input.SetGamepad(true, new Vector2(0f, stick), Vector2.Zero);
        host.Step();
        Assert.Equal(expected, Input.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void InvertedKeys_SwapWhichKeyRaisesTheNose_AndTheAirBrakeFollowsItsBinding()
    {
        using var host = new HeadlessHost();
        var bindings = new ControlBindings { invertPitchKeys = true };
        bindings.Bind(ControlAction.AirBrake, ControlSlot.Key, KeyCode.B);
        ControlBindings.Use(bindings);
        host.input.SetKey(KeyCode.S, true);
        host.input.SetKey(KeyCode.B, true);
        host.Step();
        // S raises the nose with -1 when the keys are not inverted; here the same key gives +1.
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        Assert.True(Input.GetButton("Fire1"));
        host.input.SetKey(KeyCode.B, false);
        // LeftControl goes down in the same step as B comes up, so a false Fire1 shows that the
        // brake listens to B and not to LeftControl.
        host.input.SetKey(KeyCode.LeftControl, true);
        host.Step();
        Assert.False(Input.GetButton("Fire1"));
    }
}
