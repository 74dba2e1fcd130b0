/*
 * Checks that the colour-blind palette can be told apart without hue, first on the bare palette
 * colours and then on rings in real levels. The palette is a static setting; the level tests
 * switch it in a prepare callback, which LevelHarness runs before loading the scenes, so the rings
 * are built under it. Luma turns colours into brightness and Marked tells whether a ring shows an
 * arrowhead. Dispose resets the setting for the next test.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Settings;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Settings;

/// <summary>The colour-blind-safe palette: its signals apart by brightness, and the rings marked by their shape.</summary>
public sealed class PaletteTests : IDisposable
{
    public void Dispose() => DesktopSettings.Reset();

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 1, with pure green at 0.7152 and pure
    /// red at 0.2126. The thresholds below are therefore fractions of full brightness.
    /// </summary>
    private static float Luma(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);

    [Fact]
    public void ColourBlindSignals_DifferInBrightness_NotOnlyInHue()
    {
        using var host = new Velmora.Engine.Hosting.HeadlessHost();
        DesktopSettings.Use(DesktopSettings.current with { colourBlindPalette = true });
        var signals = new[] { HudPalette.Ring(), HudPalette.Miss(), HudPalette.Finish() };
        for (var i = 0; i < signals.Length; i++)
        {
            // Starting at i + 1 takes each pair once: 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < signals.Length; j++)
            {
                Assert.True(MathF.Abs(Luma(signals[i]) - Luma(signals[j])) >= 0.15f, $"signals {i} and {j} are alike in brightness");
            }
        }
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void Rings_CarryTheirShapeCue_InTheColourBlindPalette(bool colourBlind, int wedges)
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 0, () => DesktopSettings.Use(DesktopSettings.current with { colourBlindPalette = colourBlind }));
        var rings = Component.FindObjectsOfType<Checkpoint_Remove>(includeInactive: true);
        Assert.NotEmpty(rings);
        // Counts wedges whether active or not, so a ring that hides its arrowheads still counts
        // four.
        Assert.All(rings, ring => Assert.Equal(wedges, Enumerable.Range(0, ring.transform.childCount).Count(i => ring.transform.GetChild(i).name == "Wedge")));
    }

    /// <summary>
    /// In the colour-blind palette only the next ring wears its arrowheads, long enough to read from far off; a passed
    /// ring turns dim and loses its band, and the arrowheads move on to the new next ring.
    /// </summary>
    [Fact]
    public void ColourBlindRings_TellNextOtherAndPassed_ByShapeAndBrightness()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 6, prepare: () => DesktopSettings.Use(DesktopSettings.current with { colourBlindPalette = true }));
        var guide = Component.FindObjectOfType<RouteGuide>()!;
        level.Seconds(0.5f);
        var first = guide.nextRing!;
        var shown = guide.route.Where(r => r.gameObject.activeInHierarchy).ToList();
        Assert.True(shown.Count > 1, "the level shows more than the next ring");
        Assert.Equal([first], shown.Where(Marked));
        var view = Camera.main!.transform.position;
        var wedge = first.transform.Find("Wedge")!;
        var length = RingMarks.WedgeLength * RouteGuide.Radius(first) * wedge.localScale.X;
        // Length over distance approximates the angle seen, in radians: 3 m at 100 m is 0.03. The
        // factor 0.95 allows 5 % under the minimum.
        Assert.True(length / Vector3.Distance(view, wedge.position) >= RingMarkLook.MinAngularLength * 0.95f,
            $"a {length:0.0} m arrowhead {Vector3.Distance(view, wedge.position):0} m away");

        level.FreeAircraft();
        level.MoveTo(first.transform.position);
        level.Seconds(0.1f);
        // The first move puts the aircraft in the ring and 0.1 s lets the pass register; this one
        // takes it 200 m above.
        level.MoveTo(first.transform.position + new Vector3(0f, 200f, 0f));
        level.Seconds(0.1f);

        Assert.True(first.passed);
        Assert.False(Marked(first));
        Assert.False(first.transform.Find("Band")!.gameObject.activeSelf);
        var hoop = first.transform.Find("Torus")!.GetComponent<MeshRenderer>()!.material!.color;
        Assert.True(Luma(hoop) < Luma(HudPalette.RingBody) - 0.4f, $"passed hoop {hoop} is not dimmer than a live one");
        Assert.NotSame(first, guide.nextRing);
        Assert.True(Marked(guide.nextRing!));
    }

    /// <summary>
    /// Looks at the wedge's own active flag, since the wedges stay as children on rings that hide
    /// them.
    /// </summary>
    private static bool Marked(Checkpoint_Remove ring) =>
        Enumerable.Range(0, ring.transform.childCount).Select(ring.transform.GetChild).Any(c => c.name == "Wedge" && c.gameObject.activeSelf);
}
