using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Settings;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// The flying part of the flight screen, inside the control panel: the stick set (an on-screen joystick) and the
/// button set (hold-to-fly arrows), the throttle that carries <see cref="PlayerScript"/>, the boost button, the
/// speed and altitude instruments, and the drag surface with its hint for the chase camera's orbit mode. It also
/// frames the chase camera for the aircraft's size and, when asked on the command line, adds the autopilot.
/// </summary>
internal static class FlightHud
{
    /// <summary>
    /// Also feeds SwapPlaces, where 60 + 110 = 170 matches the 170 inset the throttle has on its
    /// own side.
    /// </summary>
    private const float ThrottleWidth = 110f;

    private static readonly Color Glass = new(0.04f, 0.08f, 0.16f, 0.62f);
    private static readonly Color GlassEdge = new(1f, 1f, 1f, 0.35f);

    /// <summary>Builds the controls under <paramref name="panel"/> and wires them to the controller and its aircraft.</summary>
    public static void Build(GameplayScript gp, Transform panel)
    {
        BuildDragSurface(gp, panel);
        gp.JoysticControl = BuildJoystick(panel);
        gp.JoysticControl.SetActive(false);
        gp.ButtonControl = BuildButtons(panel);
        gp.ButtonControl.SetActive(false);
        var throttle = BuildThrottle(panel);
        BuildBoost(throttle.transform);
        BuildInstruments(gp, panel);
        FrameCamera(gp);
        FlightInputShaping.Apply();
        var marker = GuidanceHud.Build(gp, panel, Prefs.GetString(PrefKeys.ModeName, ""));
        if (MarkerPilot.requested)
        {
            var pilot = panel.gameObject.AddComponent<MarkerPilot>();
            pilot.marker = marker;
            pilot.view = marker.view;
            Badge(panel, "AUTOPILOT: MARKER");
        }
        else if (Autopilot.requested)
        {
            panel.gameObject.AddComponent<Autopilot>();
            Badge(panel, "AUTOPILOT");
        }
    }

