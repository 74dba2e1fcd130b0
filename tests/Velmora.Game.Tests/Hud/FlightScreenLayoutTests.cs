using System.Globalization;
using Velmora.Engine.Device;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Flight;
using Velmora.Game.Progression;
using Velmora.Game.Settings;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Hud;

/// <summary>
/// The flight screen of a real level at every interface size and the window shapes players use, in both control
/// sets and on both sides: no two of its widgets meet, none leaves the window and none lies where a banner goes.
/// </summary>
public sealed class FlightScreenLayoutTests
{
    private static readonly int[] Scales = [75, 100, 125, 150];

    // 16:9 large and small, 16:10, 4:3 and 21:9.
    private static readonly (int width, int height)[] Windows = [(1280, 720), (854, 480), (640, 360), (1280, 800), (1024, 768), (2560, 1080)];

    // Layers that hold widgets, and what lies over the view on purpose: the drag surface, the ring cues that follow
    // the rings, the flash of a pass.
    private static readonly HashSet<string> Layers = ["HUD", "Settings Overlay", "ControlPanel", "Guidance"];
    private static readonly HashSet<string> OverTheView = ["CameraDragPanel", "RingBeacons", "NextRingMarker", "PassFlash", "PassText", "MissText"];

    [Theory]
    [InlineData(PrefKeys.CityMode)]
    [InlineData(PrefKeys.RacingMode)]
    public void FlightScreen_KeepsEveryWidgetApart_OnScreen_AndOutOfTheBannerSlots(string mode)
    {
        using var level = new FlightLevel(mode, 0);
        SettingsOverlay.Build(new GameObject("Overlay").transform);
        try
        {
            HandOver(level, mode == PrefKeys.RacingMode);
            var faults = new List<string>();
            var platform = (HeadlessPlatform)level.host.platform!;
            foreach (var (width, height) in Windows)
            {
                platform.SetResolution(width, height, false);
                foreach (var scale in Scales)
                {
                    DesktopSettings.Use(DesktopSettings.current with { uiScale = scale, showFrameRate = true, captions = true });
                    foreach (var set in new[] { 0, 1 })
                    {
                        level.gp.GameControls(set);
                        foreach (var swapped in new[] { false, true })
                        {
                            ShowTheOccasionalWidgets();
                            level.Frame();
                            WidestFigures();
                            var place = string.Create(CultureInfo.InvariantCulture, $"{width}x{height} {scale}% {(set == 0 ? "stick" : "buttons")}{(swapped ? " swapped" : "")}");
                            faults.AddRange(Faults().Select(f => $"{place}: {f}"));
                            level.gp.ToggleControls();
                        }
                    }
                }
            }

            Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
        }
        finally
        {
            DesktopSettings.Reset();
        }
    }

