using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Decor;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Weather;

/// <summary>The light decorations a level scene builds: sirens and the mast everywhere, lamps and lit windows at night.</summary>
public sealed class LevelLightsTests
{
    [Theory]
    [InlineData(PrefKeys.RacingMode, 4, true)]
    [InlineData(PrefKeys.CityMode, 5, false)]
    public void Level_HasSirensAndAChasingMast_AndLampsAndLitWindowsOnlyAtNight(string mode, int index, bool night)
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

        var lamps = Component.FindObjectsOfType<Light>().Count(l => l.type == LightType.Point && l.gameObject.name.StartsWith("Lamp ", StringComparison.Ordinal));
        Assert.Equal(night, lamps > 10);
        var buildings = Component.FindObjectsOfType<MeshRenderer>().Where(r => r.material?.name.StartsWith("Buildings", StringComparison.Ordinal) == true).ToArray();
        Assert.NotEmpty(buildings);
        Assert.All(buildings, b => Assert.Equal(night ? MaterialShader.Unlit : MaterialShader.Lit, b.material!.shader));
    }
}
