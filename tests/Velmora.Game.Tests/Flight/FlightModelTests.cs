/*
 * The flight model is tested on a gravity-free body in empty space, so a change in motion comes
 * from AeroplaneController. Glider builds the aircraft and a Stick that passes fixed inputs to
 * Move on each physics step; Throttled adds a slider and a PlayerScript for the pause tests.
 * Engine power reaches the controller through the static PlayerScript.enginePower, which Glider
 * sets before building and Dispose returns to zero. The last test covers which controller becomes
 * the shared instance.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Flight;

public sealed class FlightModelTests : IDisposable
{
    private readonly WorldFixture world = new();

    public void Dispose()
    {
        PlayerScript.enginePower = 0f;
        world.Dispose();
    }

    /// <summary>Calls <see cref="AeroplaneController.Move"/> every physics step with fixed inputs, as an input component would.</summary>
    private sealed class Stick : Behaviour
    {
        /// <summary>
        /// All zero by default, which the controller treats as a released stick and answers by
        /// levelling the aircraft.
        /// </summary>
        public float roll, pitch, yaw, throttle;

        protected override void FixedUpdate() => GetComponent<AeroplaneController>()!.Move(roll, pitch, yaw, throttle, airBrakes: false);
    }

    /// <summary>A weightless aircraft body in empty space with the flight model and a stick, at the given pose and velocity.</summary>
    private static (AeroplaneController aero, Rigidbody body, Stick stick) Glider(Vector3 velocity, Vector3? euler = null, float enginePower = 0f)
    {
        // Set on every call, even to the default 0, because the value is static and the controller
        // takes its maximum power from it.
        PlayerScript.enginePower = enginePower;
        var go = new GameObject("Glider");
        go.transform.rotation = Euler.ToQuaternion(euler ?? Vector3.Zero);
        go.AddComponent<BoxCollider>().size = new Vector3(6f, 1f, 6f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 0f;
        body.angularDrag = 0.05f;
        var aero = go.AddComponent<AeroplaneController>();
        var stick = go.AddComponent<Stick>();
        // Velocity is given last, once the body has its drag settings, and the first step starts
        // from exactly this value.
        body.velocity = velocity;
        return (aero, body, stick);
    }

    [Fact]
    public void StationaryAircraft_GetsOnlyEngineThrust_NoLiftNoTurn()
    {
        var (aero, body, stick) = Glider(Vector3.Zero, enginePower: 40f);
        (stick.roll, stick.pitch, stick.yaw, stick.throttle) = (1f, 1f, 1f, 1f);
        world.Steps(1);

        Assert.Equal(0f, aero.ForwardSpeed);
        // Full stick on all three axes turns nothing, because the turning effect depends on
        // forward speed and there is none yet.
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.Equal(0f, body.velocity.X);
        Assert.Equal(0f, body.velocity.Y);
        // The engine has pushed along the nose only: throttle rose by 0.3 × 0.02 and power = throttle × 40.
        Assert.Equal(0.006f, aero.Throttle, 5);
        Assert.Equal(0.24f, aero.EnginePower, 4);
        Assert.True(body.velocity.Z > 0f);
    }

    [Fact]
    public void FlyingBackwards_HasNoForwardSpeed_NoTorqueNoLift_NoAngularDrag()
    {
        // Forward speed is measured along the nose and held at zero or above, so -20 counts as 0
        // and takes lift and steering with it.
        var (aero, body, stick) = Glider(new Vector3(0f, 0f, -20f));
        (stick.roll, stick.pitch, stick.yaw) = (1f, -1f, 1f);
        world.Steps(3);

        Assert.Equal(0f, aero.ForwardSpeed);
        Assert.Equal(0f, aero.Speed);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        // Glider started the body with 0.05, so the zero shows that the controller overwrites
        // angular drag from the speed.
        Assert.Equal(0f, body.angularDrag);
        Assert.Equal(0f, body.velocity.Y, 4);
    }

    [Theory]
    // Released stick: the wings and nose level by themselves, against the bank and pitch.
    [InlineData(30f, 0f, 0f, 0f, true, true)]
    [InlineData(0f, 20f, 0f, 0f, true, true)]
    // Any input, however small, turns the levelling off for its axis.
    [InlineData(30f, 0f, 1e-6f, 0f, false, true)]
    [InlineData(0f, 20f, 0f, -1e-6f, true, false)]
    public void ReleasedStick_LevelsItself_AnyInputSwitchesThatAxisOff(float bank, float noseDown, float roll, float pitch, bool rollLevels, bool pitchLevels)
    {
        // The bank is negated because a right bank is a negative Z rotation here, while RollAngle
        // reports it as positive.
        var (aero, _, stick) = Glider(Vector3.Zero, new Vector3(noseDown, 0f, -bank));
        (stick.roll, stick.pitch) = (roll, pitch);
        world.Steps(1);

        // Banked right is a positive roll angle, nose down a positive pitch angle (radians).
        Assert.Equal(bank * Mathf.Deg2Rad, aero.RollAngle, 3);
        Assert.Equal(noseDown * Mathf.Deg2Rad, aero.PitchAngle, 3);
        // A bank of 30° is 0.524 rad with a sine of 0.5. The roll input is then -0.524 ×
        // m_AutoRollLevel, and the pitch input gains a nose-up pull of 0.25 × m_AutoTurnPitch to
        // hold the turn.
        var banked = MathF.Sin(aero.RollAngle);
        Assert.Equal(rollLevels ? -aero.RollAngle * aero.m_AutoRollLevel : roll, aero.RollInput, 5);
        Assert.Equal(pitchLevels ? (-aero.PitchAngle * aero.m_AutoPitchLevel) - (banked * banked * aero.m_AutoTurnPitch) : pitch, aero.PitchInput, 5);
    }

    [Theory]
    [InlineData(300f, true)]
    [InlineData(0f, false)]
    public void ZeroLiftSpeedOfZero_NeverLifts(float zeroLiftSpeed, bool lifts)
    {
        var (aero, body, _) = Glider(new Vector3(0f, 0f, 50f));
        // Both rows fly at 50, so only this setting decides the result: 50 is well below 300 and
        // lifts, while 0 gives no lift at any speed.
        aero.m_ZeroLiftSpeed = zeroLiftSpeed;
        world.Steps(10);

        if (lifts)
        {
            Assert.True(body.velocity.Y > 0.5f, $"vertical speed {body.velocity.Y}");
        }
        else
        {
            Assert.Equal(0f, body.velocity.Y, 4);
        }
    }

    [Fact]
    public void Immobilized_ForcesThrottleDownAtHalfItsRate_UntilReset()
    {
        var (aero, _, stick) = Glider(Vector3.Zero, enginePower: 10f);
        stick.throttle = 1f;
        world.Seconds(2f);
        var open = aero.Throttle;
        aero.Immobilize();
        world.Seconds(1f);
        Assert.Equal(-0.5f, aero.ThrottleInput);
        // Two seconds at 0.3 per second open the throttle to about 0.6. Immobilized, the input
        // becomes -0.5 although the stick still asks for 1, so one second takes off 0.5 × 0.3 =
        // 0.15 and no end stop is reached.
        Assert.Equal(open - 0.15f, aero.Throttle, 3);
        aero.Reset();
        world.Seconds(1f);
        Assert.True(aero.Throttle > open - 0.15f);
    }

    [Fact]
    public void EnginePower_FollowsTheThrottleComponentEveryFrame()
    {
        var (aero, _, _) = Glider(Vector3.Zero, enginePower: 12f);
        world.Steps(1);
        Assert.Equal(12f, aero.MaxEnginePower);
        // Changed between frames with no call to the controller, which must pick the new value up
        // by itself.
        PlayerScript.enginePower = 36f;
        world.Steps(1);
        Assert.Equal(36f, aero.m_MaxEnginePower);
    }

    /// <summary>The aircraft with a throttle slider and the throttle component, as the flight screen has them.</summary>
    private (AeroplaneController aero, Rigidbody body, Slider slider) Throttled(float throttle)
    {
        var (aero, body, _) = Glider(Vector3.Zero);
        var slider = new GameObject("Throttle").AddComponent<Slider>();
        // The maximum comes before the value, because a slider keeps its value within its range
        // and would cut 12 down.
        slider.maxValue = 20f;
        slider.value = throttle;
        var script = slider.gameObject.AddComponent<PlayerScript>();
        script.mySlider = slider;
        world.Steps(1);
        script.ActivePlayer = aero.transform;
        // Starts the body unfrozen, so a later kinematic state is the work of the pause under
        // test.
        body.isKinematic = false;
        return (aero, body, slider);
    }

    [Fact]
    public void PauseAndResume_WithTheSliderUntouched_PutItBack_ButLeaveTheBodyFrozen()
    {
        var (aero, body, slider) = Throttled(12f);
        var gp = new GameObject("GameplayScript").AddComponent<GameplayScript>();
        gp.PausePanel = new GameObject("PausePanel");
        gp.PausePanel.SetActive(false);

        aero.PauseGame();
        Assert.True(body.isKinematic);
        Assert.Equal(0f, slider.value);
        Assert.Equal(12f, aero.savedSliderValue);
        Assert.True(gp.PausePanel.activeSelf);

        aero.ResumeGame();
        Assert.Equal(12f, slider.value);
        Assert.False(gp.PausePanel.activeSelf);
        // Only the throttle's own change handling (bound in the scene) unfreezes it.
        Assert.True(body.isKinematic);
    }

    [Fact]
    public void Resume_AfterTheThrottleWasMovedWhilePaused_ReleasesTheBody()
    {
        var (aero, body, slider) = Throttled(12f);
        aero.PauseGame();
        // Pausing left the slider at 0, so a 5 at resume shows that the player touched it. That
        // releases the body, but the saved 12 still replaces the 5.
        slider.value = 5f;
        aero.ResumeGame();
        Assert.False(body.isKinematic);
        Assert.Equal(12f, slider.value);
    }

    [Fact]
    public void AdvertPause_FreezesWithoutAPanel_AndResumesBodyAndThrottle()
    {
        var (aero, body, slider) = Throttled(8f);
        aero.PauseForAd();
        Assert.True(body.isKinematic);
        Assert.Equal(0f, slider.value);
        // Unlike ResumeGame, this releases the body even though the slider was not touched. No
        // GameplayScript exists in this test, so neither call may depend on a pause panel.
        aero.ResumeForAd();
        Assert.False(body.isKinematic);
        Assert.Equal(8f, slider.value);
    }

    [Fact]
    public void FirstControllerThatStarts_IsTheSharedOne_UntilItIsGone()
    {
        var (first, _, _) = Glider(Vector3.Zero);
        world.Steps(1);
        var (second, _, _) = Glider(Vector3.Zero);
        world.Steps(1);
        Assert.Same(first, AeroplaneController.inst);
        Component.Destroy(first.gameObject);
        // The step completes the destruction. The second controller is running by then but does
        // not take over: the shared place is claimed only when a controller starts, so the third
        // gets it.
        world.Steps(1);
        var (third, _, _) = Glider(Vector3.Zero);
        world.Steps(1);
        Assert.NotSame(second, third);
        Assert.Same(third, AeroplaneController.inst);
    }
}
