using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Game.Flight;
using Velmora.Game.Settings;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Settings;

/// <summary>The colour-blind-safe palette: its signals apart by brightness, and the rings marked by their shape.</summary>
public sealed class PaletteTests : IDisposable
{
    public void Dispose() => DesktopSettings.Reset();

    private static float Luma(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);

    [Fact]
    public void ColourBlindSignals_DifferInBrightness_NotOnlyInHue()
    {
        using var host = new Velmora.Engine.Hosting.HeadlessHost();
        DesktopSettings.Use(DesktopSettings.current with { colourBlindPalette = true });
        var signals = new[] { HudPalette.Ring(), HudPalette.Miss(), HudPalette.Finish() };
        for (var i = 0; i < signals.Length; i++)
        {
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
        Assert.All(rings, ring => Assert.Equal(wedges, Enumerable.Range(0, ring.transform.childCount).Count(i => ring.transform.GetChild(i).name == "Wedge")));
    }
}
