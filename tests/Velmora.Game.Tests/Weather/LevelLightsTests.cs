using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Decor;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Weather;

/// <summary>The light decorations a level scene builds: sirens, the mast and lamps everywhere, lamps and windows lit while the weather is night.</summary>
public sealed class LevelLightsTests
{
    [Theory]
    [InlineData(PrefKeys.RacingMode, 4, true)]
    [InlineData(PrefKeys.CityMode, 5, false)]
    public void Level_HasSirensAndAChasingMast_AndLampsAndLitWindowsWhileTheWeatherIsNight(string mode, int index, bool night)
    {
        using var level = new LevelHarness(mode, index);
        level.Seconds(1.2f);

        var sirens = Component.FindObjectsOfType<PoliceSirenScript>();
        Assert.Equal(2, sirens.Length);
        Assert.All(sirens, s => Assert.True(s.hasSequence));
        Assert.All(sirens, s => Assert.Single(s.blueLights, l => l.type == LightType.Point));
        var mast = Component.FindObjectOfType<HaloLightsSequencer>()!;
        Assert.Contains(mast.haloLights, h => h.activeSelf);
        Assert.Single(mast.twoHaloLights, h => h.activeSelf);

        AssertNight(night);

        // A zone or the weather advert turns the night on or off: the lamps and windows follow the next frame.
        level.gp.Weather(night ? GameplayScript.Rainy : GameplayScript.Night);
        level.Seconds(0.1f);
        AssertNight(!night);
        level.gp.Weather(night ? GameplayScript.Night : GameplayScript.Sunny);
        level.Seconds(0.1f);
        AssertNight(night);
    }

    /// <summary>At night lamp lights shine and the walls wear lit windows; by day the lamps are off (not drawn) and the walls are lit by the sun.</summary>
    private static void AssertNight(bool night)
    {
        var lamps = Component.FindObjectsOfType<Light>().Count(l => l.type == LightType.Point && l.gameObject.name.StartsWith("Lamp ", StringComparison.Ordinal));
        Assert.Equal(night, lamps > 10);
        Assert.Equal(night, Component.FindObjectOfType<NightLights>()!.isOn);
        var buildings = Component.FindObjectsOfType<MeshRenderer>().Where(r => r.material?.name.StartsWith("Buildings", StringComparison.Ordinal) == true).ToArray();
        Assert.NotEmpty(buildings);
        Assert.All(buildings, b => Assert.Equal(night ? MaterialShader.Unlit : MaterialShader.Lit, b.material!.shader));
    }
}