    private static void BuildDragSurface(GameplayScript gp, Transform panel)
    {
        // Behind every control: drags on the open view turn the chase camera in its orbit mode.
        var surface = DefaultControls.CreateImage("CameraDragPanel", panel, Color.clear);
        surface.rectTransform.Stretch();
        surface.gameObject.AddComponent<CameraDragPanel>();

        var hint = DefaultControls.CreateImage("OrbitHint", panel, Glass);
        hint.cornerRadius = 30f;
        hint.raycastTarget = false;
        UiSkin.Label("Text", hint.transform, "DRAG THE VIEW TO LOOK AROUND", 28f, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        hint.gameObject.SetActive(false);
        if (gp.PlayerCamera?.GetComponent<AirPlaneCamera>() is { } chase)
        {
            chase.orbitHintImage = hint;
        }
    }

    /// <summary>The stick's ring at the bottom left, sized (with what is drawn on it) by the layout.</summary>
    private static GameObject BuildJoystick(Transform panel)
    {
        var ring = DefaultControls.CreateImage("JoysticControl", panel, GlassEdge);
        ring.rectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var well = DefaultControls.CreateImage("Well", ring.transform, Glass);
        well.raycastTarget = false;
        well.rectTransform.Stretch();
        well.rectTransform.sizeDelta = new Vector2(-8f, -8f);
        // Cross hairs and the four directions.
        foreach (var vertical in new[] { false, true })
        {
            DefaultControls.CreateImage(vertical ? "Vertical line" : "Horizontal line", ring.transform, new Color(1f, 1f, 1f, 0.18f)).raycastTarget = false;
        }
        Glyph(ring.transform, "DIVE");
        Glyph(ring.transform, "CLIMB");
        var knob = DefaultControls.CreateImage("Knob", ring.transform, UiSkin.Accent, new Vector2(120f, 120f));
        knob.cornerRadius = 60f;
        knob.raycastTarget = false;
        var cap = DefaultControls.CreateImage("Cap", knob.transform, new Color(1f, 0.86f, 0.5f), new Vector2(70f, 70f));
        cap.cornerRadius = 35f;
        cap.raycastTarget = false;
        ring.gameObject.AddComponent<FlightJoystick>().knob = knob.rectTransform;
        FlightScreenLayout.SizeStick(ring.rectTransform, FlightScreenLayout.StickSize);
        return ring.gameObject;
    }

    private static GameObject BuildButtons(Transform panel)
    {
        var set = DefaultControls.CreateElement("ButtonControl", panel);
        set.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Arrow(set.transform, "Dive", "DIVE", FlightJoystick.VerticalAxis, 1f);
        Arrow(set.transform, "Climb", "CLIMB", FlightJoystick.VerticalAxis, -1f);
        Arrow(set.transform, "Left", "<", FlightJoystick.HorizontalAxis, -1f);
        Arrow(set.transform, "Right", ">", FlightJoystick.HorizontalAxis, 1f);
        FlightScreenLayout.SizeKeys(set, FlightScreenLayout.KeySize);
        return set.gameObject;
    }

    private static void Arrow(Transform parent, string name, string glyph, string axis, float value)
    {
        var key = DefaultControls.CreateImage(name, parent, Glass);
        key.cornerRadius = 30f;
        var edge = DefaultControls.CreateImage("Edge", key.transform, GlassEdge);
        edge.cornerRadius = 30f;
        edge.raycastTarget = false;
        edge.rectTransform.anchorMin = new Vector2(0f, 0f);
        edge.rectTransform.anchorMax = new Vector2(1f, 0f);
        edge.rectTransform.sizeDelta = new Vector2(-20f, 6f);
        edge.rectTransform.anchoredPosition = new Vector2(0f, 8f);
        var label = UiSkin.Label("Glyph", key.transform, glyph, glyph.Length > 1 ? 30f : 60f, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.fontStyle = FontStyle.Bold;
        var hold = key.gameObject.AddComponent<AxisHoldButton>();
        hold.axisName = axis;
        hold.axisValue = value;
    }

    /// <summary>The vertical throttle on the right, bottom to top, carrying the throttle component; the layout sets its height.</summary>
    private static Slider BuildThrottle(Transform panel)
    {
        var root = DefaultControls.CreateElement("Throttle", panel);
        root.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(ThrottleWidth, FlightScreenLayout.ThrottleHeight));
        var track = DefaultControls.CreateImage("Background", root.transform, Glass);
        track.cornerRadius = ThrottleWidth * 0.5f;
        track.rectTransform.Stretch();
        var fillArea = DefaultControls.CreateElement("Fill Area", root.transform);
        fillArea.Stretch();
        fillArea.sizeDelta = new Vector2(-26f, -26f);
        var fill = DefaultControls.CreateImage("Fill", fillArea.transform, UiSkin.Accent);
        fill.cornerRadius = (ThrottleWidth - 26f) * 0.5f;
        fill.raycastTarget = false;
        fill.rectTransform.sizeDelta = Vector2.Zero;
        for (var i = 1; i < 4; i++)
        {
            var tick = DefaultControls.CreateImage("Tick", root.transform, new Color(1f, 1f, 1f, 0.3f));
            tick.raycastTarget = false;
            tick.rectTransform.anchorMin = tick.rectTransform.anchorMax = new Vector2(0.5f, i / 4f);
            tick.rectTransform.sizeDelta = new Vector2(ThrottleWidth - 40f, 3f);
        }
        var handleArea = DefaultControls.CreateElement("Handle Slide Area", root.transform);
        handleArea.Stretch();
        handleArea.sizeDelta = new Vector2(0f, -40f);
        var handle = DefaultControls.CreateImage("Handle", handleArea.transform, UiSkin.Ink);
        handle.cornerRadius = 14f;
        handle.rectTransform.sizeDelta = new Vector2(20f, 36f);
        var grip = DefaultControls.CreateImage("Grip", handle.transform, UiSkin.AccentDark, new Vector2(ThrottleWidth - 10f, 8f));
        grip.raycastTarget = false;

        var slider = root.gameObject.AddComponent<Slider>();
        slider.direction = SliderDirection.BottomToTop;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0f;
        var label = UiSkin.Label("ThrottleLabel", root.transform, "THROTTLE", 26f, new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(160f, 40f));
        label.fontStyle = FontStyle.Bold;
        label.color = UiSkin.SoftInk;
        label.shadowColor = HudArt.TextShadow;
        root.gameObject.AddComponent<PlayerScript>().mySlider = slider;
        root.gameObject.AddComponent<ThrottleKeys>().slider = slider;
        return slider;
    }

    /// <summary>The boost button by the throttle (it moves with it): a boost, then a wait while the ring refills.</summary>
    private static void BuildBoost(Transform throttle)
    {
        var size = 150f;
        var button = UiSkin.Button("BoostBtn", throttle, "BOOST", new Vector2(size, size), UiSkin.AccentDark);
        button.GetComponentInChildren<Text>()!.fontSize = 36f;
        ((Image)button.targetGraphic!).cornerRadius = size * 0.5f;
        var ring = DefaultControls.CreateImage("Recharge", button.transform, new Color(1f, 1f, 1f, 0.35f));
        ring.rectTransform.Stretch();
        ring.cornerRadius = size * 0.5f;
        ring.raycastTarget = false;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0f;

        var window = button.gameObject.AddComponent<AirplaneBooster>();
        var gauge = button.gameObject.AddComponent<BoostGauge>();
        gauge.recharge = ring;
        window._boostDuration = gauge.Window;
        button.onClick.AddListener(window.ActivateBoost);
        window._onBoostStart.AddListener(gauge.StartBoost);
        window._onBoostEnd.AddListener(gauge.Ready);
    }

    /// <summary>
    /// The speed (km/h) and the height over the ground, each in its own box by the bottom banner's place, and the key
    /// guide above that place.
    /// </summary>
    private static void BuildInstruments(GameplayScript gp, Transform panel)
    {
        var speed = Gauge(panel, "Speed", "SPEED");
        var altitude = Gauge(panel, "Altitude", "ALTITUDE");
        var strip = DefaultControls.CreateImage("KeyGuide", panel, Glass);
        strip.cornerRadius = 11f;
        strip.raycastTarget = false;
        var keys = UiSkin.Label("Keys", strip.transform, ControlHints.FlightKeys(ControlBindings.current) + "   M MAP", 17f, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        keys.color = UiSkin.SoftInk;
        var readouts = panel.gameObject.AddComponent<FlightReadouts>();
        readouts.speedText = speed;
        foreach (var aircraft in gp.TotalCars)
        {
            if (aircraft.GetComponent<AeroplaneController>() is not { } controller)
            {
                continue;
            }
            var telemetry = aircraft.AddComponent<PlaneTelemetry>();
            telemetry.planeController = controller;
            telemetry.altitudeText = altitude;
        }
    }

    private static Text Gauge(Transform parent, string name, string caption)
    {
        var box = DefaultControls.CreateImage(name, parent, Glass);
        box.cornerRadius = 24f;
        box.raycastTarget = false;
        var title = UiSkin.Label(name + "Caption", box.transform, caption, 20f, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(240f, 28f));
        title.color = UiSkin.SoftInk;
        title.fontStyle = FontStyle.Bold;
        var value = UiSkin.Label(name + "Text", box.transform, "0", 44f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(240f, 60f));
        value.fontStyle = FontStyle.Bold;
        return value;
    }

    /// <summary>
    /// The chase camera framed for the aircraft: a few lengths behind and above it, looking level over it, so the
    /// aircraft sits below the middle of the view and the ring it is lined up on shows in the middle. The camera's
    /// height and the height it looks at are both eased, so a pitch moves the aircraft on screen rather than swinging
    /// the view.
    /// </summary>
    private static void FrameCamera(GameplayScript gp)
    {
        if (gp.PlayerCamera?.GetComponent<AirPlaneCamera>() is not { } chase)
        {
            return;
        }
        chase.distance = 28f;
        chase.height = 8.5f;
        chase.heightOffset = 8.5f;
        chase.heightDamping = 3f;
        chase.lookHeightDamping = 5f;
        chase.rotationDamping = 2.5f;
        gp.PlayerCamera.AddComponent<CrashCamera>().chase = chase;
    }

    // While the autopilot flies the keys do nothing, so the key guide's strip turns into its badge.
    private static void Badge(Transform panel, string text)
    {
        if (panel.Find("KeyGuide") is not { } strip || strip.Find("Keys")?.GetComponent<Text>() is not { } keys)
        {
            return;
        }
        strip.GetComponent<Image>()!.color = new Color(0.1f, 0.45f, 0.25f, 0.85f);
        keys.text = text;
        keys.fontSize = 20f;
        keys.fontStyle = FontStyle.Bold;
        keys.color = UiSkin.Ink;
    }

    private static void Glyph(Transform parent, string text)
    {
        var label = UiSkin.Label(text, parent, text, 20f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 30f));
        label.color = new Color(1f, 1f, 1f, 0.55f);
        label.fontStyle = FontStyle.Bold;
    }
}
