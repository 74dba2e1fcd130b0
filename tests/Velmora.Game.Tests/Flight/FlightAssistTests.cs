/*
 * Covers the helpers around the flight model: boost, flip, the boost window, telemetry, propeller
 * and throttle reader. The tests share a world fixture field and mostly build a bare aircraft, add
 * one component and run a step before using it. Key presses go through the host's input, so the
 * components read them as they would a player's. Lengths and cooldowns are checked by acting
 * shortly before and shortly after they end.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Flight;

namespace Velmora.Game.Tests.Flight;

public sealed class FlightAssistTests : IDisposable
{
    /// <summary>
    /// Created anew for each test case, since xUnit makes one instance per case, and torn down by
    /// Dispose when the case ends.
    /// </summary>
    private readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gravity is off, so speed along Z or a changed drag can be put down to the component under
    /// test. Without the flight model the aircraft lacks only its AeroplaneController.
    /// </summary>
    private static GameObject Aircraft(bool flightModel = true, float drag = 0.5f)
    {
        var go = new GameObject("Aircraft");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = drag;
        if (flightModel)
        {
            go.AddComponent<AeroplaneController>();
        }
        return go;
    }

    /// <summary>Presses keys for one frame and lets them go the next.</summary>
    private void Press(params KeyCode[] keys)
    {
        // The keys go down together in one step and up together in the next, so a later call with
        // the same key counts as a new press. Each call moves time on by two steps.
        foreach (var key in keys)
        {
            world.host.input.SetKey(key, true);
        }
        world.Steps(1);
        foreach (var key in keys)
        {
            world.host.input.SetKey(key, false);
        }
        world.Steps(1);
    }

    /// <summary>
    /// Drag falls from 0.5 to 0.3 during the boost and must come back exactly.
    /// </summary>
    [Fact]
    public void Boost_LowersDragForItsLength_IgnoresPressesWhileBusy_AndWaitsItsCooldownAfterEnding()
    {
        var booster = Aircraft().AddComponent<AeroplaneBooster>();
        var body = booster.GetComponent<Rigidbody>()!;
        world.Steps(1);

        Press(KeyCode.LeftShift);
        Assert.True(booster.isBoosting);
        Assert.Equal(0.3f, body.drag, 5);
        Assert.True(body.velocity.Z > 0f);

        world.Seconds(1f);
        Press(KeyCode.LeftShift);
        // The timer runs down, so about a second into the boost it must be below 1.1; a restart
        // would have put it back to its full length.
        var timer = booster.boostTimer;
        Assert.True(timer < 1.1f, $"a press during the boost restarted it ({timer})");

        world.Seconds(1f);
        Assert.False(booster.isBoosting);
        Assert.Equal(0.5f, body.drag);

        // The cooldown runs only once the boost is over: 5 s after it ended, not after it started.
        world.Seconds(4.5f);
        // This press comes about 4.5 s after the boost ended but more than 6 s after it started. A
        // cooldown counted from the start would already let it through.
        Press(KeyCode.LeftShift);
        Assert.False(booster.isBoosting);
        world.Seconds(0.6f);
        Press(KeyCode.LeftShift);
        Assert.True(booster.isBoosting);
    }

    /// <summary>
    /// The missing controller must be reported in a warning and leave the drag untouched, rather
    /// than fail on the key press.
    /// </summary>
    [Fact]
    public void Boost_WithoutAFlightModel_WarnsAndNeverBoosts()
    {
        var booster = Aircraft(flightModel: false).AddComponent<AeroplaneBooster>();
        world.Steps(1);
        Press(KeyCode.LeftShift);
        Assert.False(booster.isBoosting);
        Assert.Equal(0.5f, booster.GetComponent<Rigidbody>()!.drag);
        Assert.Contains(world.log.warnings, line => line.Contains("AeroplaneController"));
    }

    /// <summary>
    /// Torque is the key's axis times 300, so E alone gives (0, 0, 300). With F and E together,
    /// back comes after right in the order, so the result is (-300, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.Q }, 0f, 0f, -1f)]
    [InlineData(new[] { KeyCode.E }, 0f, 0f, 1f)]
    [InlineData(new[] { KeyCode.R }, 1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.F }, -1f, 0f, 0f)]
    // Several keys in one frame: the later one in the order left, right, forward, back decides.
    [InlineData(new[] { KeyCode.Q, KeyCode.E }, 0f, 0f, 1f)]
    [InlineData(new[] { KeyCode.F, KeyCode.E }, -1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.R, KeyCode.Q }, 1f, 0f, 0f)]
    public void Flip_TurnsAboutTheAxisOfItsKey(KeyCode[] keys, float x, float y, float z)
    {
        var flip = Aircraft().AddComponent<AeroplaneFlip>();
        world.Steps(1);
        // The keys stay down and only one step runs, so the torque is read right at the start of
        // the flip.
        foreach (var key in keys)
        {
            world.host.input.SetKey(key, true);
        }
        world.Steps(1);
        Assert.True(flip.isFlipping);
        Assert.Equal(new Vector3(x, y, z) * 300f, flip.currentTorque);
    }

    /// <summary>
    /// The flip is over within about half a second, and its torque is cleared with it. Q is then
    /// refused at once and accepted some 2 s later, so the wait lies between those two presses.
    /// </summary>
    [Fact]
    public void Flip_EndsAfterItsLength_ThenWaitsItsCooldown()
    {
        var flip = Aircraft().AddComponent<AeroplaneFlip>();
        var body = flip.GetComponent<Rigidbody>()!;
        world.Steps(1);
        Press(KeyCode.E);
        Assert.True(body.angularVelocity.Length() > 1f);
        world.Seconds(0.5f);
        Assert.False(flip.isFlipping);
        Assert.Equal(Vector3.Zero, flip.currentTorque);
        Press(KeyCode.Q);
        Assert.False(flip.isFlipping);
        world.Seconds(2f);
        Press(KeyCode.Q);
        Assert.True(flip.isFlipping);
    }

    /// <summary>
    /// The second call arrives while the window is open and must neither raise another start nor
    /// lead to a second end. The end comes between 4.9 s and 5.1 s.
    /// </summary>
    [Fact]
    public void BoostWindow_PressedTwice_StartsAndEndsOnce()
    {
        var window = new GameObject("Boost").AddComponent<AirplaneBooster>();
        var (starts, ends) = (0, 0);
        window._onBoostStart.AddListener(() => starts++);
        window._onBoostEnd.AddListener(() => ends++);
        world.Steps(1);
        window.ActivateBoost();
        window.ActivateBoost();
        Assert.True(window._isBoostActive);
        world.Seconds(4.9f);
        Assert.Equal((1, 0), (starts, ends));
        world.Seconds(0.2f);
        Assert.Equal((1, 1), (starts, ends));
        Assert.False(window._isBoostActive);
    }

    /// <summary>
    /// The ground box is centred at height 30 and is 50 high, so its top is at 55 and an aircraft
    /// at 90 shows 90 - 55 = 35.0. The aircraft has a collider of its own, so 120.0 in the second
    /// row also shows that it isn't taken for ground.
    /// </summary>
    [Theory]
    [InlineData(true, "35.0 m")]
    [InlineData(false, "120.0 m")]
    public void Telemetry_ShowsHeightOverTheGround_OrWorldHeightWithoutGround(bool ground, string shown)
    {
        if (ground)
        {
            WorldFixture.Box("Ground", new Vector3(0f, 30f, 0f), size: 50f);
        }
        var aircraft = Aircraft();
        aircraft.transform.position = new Vector3(0f, ground ? 90f : 120f, 0f);
        var telemetry = new GameObject("Telemetry").AddComponent<PlaneTelemetry>();
        telemetry.planeController = aircraft.GetComponent<AeroplaneController>();
        telemetry.altitudeText = new GameObject("Altitude").AddComponent<Text>();
        telemetry.longitudeText = new GameObject("Longitude").AddComponent<Text>();
        // Only Z changes, and it started at 0. The text rounds 12.34 to one decimal, while
        // GetLongitude keeps the full value.
        aircraft.transform.position += new Vector3(0f, 0f, 12.34f);
        world.Steps(2);
        Assert.Equal(shown, telemetry.altitudeText.text);
        Assert.Equal("12.3", telemetry.longitudeText.text);
        Assert.Equal(12.34f, telemetry.GetLongitude(), 4);
    }

    [Fact]
    public void Propeller_SpinsWhileRunning_AndShowsStillBladesWhenStopped()
    {
        var control = new GameObject("Aircraft").AddComponent<EdgePlaneControl>();
        control.propOn = new GameObject("PropOn");
        control.propOff = new GameObject("PropOff");
        world.Steps(1);
        Assert.True(control.propOn.activeSelf);
        Assert.False(control.propOff.activeSelf);
        // One step has turned the running blades by 100 degrees about their local Y axis.
        Assert.Equal(100f, control.propOn.transform.localEulerAngles.Y, 1);

        control.propRunning = false;
        world.Steps(1);
        Assert.False(control.propOn.activeSelf);
        Assert.True(control.propOff.activeSelf);
    }

    /// <summary>
    /// The holder is inactive while the reader is added, so the slider is already assigned when
    /// activation starts the reader.
    /// </summary>
    [Fact]
    public void ThrottleReader_KeepsTheSlidersLastValue()
    {
        var slider = new GameObject("Throttle").AddComponent<Slider>();
        // The range is widened so that 17 is kept and not clamped to a smaller maximum.
        slider.maxValue = 30f;
        var holder = new GameObject("Input");
        holder.SetActive(false);
        var reader = holder.AddComponent<AirplaneInputManager>();
        reader._throttleInputSlider = slider;
        holder.SetActive(true);
        slider.value = 17f;
        Assert.Equal(17f, reader.Throttle);
    }
}
