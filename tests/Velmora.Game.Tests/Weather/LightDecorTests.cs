/*
 * Tests the blinking light decorations and the weather effect switch on a headless host, without
 * loading a level. PoliceSiren is driven by calling Strobe with a chosen time and step, while
 * PoliceSirenScript and HaloLightsSequencer run their own sequences as the host's clock is
 * stepped. EnableSelectedWeather is checked right after its object is activated, with no step
 * between. Setup order matters: the host comes first, and lights and lists are filled in before
 * the sequence that uses them starts.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Game.Decor;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Weather;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Weather;

/// <summary>Siren strobes, the siren's real lights, the halo chase and the saved weather's effect switch.</summary>
public sealed class LightDecorTests
{
    // Even seconds strobe red and odd seconds blue, lit in the first twentieth of every three.
    [Theory]
    [InlineData(0.01f, 1f, 0f)]
    [InlineData(0.06f, 0f, 0f)]
    [InlineData(0.16f, 1f, 0f)]
    [InlineData(1.01f, 0f, 0f)]
    [InlineData(1.06f, 0f, 1f)]
    [InlineData(1.11f, 0f, 0f)]
    [InlineData(2.11f, 1f, 0f)]
    [InlineData(3.16f, 0f, 1f)]
    public void PoliceSiren_StrobesRedInEvenSecondsAndBlueInOdd(float t, float red, float blue)
    {
        using var host = new HeadlessHost();
        var (siren, r, b) = Siren(startAlpha: 0f);
        // A step of 0.1 seconds lets even the slow rate finish in one call (10 x 0.1 = 1), so the
        // alphas read as plainly on or off. At 1.01 the running twentieth is 20, which 3 does not
        // divide, so blue stays dark; at 1.06 it is 21 and blue lights.
        siren.Strobe(t, 0.1f);
        Near.Equal(red, r.color.a);
        Near.Equal(blue, b.color.a);
    }

    [Fact]
    public void PoliceSiren_EasesAtItsRates_AndFadesOutFastWhenOff()
    {
        using var host = new HeadlessHost();
        var (siren, r, b) = Siren(startAlpha: 0f);
        siren.Strobe(0.01f, 0.01f);
        // Easing in covers 50 x 0.01 = 0.5 of the way to full, so 0 becomes 0.5.
        Near.Equal(0.5f, r.color.a);
        Near.Equal(0f, b.color.a);

        // Outside the red phase: red eases out at rate 10, blue in at 50 on a strobe tick.
        siren.Strobe(1.06f, 0.01f);
        // Easing out takes a share of what is left, not a fixed amount: a tenth of 0.5 gives 0.45.
        Near.Equal(0.45f, r.color.a);
        Near.Equal(0.5f, b.color.a);

        siren.SetSiren(SirenMode.Off);
        // With the siren on, this time would light red. Switched off, both colours lose half in
        // one step: 0.45 to 0.225 and 0.5 to 0.25.
        siren.Strobe(0.01f, 0.01f);
        Near.Equal(0.225f, r.color.a);
        Near.Equal(0.25f, b.color.a);
    }

    [Fact]
    public void PoliceSirenScript_AlternatesBlueAndRed_AndGoesDarkWhenSwitchedOff()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("Car");
        var blue = new GameObject("Blue").AddComponent<Light>();
        var red = new GameObject("Red").AddComponent<Light>();
        var script = car.AddComponent<PoliceSirenScript>();
        script.blueLights = [blue];
        script.redLights = [red];
        // The first step starts the sequence, so the lights must be assigned before it.
        host.Step(0.01f);
        Assert.Same(script, PoliceSirenScript.Instance);
        Assert.True(blue.enabled);
        Assert.False(red.enabled);
        host.RunSeconds(0.5f, 0.01f);
        Assert.False(blue.enabled);
        Assert.True(red.enabled);

        script.ToggleSiren(false);
        // No step comes between the toggle and this check: the lights must go out inside the call.
        // The second that follows shows that no leftover sequence relights them.
        Assert.False(blue.enabled || red.enabled);
        host.RunSeconds(1f, 0.01f);
        Assert.False(blue.enabled || red.enabled);

        script.ToggleSiren(true);
        // Switching on again begins with blue, whichever colour was lit before.
        Assert.True(blue.enabled);
        Assert.False(red.enabled);
    }

    [Fact]
    public void PoliceSirenScript_WithFlashingOff_EndsItsSequenceAndDoesNotRestartIt()
    {
        using var host = new HeadlessHost();
        var blue = new GameObject("Blue").AddComponent<Light>();
        var script = new GameObject("Car").AddComponent<PoliceSirenScript>();
        script.blueLights = [blue];
        host.Step(0.01f);
        script.isFlashing = false;
        // Long enough for the running sequence to notice the flag and end. The flag hasSequence
        // stays true afterwards, so it does not tell whether the lights still alternate.
        host.RunSeconds(1.2f, 0.01f);
        Assert.True(script.hasSequence);
        // The light may stop either lit or dark; what counts is that it no longer changes.
        var state = blue.enabled;
        host.RunSeconds(1f, 0.01f);
        Assert.Equal(state, blue.enabled);
    }

    [Fact]
    public void HaloLights_ChaseOnThenOffInListOrder_WhileThePairBlinks()
    {
        using var host = new HeadlessHost();
        var halos = Enumerable.Range(0, 3).Select(i => Hidden($"Halo {i}")).ToArray();
        var pair = new[] { Hidden("A"), Hidden("B") };
        var mast = Hidden("Mast");
        var sequencer = mast.AddComponent<HaloLightsSequencer>();
        sequencer.haloLights = halos;
        sequencer.twoHaloLights = pair;
        mast.SetActive(true);
        // One digit per halo in list order, then the pair: "110|B" means the first two halos are
        // lit and A is dark. The letter is read from A alone.
        string Lit() => string.Concat(halos.Select(h => h.activeSelf ? '1' : '0')) + "|" + (pair[0].activeSelf ? "A" : "B");

        var seen = new List<string> { Lit() };
        for (var i = 0; i < 6; i++)
        {
            host.RunSeconds(0.5f, 0.01f);
            seen.Add(Lit());
        }

        // The first sample is taken before any step, so activation itself lights the first halo.
        // Three half seconds switch on, three switch off, and the seventh sample equals the first
        // because the chase wraps round.
        Assert.Equal(["100|A", "110|B", "111|A", "011|B", "001|A", "000|B", "100|A"], seen);
    }

    /// <summary>
    /// There is no assertion: a chase that looped over nothing without waiting would keep
    /// RunSeconds from returning, so reaching the end is the check.
    /// </summary>
    [Fact]
    public void HaloLights_WithNoChaseList_DoNotHang()
    {
        using var host = new HeadlessHost();
        new GameObject("Mast").AddComponent<HaloLightsSequencer>();
        host.RunSeconds(1f);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    [InlineData(-1, false, false, false)]
    [InlineData(9, false, false, false)]
    public void EnableSelectedWeather_ShowsOnlyTheSavedWeathersEffect(int weather, bool rain, bool snow, bool wind)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Weather, weather);
        var holder = Hidden("Weather");
        var effects = holder.AddComponent<EnableSelectedWeather>();
        // The effects start active, so a false column proves that the component switched them off.
        effects.Rain = new GameObject("Rain");
        effects.Snow = new GameObject("Snow");
        effects.Wind = new GameObject("Wind");

        holder.SetActive(true);

        Assert.Equal(rain, effects.Rain.activeSelf);
        Assert.Equal(snow, effects.Snow.activeSelf);
        Assert.Equal(wind, effects.Wind.activeSelf);
    }

    private static (PoliceSiren siren, FlatSprite red, FlatSprite blue) Siren(float startAlpha)
    {
        var siren = new GameObject("Siren").AddComponent<PoliceSiren>();
        var red = new GameObject("Red").AddComponent<FlatSprite>();
        var blue = new GameObject("Blue").AddComponent<FlatSprite>();
        red.color = new Color(1f, 0f, 0f, startAlpha);
        blue.color = new Color(0f, 0f, 1f, startAlpha);
        siren.redLights = [red];
        siren.blueLights = [blue];
        // Disabled so that frame updates stay out of it and the alphas follow the direct Strobe
        // calls.
        siren.enabled = false;
        return (siren, red, blue);
    }

    /// <summary>
    /// An inactive object lets a test add a component and fill its fields before activation starts
    /// it.
    /// </summary>
    private static GameObject Hidden(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }
}
