/*
 * Drives the flight screen through simulated mouse and key input and reads the results from the
 * axes, the throttle slider and the aircraft. Most tests first call HandOver, which closes the
 * objective, opens the throttle and waits until the controls respond. The mouse helpers turn a
 * control's place on the canvas into a mouse position and run one frame per action, so a press, a
 * move and a release are seen as separate events.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Flight;

/// <summary>The flight screen of a real City level (no opening film) pressed with the mouse where its controls are drawn.</summary>
public sealed class FlightHudTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a fresh level,
    /// which Dispose then ends.
    /// </summary>
    private readonly LevelHarness level = new(PrefKeys.CityMode, 5);

    public void Dispose() => level.Dispose();

    /// <summary>
    /// Looked up again on each use through the static instance, so it follows that reference if a
    /// test replaces it.
    /// </summary>
    private Slider Throttle => PlayerScript.instance!.mySlider!;

    /// <summary>Answers the objective as soon as it shows: until then the flight keys and controls are held.</summary>
    private void CloseObjective()
    {
        // The objective shows only after its delay, so the extra tenth of a second makes sure
        // there is something to close.
        level.Seconds(GameplayScript.ObjectiveDelay + 0.1f);
        level.gp.CloseObjective();
    }

    /// <summary>Opens the throttle and waits for the controls to be handed over.</summary>
    private void HandOver()
    {
        // Has to come first, because the flight controls are held while the objective is open.
        CloseObjective();
        Throttle.value = Throttle.maxValue;
        level.Seconds(4.5f);
    }

    /// <summary>
    /// World Y runs up from the bottom and mouse Y down from the top: on a screen 720 high, a world
    /// Y of 100 becomes 620.
    /// </summary>
    private Vector2 Screen(Vector2 world) => new(world.X, level.host.platform!.screenHeight - world.Y);

    private void MouseDown(Vector2 world)
    {
        // The position is set before the key, so the press lands on the control in the same frame.
        level.host.input.SetMousePosition(Screen(world));
        level.host.input.SetKey(KeyCode.Mouse0, true);
        level.host.Step();
    }

    private void MouseMove(Vector2 world)
    {
        level.host.input.SetMousePosition(Screen(world));
        level.host.Step();
    }

    private void MouseUp()
    {
        // Releases wherever the last press or move left the pointer.
        level.host.input.SetKey(KeyCode.Mouse0, false);
        level.host.Step();
    }

    [Fact]
    public void Throttle_RangeIsTheAircraftsFullPower_AndOpeningItFliesTheAircraft()
    {
        var design = level.gp.Player!.GetComponent<AircraftProfile>()!.design!;
        // The slider runs in units of engine power, not from 0 to 1, so its maximum differs
        // between aircraft.
        Assert.Equal(design.throttleMaximum, Throttle.maxValue);
        HandOver();
        Assert.Equal(design.throttleMaximum, AeroplaneController.inst!.MaxEnginePower);
        Assert.True(AeroplaneController.inst.ForwardSpeed > 10f);
    }

    [Fact]
    public void Throttle_RangeGoesToThisLevelsSlider_WhenTheThrottleReferenceNamesADestroyedOne()
    {
        var live = PlayerScript.instance!;
        var dead = new GameObject("Last level's throttle").AddComponent<PlayerScript>();
        dead.mySlider = new GameObject("Last level's slider").AddComponent<Slider>();
        // The step below lets the destruction take effect; only then is the dead object put back
        // as the static reference.
        Component.Destroy(dead.gameObject);
        level.host.Step();
        // As a reference the destroyed throttle failed to clear would leave it.
        PlayerScript.instance = dead;

        // A newly activated aircraft sets the throttle's range. With the static reference pointing
        // at a destroyed object, it must still find the live slider.
        var hornet = AircraftFactory.Build(2);
        hornet.SetActive(true);
        level.host.Step();

        Assert.False(dead.IsAlive);
        Assert.Equal(hornet.GetComponent<AircraftProfile>()!.design!.throttleMaximum, live.mySlider!.maxValue);
        // Puts the static reference back to the living throttle before the level is disposed.
        PlayerScript.instance = live;
    }

    [Theory]
    [InlineData(KeyCode.X, KeyCode.Z)]
    [InlineData(KeyCode.PageUp, KeyCode.PageDown)]
    [InlineData(KeyCode.JoystickButton5, KeyCode.JoystickButton4)]
    public void ThrottleKeys_OpenAndCloseTheThrottleOverItsRange(KeyCode open, KeyCode close)
    {
        CloseObjective();
        level.host.input.SetKey(open, true);
        // Half open after 0.75 seconds means about 1.5 seconds for the full range, so the further
        // second below reaches the stop and must stay there.
        level.Seconds(0.75f);
        Assert.InRange(Throttle.value / Throttle.maxValue, 0.4f, 0.6f);
        level.Seconds(1f);
        Assert.Equal(Throttle.maxValue, Throttle.value);
        level.host.input.SetKey(open, false);
        level.host.input.SetKey(close, true);
        // Two seconds are more than the full travel needs, so the value must end at exactly 0 and
        // not run below it.
        level.Seconds(2f);
        Assert.Equal(0f, Throttle.value);
    }

    [Fact]
    public void Joystick_WritesTheStickAxesWhileDragged_AndCentresOnRelease()
    {
        HandOver();
        var stick = Component.FindObjectOfType<FlightJoystick>()!;
        var centre = stick.rectTransform.worldBounds.center;
        // The stick's range is in its own local units and the mouse moves in world units; this
        // ratio converts one to the other.
        var scale = stick.rectTransform.worldBounds.width / stick.rectTransform.rect.width;
        MouseDown(centre);
        // Shaped as the pad's stick is: half the throw asks for well under half, the direction kept.
        MouseMove(centre + (new Vector2(stick.range * 0.5f, stick.range * 0.6f) * scale));
        // Half the throw across must give 0.15 to 0.4 instead of 0.5, and 0.6 of the throw upwards
        // 0.2 to 0.5, so a linear stick would fail.
        Assert.InRange(CrossPlatformInputManager.GetAxisRaw("Horizontal"), 0.15f, 0.4f);
        Assert.InRange(CrossPlatformInputManager.GetAxisRaw("Vertical"), 0.2f, 0.5f);
        // One twentieth of the throw lies in the dead zone and must give exactly 0.
        MouseMove(centre + (new Vector2(stick.range * 0.05f, 0f) * scale));
        Assert.Equal(0f, CrossPlatformInputManager.GetAxisRaw("Horizontal"));
        // Past the ring the stick stays at full throw.
        MouseMove(centre + (new Vector2(0f, -stick.range * 3f) * scale));
        Assert.Equal(0f, CrossPlatformInputManager.GetAxisRaw("Horizontal"), 2);
        Assert.Equal(-1f, CrossPlatformInputManager.GetAxisRaw("Vertical"), 2);
        MouseUp();
        Assert.Equal(0f, CrossPlatformInputManager.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, CrossPlatformInputManager.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// The sign belongs to the axis, not to the picture: Dive pushes Vertical to 1 and Climb pulls
    /// it to -1, like a stick held forward or back.
    /// </summary>
    [Theory]
    [InlineData("Left", "Horizontal", -1f)]
    [InlineData("Right", "Horizontal", 1f)]
    [InlineData("Dive", "Vertical", 1f)]
    [InlineData("Climb", "Vertical", -1f)]
    public void ButtonSet_HoldingAnArrow_RampsItsAxisToFull_AndLettingGoBackToZero(string arrow, string axis, float value)
    {
        HandOver();
        // Control set 1 is the arrow buttons. The step after it lets the newly shown buttons
        // settle before their bounds are read.
        level.gp.GameControls(1);
        level.host.Step();
        var button = level.gp.ButtonControl!.transform.Find(arrow)!.GetComponent<RectTransform>()!;
        MouseDown(button.worldBounds.center);
        level.Seconds(0.2f);
        // Multiplying by the expected end value makes the reading positive for both directions, so
        // one range serves all four arrows.
        var tapped = CrossPlatformInputManager.GetAxisRaw(axis) * value;
        // After 1.5 seconds in all the axis must stand at its full value exactly, not merely near
        // it.
        level.Seconds(1.3f);
        var held = CrossPlatformInputManager.GetAxisRaw(axis);
        MouseUp();
        // A tenth of a second after release the axis must still be on its way down, which rules
        // out a jump to 0; half a second later it has to be there.
        level.Seconds(0.1f);
        var falling = CrossPlatformInputManager.GetAxisRaw(axis) * value;
        level.Seconds(0.5f);

        Assert.InRange(tapped, 0.05f, 0.3f);
        Assert.Equal(value, held);
        Assert.InRange(falling, 0.05f, 0.95f);
        Assert.Equal(0f, CrossPlatformInputManager.GetAxisRaw(axis));
    }

    [Fact]
    public void BoostButton_BoostsTheAircraft_ThenWaitsForTheBoostAndItsCooldown()
    {
        HandOver();
        var button = Component.FindObjectOfType<BoostGauge>()!.GetComponent<Button>()!;
        var booster = level.gp.Player!.GetComponent<AeroplaneBooster>()!;
        MouseDown(button.rectTransform.worldBounds.center);
        MouseUp();
        Assert.True(booster.isBoosting);
        Assert.False(button.interactable);
        // The button stays locked through the boost and its cooldown together: still off after 6.5
        // seconds, on again by 7.5.
        level.Seconds(6.5f);
        Assert.False(button.interactable);
        level.Seconds(1f);
        Assert.True(button.interactable);
    }

    [Fact]
    public void Instruments_ShowOneSpeedInKmh_AndTheHeightOverTheGround()
    {
        HandOver();
        level.Seconds(10f);
        var body = level.gp.Player!.GetComponent<Rigidbody>()!;
        var shown = GameObject.Find("SpeedText")!.GetComponent<Text>()!.text;

        // Metres a second times 3.6 gives km/h, so 50 shows as 180 km/h. The rounding here has to
        // match the one used for the text, or the two could differ by one.
        Assert.Equal(((int)MathF.Round(body.velocity.Length() * 3.6f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " km/h", shown);
        Assert.EndsWith(" m", level.gp.Player!.GetComponent<PlaneTelemetry>()!.altitudeText!.text);
    }

    [Fact]
    public void CameraButton_SwitchesTheChaseCameraToItsOrbit_WithTheHint()
    {
        var chase = AirPlaneCamera.instance!;
        // The same button works both ways: the first press goes from the fixed view to the orbit,
        // the second goes back and hides the hint.
        LevelHarness.Press("CameraBtn");
        Assert.Equal(CameraMode.Rotate, chase.currentMode);
        Assert.True(chase.orbitHintImage!.gameObject.activeInHierarchy);
        LevelHarness.Press("CameraBtn");
        Assert.Equal(CameraMode.Fixed, chase.currentMode);
        Assert.False(chase.orbitHintImage.gameObject.activeInHierarchy);
    }
}