    // The dialogs over the flight stay whole in the window, shrunk where a large interface leaves too little room,
    // and at a finish the verdict keeps clear of the outcome ribbon.
    [Fact]
    public void DialogsAndTheFinish_StayWholeInTheWindow_AtEveryInterfaceSize()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 0);
        try
        {
            HandOver(level, racing: false);
            var gp = level.gp;
            var settings = Component.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.name == "SettingsPanel").gameObject;
            var dialogs = new[] { gp.ObjectivePanel!, settings, gp.PausePanel!, gp.LevelFailPanel!, gp.GameCompletePanel! };
            var faults = new List<string>();
            var platform = (HeadlessPlatform)level.host.platform!;
            foreach (var (width, height) in Windows)
            {
                platform.SetResolution(width, height, false);
                foreach (var scale in Scales)
                {
                    DesktopSettings.Use(DesktopSettings.current with { uiScale = scale });
                    foreach (var dialog in dialogs)
                    {
                        dialog.SetActive(true);
                        level.Frame();
                        var screen = dialog.GetComponent<RectTransform>()!.rootCanvas!.GetComponent<RectTransform>()!.worldBounds;
                        faults.AddRange(dialog.GetComponentsInChildren<Graphic>()
                            .Where(g => g.drawColor.a > 0f && !(g is Text t && t.shownText.Trim().Length == 0) && !Inside(screen, g.rectTransform.worldBounds))
                            .Select(g => string.Create(CultureInfo.InvariantCulture, $"{width}x{height} {scale}%: {Path(g.transform)} leaves the window ({Show(g.rectTransform.worldBounds)})")));
                        dialog.SetActive(false);
                    }
                }
            }
            // At a finish the flight screen goes; the verdict shows under the ribbon, both whole in the window.
            gp.ControlPanel!.gameObject.SetActive(false);
            gp.LevelCompleteSlices!.SetActive(true);
            var note = Component.FindObjectOfType<ChallengeNote>()!;
            foreach (var (width, height) in Windows)
            {
                platform.SetResolution(width, height, false);
                foreach (var scale in Scales)
                {
                    DesktopSettings.Use(DesktopSettings.current with { uiScale = scale });
                    note.Show("CHALLENGE MISSED: LAND SMOOTHLY ON THE AIRSTRIP", ChallengeNote.Missed);
                    level.Frame();
                    var place = string.Create(CultureInfo.InvariantCulture, $"{width}x{height} {scale}% finish");
                    faults.AddRange(Faults().Select(f => $"{place}: {f}"));
                }
            }

            Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
        }
        finally
        {
            DesktopSettings.Reset();
        }
    }

    private static bool Inside(Rect screen, Rect b) =>
        b.x >= screen.x - 0.5f && b.y >= screen.y - 0.5f && b.xMax <= screen.xMax + 0.5f && b.yMax <= screen.yMax + 0.5f;

    /// <summary>Skips the opening film, closes the objective, opens the throttle and waits for the controls; then holds the aircraft still.</summary>
    private static void HandOver(FlightLevel level, bool racing)
    {
        var gp = level.gp;
        if (gp.Skipbtn is { activeSelf: true })
        {
            gp.SkipBtnClick();
        }
        Until(level, () => gp.ObjectivePanel is { activeSelf: true } || racing);
        gp.CloseObjective();
        PlayerScript.instance!.mySlider!.value = PlayerScript.instance.mySlider.maxValue;
        Until(level, () => gp.ControlPanel!.alpha >= 1f && (gp.JoysticControl!.activeSelf || gp.ButtonControl!.activeSelf)
            && Component.FindObjectOfType<RaceCountdown>() is null);
        level.body.isKinematic = true;
    }

    private static void Until(FlightLevel level, Func<bool> done)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            level.Frame();
        }
        Assert.True(done());
    }

    // What shows now and then over the flight: the orbit hint, a challenge note and the longest caption.
    private static void ShowTheOccasionalWidgets()
    {
        Component.FindObjectsOfType<Image>(includeInactive: true).First(i => i.name == "OrbitHint").gameObject.SetActive(true);
        Component.FindObjectOfType<ChallengeNote>()!.Show("CHALLENGE MISSED: LAND SMOOTHLY ON THE AIRSTRIP", ChallengeNote.Missed);
        GpSoundManager.instance!.Announcement1!.Play();
    }

    // The widest figures the instruments show, for the labels' fit.
    private static void WidestFigures()
    {
        GameObject.Find("SpeedText")!.GetComponent<Text>()!.text = "888 km/h";
        GameObject.Find("AltitudeText")!.GetComponent<Text>()!.text = "888.8 m";
        GameObject.Find("RingCounter")!.GetComponent<Text>()!.text = "RING 13 OF 13";
    }

    private readonly record struct Part(Canvas canvas, string widget, string path, Rect bounds);

    private static IEnumerable<string> Faults()
    {
        var parts = new List<Part>();
        var canvases = new List<Canvas>();
        foreach (var graphic in Component.FindObjectsOfType<Graphic>())
        {
            var rt = graphic.rectTransform;
            if (!graphic.isActiveAndEnabled || graphic.drawColor.a <= 0f || (graphic is Text text && text.shownText.Trim().Length == 0)
                || rt.rootCanvas is not { name: "HUD" or "Settings Overlay" } canvas || Widget(rt.transform) is not { } widget || OverTheView.Contains(widget))
            {
                continue;
            }
            parts.Add(new Part(canvas, widget, Path(rt.transform), rt.worldBounds));
            if (graphic is Text label && Misfit(label) is { } misfit)
            {
                yield return misfit;
            }
            if (!canvases.Contains(canvas))
            {
                canvases.Add(canvas);
            }
        }
        foreach (var canvas in canvases)
        {
            var screen = canvas.GetComponent<RectTransform>()!.worldBounds;
            // The advert layer lays out without the interface size: the slots keep their size in pixels.
            var slots = BannerSlots.Rects(screen, canvas.scaleFactor / canvas.scaleMultiplier);
            foreach (var part in parts.Where(p => p.canvas == canvas))
            {
                var b = part.bounds;
                if (!Inside(screen, b))
                {
                    yield return $"{part.path} leaves the window ({Show(b)})";
                }
                if (slots.Any(s => Meet(s, b)))
                {
                    yield return $"{part.path} lies under a banner slot ({Show(b)})";
                }
            }
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                if (parts[i].widget != parts[j].widget && Meet(parts[i].bounds, parts[j].bounds))
                {
                    yield return $"{parts[i].path} meets {parts[j].path}";
                }
            }
        }
    }

    // A label misfits when its lines need more room than its box: cut off at its foot, or running out of its side.
    private static string? Misfit(Text label)
    {
        var box = label.rectTransform.rect.size;
        var wide = label.horizontalOverflow == HorizontalWrapMode.Overflow && label.preferredWidth > box.X + 1f;
        var tall = label.verticalOverflow == VerticalWrapMode.Truncate && label.preferredHeight > box.Y + 1f;
        return wide || tall ? $"{Path(label.transform)} '{label.shownText}' needs {label.preferredWidth:F0} x {label.preferredHeight:F0} in {box.X:F0} x {box.Y:F0}" : null;
    }

    // Touching edges and rounding are not a meeting: more than half a pixel each way is.
    private static bool Meet(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > 0.5f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > 0.5f;

    /// <summary>The widget a part belongs to: its ancestor that stands directly in one of the layers.</summary>
    private static string? Widget(Transform t)
    {
        for (var at = t; at.parent is { } parent; at = parent)
        {
            if (Layers.Contains(parent.name))
            {
                return at.name;
            }
        }
        return null;
    }

    private static string Path(Transform t) => t.parent is null ? t.name : Path(t.parent) + "/" + t.name;

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.x:F0},{r.y:F0} {r.width:F0}x{r.height:F0}");
}
