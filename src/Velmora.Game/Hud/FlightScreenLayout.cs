using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// Places the flight screen's widgets for the room its canvas has. At 100 % and below (1920 × 1080 units or more)
/// they keep their corners as laid out, and what stands by the banners keeps beside or under the banner slots.
/// Above 100 % the canvas is smaller than that, so the corners regroup: the top left stacks the pause button with
/// SWAP SIDES and the coins with the level, START ENGINE and the race position go under the top banner, the top
/// right takes two rows; the stick, the throttle and the minimap get smaller, the boost stands beside the throttle
/// and the instruments above the bottom banner, either side of the aircraft. The minimap stands above the stick,
/// and above 100 % the orbit hint over the throttle, on whichever side SWAP SIDES put them.
/// </summary>
public sealed class FlightScreenLayout : UIBehaviour
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public const float StickSize = 300f;
    public const float CompactStickSize = 240f;
    public const float KeySize = 120f;
    public const float CompactKeySize = 92f;
    public const float ThrottleHeight = 440f;
    public const float CompactThrottleHeight = 260f;

    /// <summary>Where the outcome ribbons (MISSION COMPLETE, CRASHED!) cross the screen: their top, down from the top, and height.</summary>
    public const float RibbonTop = 230f;
    public const float RibbonHeight = 150f;

    private Canvas? canvas;
    private Widgets? w;
    private (HudFrame frame, bool throttleRight, bool buttons, bool flying)? placed;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas is null)
        {
            return;
        }
        // The weather's button joins the flight screen after the rest of it is built.
        if (w?.weather is null)
        {
            w = Widgets.Find(transform);
            placed = null;
        }
        var frame = HudFrame.Of(canvas);
        var throttleRight = w.throttle is not { } t || t.anchorMin.X > 0.5f;
        var buttons = w.buttons is { gameObject.activeSelf: true };
        var flying = w.controls is not { } controls || controls.gameObject.activeSelf;
        var now = (frame, throttleRight, buttons, flying);
        if (placed == now)
        {
            return;
        }
        placed = now;
        if (frame.compact)
        {
            Compact(w, frame, throttleRight, buttons);
        }
        else
        {
            Roomy(w, frame, throttleRight);
        }
        if (!flying)
        {
            // A finish's or a crash's verdict shows with the outcome's ribbon: under it.
            Put(w.note, TopCentre, new Vector2(0f, -(RibbonTop + RibbonHeight + 16f)));
        }
    }

    private static void Roomy(Widgets w, HudFrame f, bool throttleRight)
    {
        Put(w.swap, TopLeft, new Vector2(30f, -24f));
        Put(w.engine, TopLeft, new Vector2(286f, -24f));
        Put(w.pause, TopLeft, new Vector2(90f, -140f));
        Put(w.coins, TopLeft, new Vector2(320f, -140f));
        Put(w.levelLabel, TopLeft, new Vector2(640f, -160f));
        Put(w.levelNumber, TopLeft, new Vector2(750f, -156f));

        Put(w.camera, TopRight, new Vector2(-422f, -32f));
        Put(w.cameraAd, TopRight, new Vector2(-226f, -32f));
        Put(w.settings, TopRight, new Vector2(-30f, -32f));
        Put(w.weather, TopRight, new Vector2(-30f, -104f));
        Put(w.ringCounter, TopRight, new Vector2(-44f, -186f), new Vector2(420f, 48f));
        Put(w.raceTimer, TopRight, new Vector2(-44f, -234f), new Vector2(300f, 54f));

        // Under the top banner: the race position, the note below the level number, the orbit hint below the note.
        Put(w.racePosition, TopCentre, new Vector2(0f, -f.bannerHeight));
        var noteTop = MathF.Max(f.bannerHeight + 84f, 240f);
        Message(w.note, w.noteText, TopCentre, new Vector2(0f, -noteTop), new Vector2(900f, 64f));
        Message(w.orbitHint, w.orbitText, TopCentre, new Vector2(0f, -(noteTop + 72f)), new Vector2(620f, 64f));

        var stickLeft = throttleRight;
        Put(w.minimap, stickLeft ? TopLeft : TopRight, new Vector2(stickLeft ? 40f : -40f, -310f), new Vector2(270f, 270f));
        Controls(w, throttleRight, margin: 60f, bottom: 60f, StickSize, KeySize);
        Throttle(w, throttleRight, right: 170f, left: 60f, bottom: 170f, ThrottleHeight);
        Put(w.boost, TopCentre, new Vector2(0f, 180f));

        // The instruments either side of the bottom banner, the key guide over it.
        var beside = (f.bannerWidth * 0.5f) + 145f;
        Gauge(w.speed, new Vector2(-beside, 16f), 250f);
        Gauge(w.altitude, new Vector2(beside, 16f), 250f);
        Message(w.keyGuide, w.keysText, BottomCentre, new Vector2(0f, f.bannerHeight + 22f), new Vector2(1000f, 26f), Vector2.Zero);
    }

    private static void Compact(Widgets w, HudFrame f, bool throttleRight, bool buttons)
    {
        const float e = 20f;
        var underBanner = f.bannerHeight + 10f;
        Put(w.pause, TopLeft, new Vector2(e, -16f));
        Put(w.swap, TopLeft, new Vector2(142f, -31f));
        Put(w.coins, TopLeft, new Vector2(e, -116f));
        Put(w.levelLabel, TopLeft, new Vector2(332f, -136f));
        Put(w.levelNumber, TopLeft, new Vector2(442f, -133f));
        Put(w.engine, TopLeft, new Vector2(524f, -underBanner));
        Put(w.racePosition, TopCentre, new Vector2(0f, -(underBanner + 68f)));

        Put(w.camera, TopRight, new Vector2(-212f, -16f));
        Put(w.cameraAd, TopRight, new Vector2(-e, -16f));
        Put(w.weather, TopRight, new Vector2(-212f, -90f));
        Put(w.settings, TopRight, new Vector2(-e, -90f));
        Put(w.ringCounter, TopRight, new Vector2(-e, -164f), new Vector2(300f, 48f));
        Put(w.raceTimer, TopRight, new Vector2(-332f, -164f), new Vector2(170f, 54f));

        var stickLeft = throttleRight;
        Controls(w, throttleRight, margin: e, bottom: 56f, CompactStickSize, CompactKeySize);
        var stickTop = 56f + (buttons ? CompactKeySize * 2.25f : CompactStickSize);
        Put(w.minimap, stickLeft ? BottomLeft : BottomRight, new Vector2(stickLeft ? e : -e, stickTop + 42f), new Vector2(150f, 150f));
        Throttle(w, throttleRight, right: 40f, left: 40f, bottom: 86f, CompactThrottleHeight);
        // Beside the throttle, on the side towards the middle.
        if (throttleRight)
        {
            Put(w.boost, BottomLeft, new Vector2(-166f, 0f));
        }
        else
        {
            Put(w.boost, BottomRight, new Vector2(166f, 0f));
        }
        var overThrottle = 86f + CompactThrottleHeight + 52f;
        Message(w.orbitHint, w.orbitText, throttleRight ? BottomRight : BottomLeft, new Vector2(throttleRight ? -e : e, overThrottle), new Vector2(300f, 80f));

        // Up from the bottom banner: the instruments either side of the aircraft; over it the captions' place and the note.
        Gauge(w.speed, new Vector2(-205f, f.bannerHeight + 6f), 220f);
        Gauge(w.altitude, new Vector2(205f, f.bannerHeight + 6f), 220f);
        var overAircraft = OverAircraft(f);
        Message(w.note, w.noteText, BottomCentre, new Vector2(0f, overAircraft + 100f), new Vector2(600f, 80f), new Vector2(20f, 4f));
        // The key guide hangs under the race position's place, so that on a taller window it keeps to the top.
        Message(w.keyGuide, w.keysText, TopCentre, new Vector2(0f, -(underBanner + 150f)), new Vector2(600f, 44f), Vector2.Zero);
    }

    // Above 100 % the instruments stand either side of the aircraft, which the chase camera shows about a quarter to
    // a third of the way up the view; the captions and the note stack over it, as high as the key guide lets them.
    private static float OverAircraft(HudFrame f) =>
        MathF.Min(MathF.Max(f.bannerHeight + 180f, f.height * 0.4f), f.height - f.bannerHeight - 390f);

    /// <summary>The captions' box: above the instruments, between the stick and the throttle.</summary>
    public static (Vector2 at, Vector2 size) CaptionPlace(HudFrame f) => f.compact
        ? (new Vector2(0f, OverAircraft(f)), new Vector2(600f, 96f))
        : (new Vector2(0f, f.bannerHeight + 90f), new Vector2(1000f, 84f));

    private static void Controls(Widgets w, bool throttleRight, float margin, float bottom, float stickSize, float keySize)
    {
        // The stick trades anchors with its marker on a swap; each gets the place for the side it is anchored to.
        foreach (var place in new[] { w.stick, w.stickPlace })
        {
            if (place is not null)
            {
                place.anchoredPosition = new Vector2(place.anchorMin.X > 0.5f ? -margin - stickSize : margin, bottom);
            }
        }
        if (w.stick is not null)
        {
            SizeStick(w.stick, stickSize);
        }
        if (w.buttons is { } set)
        {
            // Mirrored on a swap: anchored and pivoted at the right, with the offset turned.
            set.anchoredPosition = new Vector2(throttleRight ? margin : -margin, bottom);
            SizeKeys(set, keySize);
        }
    }

    private static void Throttle(Widgets w, bool throttleRight, float right, float left, float bottom, float height)
    {
        if (w.throttle is not { } throttle)
        {
            return;
        }
        // Pivoted at its bottom right wherever it stands, so on the left it is placed by its right edge.
        var width = throttle.sizeDelta.X;
        throttle.sizeDelta = new Vector2(width, height);
        throttle.anchoredPosition = new Vector2(throttleRight ? -right : left + width, bottom);
        if (w.throttlePlace is { } place)
        {
            place.anchoredPosition = new Vector2(throttleRight ? left + width : -right, bottom);
        }
    }

    /// <summary>Sizes the stick's ring and what is drawn on it; the knob keeps its size and travels less on a smaller ring.</summary>
    public static void SizeStick(RectTransform ring, float size)
    {
        ring.sizeDelta = new Vector2(size, size);
        if (ring.GetComponent<Image>() is { } edge)
        {
            edge.cornerRadius = size * 0.5f;
        }
        if (ring.transform.Find("Well")?.GetComponent<Image>() is { } well)
        {
            well.cornerRadius = (size * 0.5f) - 4f;
        }
        Resize(ring.transform, "Vertical line", new Vector2(3f, size - 60f));
        Resize(ring.transform, "Horizontal line", new Vector2(size - 60f, 3f));
        if (ring.transform.Find("DIVE")?.GetComponent<RectTransform>() is { } dive)
        {
            dive.anchoredPosition = new Vector2(0f, (size * 0.5f) - 26f);
        }
        if (ring.transform.Find("CLIMB")?.GetComponent<RectTransform>() is { } climb)
        {
            climb.anchoredPosition = new Vector2(0f, (-size * 0.5f) + 26f);
        }
        if (ring.GetComponent<FlightJoystick>() is { } stick)
        {
            stick.range = (size * 0.5f) - 50f;
        }
    }

    /// <summary>The button set's four keys in their cross: climb and dive stacked in the middle, left and right either side.</summary>
    public static void SizeKeys(RectTransform set, float key)
    {
        set.sizeDelta = new Vector2(key * 3.25f, key * 2.25f);
        Key(set, "Left", new Vector2(0f, key * 0.625f), key);
        Key(set, "Climb", new Vector2(key * 1.125f, 0f), key);
        Key(set, "Dive", new Vector2(key * 1.125f, key * 1.25f), key);
        Key(set, "Right", new Vector2(key * 2.25f, key * 0.625f), key);
    }

    private static void Key(RectTransform set, string name, Vector2 at, float key)
    {
        if (set.transform.Find(name)?.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        rt.Place(Vector2.Zero, at, new Vector2(key, key));
        Resize(rt.transform, "Glyph", new Vector2(key, key - 20f));
    }

    private static void Resize(Transform parent, string name, Vector2 size)
    {
        if (parent.Find(name)?.GetComponent<RectTransform>() is { } rt)
        {
            rt.sizeDelta = size;
        }
    }

    // An instrument's box with its caption and figure across it.
    private static void Gauge(RectTransform? box, Vector2 at, float width)
    {
        Put(box, BottomCentre, at, new Vector2(width, 110f));
        for (var i = 0; box is not null && i < box.transform.childCount; i++)
        {
            if (box.transform.GetChild(i).GetComponent<RectTransform>() is { } line)
            {
                line.sizeDelta = line.sizeDelta with { X = width - 4f };
            }
        }
    }

    private static void Put(RectTransform? rt, Vector2 anchor, Vector2 at, Vector2? size = null) =>
        rt?.Place(anchor, at, size ?? rt.sizeDelta);

    // A box with one label in its middle, smaller by the margin: the label wraps within it.
    private static void Message(RectTransform? box, RectTransform? text, Vector2 anchor, Vector2 at, Vector2 size, Vector2? margin = null)
    {
        Put(box, anchor, at, size);
        if (text is not null)
        {
            text.sizeDelta = size - (margin ?? new Vector2(20f, 8f));
        }
    }

    /// <summary>The widgets it places, found by their names under the flight screen's canvas.</summary>
    private sealed record Widgets(
        RectTransform? swap, RectTransform? engine, RectTransform? pause, RectTransform? coins, RectTransform? levelLabel, RectTransform? levelNumber,
        RectTransform? camera, RectTransform? cameraAd, RectTransform? settings, RectTransform? weather, RectTransform? ringCounter, RectTransform? raceTimer,
        RectTransform? racePosition, RectTransform? note, RectTransform? noteText, RectTransform? orbitHint, RectTransform? orbitText, RectTransform? minimap,
        RectTransform? stick, RectTransform? stickPlace, RectTransform? buttons, RectTransform? throttle, RectTransform? throttlePlace, RectTransform? boost,
        RectTransform? speed, RectTransform? altitude, RectTransform? keyGuide, RectTransform? keysText, RectTransform? controls)
    {
        public static Widgets Find(Transform root)
        {
            RectTransform? At(string path) => root.Find(path)?.GetComponent<RectTransform>();
            const string panel = "ControlPanel/";
            const string guidance = panel + "Guidance/";
            return new Widgets(
                At(panel + "ToggleControlsBtn"), At(panel + "StartEngineBtn"), At(panel + "PauseBtn"), At(panel + "CoinCounter"), At("LevelLabel"), At("LevelNumText"),
                At("CameraBtn"), At("CameraAdBtn"), At("SettingsBtn"), At(panel + "WeatherBtn"), At(guidance + "RingCounter"), At(guidance + "RaceTimer"),
                At(panel + "RacePosition"), At("ChallengeNote"), At("ChallengeNote/Plate/Text"), At(panel + "OrbitHint"), At(panel + "OrbitHint/Text"), At(guidance + "Minimap"),
                At(panel + "JoysticControl"), At(panel + "JoysticPosition"), At(panel + "ButtonControl"), At(panel + "Throttle"), At(panel + "SliderPosition"), At(panel + "Throttle/BoostBtn"),
                At(panel + "Speed"), At(panel + "Altitude"), At(panel + "KeyGuide"), At(panel + "KeyGuide/Keys"), At("ControlPanel"));
        }
    }
}
