/*
 * Checks the weather table inside real levels: sun and night light, sky, fog, and the rain, snow,
 * wind and storm objects. Tests change the weather by calling Weather, by moving the aircraft
 * through a ChangeWeather zone, or through the weather buttons and the advert reward.
 * AssertWeather then compares the scene with the expected row, using Fog for the colours. Calling
 * Weather changes the scene, while zones and the reward also save the index, so several tests
 * check the preference separately.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;
using Velmora.Game.Weather;
using Velmora.TestSupport;

namespace Velmora.Game.Tests.Weather;

/// <summary>The weather table in a real level: lights, sky, fog and effects, reapplied by zones and by the weather advert.</summary>
public sealed class WeatherTests
{
    /// <summary>
    /// Expected fog colours, indexed by weather: 0 sunny, 1 rainy, 2 snow, 3 storm, 4 night.
    /// </summary>
    private static readonly Color[] Fog =
    [
        new(0.7f, 0.8f, 0.9f), new(0.4f, 0.4f, 0.45f), new(0.85f, 0.85f, 0.9f), new(0.2f, 0.2f, 0.25f), new(0.05f, 0.05f, 0.1f),
    ];

    // Under the storm the lightning takes the sun at once: its first flash is at full strength.
    [Theory]
    [InlineData(0, "Sunny Weather", 1f, false, false, false, false)]
    [InlineData(1, "Rainy Weather", 0.8f, true, false, false, false)]
    [InlineData(2, "Snow Weather", 0.8f, false, true, false, false)]
    [InlineData(3, "Storm Weather", 1f, false, false, true, true)]
    public void DayWeather_SetsSunSkyFogAndItsEffects(int index, string line, float sun, bool rain, bool snow, bool wind, bool storm)
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5);
        var gp = level.gp;

        // Applied and checked with no frame between, so the whole row, including the storm's first
        // flash on the sun, must be in place when the call returns.
        gp.Weather(index);

        Assert.Contains(line, level.log);
        AssertWeather(gp, index, sun, rain, snow, wind, storm);
    }

    [Fact]
    public void Night_HidesTheSunWithoutTouchingIt_AndAZoneToRainyBringsItBackAt08()
    {
        using var level = new LevelHarness(PrefKeys.RacingMode, 7);
        var gp = level.gp;
        // Sunny first puts the sun at a known intensity of 1. Finding 1 again after the change to
        // night shows that its object was hidden and its strength left alone.
        gp.Weather(0);
        gp.Weather(4);

        Assert.Contains("Night Weather", level.log);
        Assert.False(gp.DirectionalLight!.gameObject.activeSelf);
        Assert.True(gp.NightDirectionalLight!.gameObject.activeSelf);
        Assert.Equal(1f, gp.DirectionalLight.intensity);
        Assert.Same(gp.TotalSkybox[4], gp.WeatherSettings.skybox);
        // The alpha is replaced before comparing, so this checks the night fog's colour and says
        // nothing of its alpha.
        Assert.Equal(Fog[4], gp.WeatherSettings.fogColor.WithAlpha(1f));

        // The zone must undo the night as well as bring the rain: the sun's object returns, the
        // night light goes, and the intensity drops to 0.8.
        FlyThrough(level, Zone(1));
        AssertWeather(gp, 1, 0.8f, rain: true, snow: false, wind: false, storm: false);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Weather));
    }

    [Fact]
    public void StormToSunnyThroughAZone_HidesTheStorm_AndTheZoneWorksOnce()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 6);
        var gp = level.gp;
        // This level starts in the storm, so the effects that the zone has to hide are already
        // running.
        Assert.Equal(3, gp.weatherindex);
        Assert.True(gp.ThundarWeatherManager!.activeSelf);
        Assert.True(gp.Wind!.activeSelf);

        var zone = Zone(0);
        FlyThrough(level, zone);
        AssertWeather(gp, 0, 1f, rain: false, snow: false, wind: false, storm: false);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Weather));
        Assert.True(gp.WeatherFadeImg!.activeSelf);
        // The zone switches off its own collider once used, which is what makes it work a single
        // time.
        Assert.False(zone.GetComponent<BoxCollider>()!.enabled);

        // The veil clears by itself; a second pass changes nothing.
        level.Seconds(2f);
        Assert.False(gp.WeatherFadeImg.activeSelf);
        gp.Weather(2);
        // Scene and preference are both set to snow by hand. If the zone fired again it would hide
        // the snow and save 0, so the checks below would catch either effect.
        Prefs.SetInt(PrefKeys.Weather, 2);
        FlyThrough(level, zone);
        Assert.True(gp.Snow!.activeSelf);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.Weather));
        Assert.False(gp.WeatherFadeImg.activeSelf);
    }

    [Fact]
    public void UnknownIndex_LeavesEveryEffectOffUnderTheSun_SkyAndFogAsTheyWere()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 6);
        var gp = level.gp;
        var sky = gp.WeatherSettings.skybox;
        // Taken while the level's opening storm is in force: the effects must be cleared, yet this
        // sky and fog must survive an index outside 0 to 4.
        var fog = gp.WeatherSettings.fogColor;

        gp.Weather(7);

        Assert.True(gp.DirectionalLight!.gameObject.activeSelf);
        Assert.False(gp.NightDirectionalLight!.gameObject.activeSelf);
        Assert.False(gp.ThundarWeatherManager!.activeSelf || gp.ThunderPanel!.activeSelf || gp.Wind!.activeSelf || gp.Rain!.activeSelf || gp.Snow!.activeSelf);
        Assert.Same(sky, gp.WeatherSettings.skybox);
        Assert.Equal(fog, gp.WeatherSettings.fogColor);
    }

    [Fact]
    public void SetWeatherByLevel_WritesTheFirstFiveCityWeathers_WithoutApplyingThem()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5);
        var gp = level.gp;
        var sky = gp.WeatherSettings.skybox;
        var expected = new[] { 0, 3, 4, 0, 0 };
        for (var i = 0; i < 7; i++)
        {
            // 9 is no weather in the table, so it shows whether the call wrote anything: level 1
            // turns it into 3, while levels 5 and 6 leave it at 9.
            Prefs.SetInt(PrefKeys.Weather, 9);
            gp.LevelIndexCityMode = i;
            gp.SetWeatherByLevel();
            Assert.Equal(i < 5 ? expected[i] : 9, Prefs.GetInt(PrefKeys.Weather));
        }
        // Seven calls later the sky is the same object, so the method stores the choice and leaves
        // applying it to others.
        Assert.Same(sky, gp.WeatherSettings.skybox);
    }

    [Fact]
    public void WeatherChangeOffline_ShowsTheNoticeAndKeepsTheWeather()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5);
        level.host.platform!.reachability = Engine.Device.NetworkReachability.NotReachable;
        var gp = level.gp;
        LevelHarness.Press("WeatherBtn");
        LevelHarness.Press("Weather 3");
        // Pressing a weather merely marks it as the choice; saving and applying wait for the apply
        // button, which needs a connection.
        Assert.Equal(3, gp.myWeatherIndex);

        LevelHarness.Press("WeatherApply");

        Assert.True(gp.internetpanel!.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Weather));
        Assert.False(gp.ThundarWeatherManager!.activeSelf);
        // Calls the reward directly, without an advert. It uses the choice marked earlier, which
        // the failed apply left at 3, and both saves and applies it.
        gp.WeatherReward();
        Assert.Equal(3, Prefs.GetInt(PrefKeys.Weather));
        Assert.True(gp.ThundarWeatherManager.activeSelf);
    }

    /// <summary>
    /// Throws if the loaded level has no zone for that weather, so a test must pick a level that
    /// contains one.
    /// </summary>
    private static ChangeWeather Zone(int weather) =>
        Component.FindObjectsOfType<ChangeWeather>().First(z => z.wIndex == weather);

    /// <summary>Puts the aircraft in the zone's box for a few physics steps, then well away from it.</summary>
    private static void FlyThrough(LevelHarness level, ChangeWeather zone)
    {
        var aircraft = level.gp.Player!;
        aircraft.transform.position = zone.transform.position;
        level.Seconds(0.1f);
        // Leaving the box matters as much as entering it: the next pass then counts as a new
        // entry, not a stay inside.
        aircraft.transform.position = zone.transform.position + new System.Numerics.Vector3(0f, 500f, 0f);
        level.Seconds(0.1f);
    }

    /// <summary>
    /// Fits the day weathers, 0 to 3, because it expects the sun shown and the night light hidden.
    /// Wind and storm are separate arguments although the storm row sets both.
    /// </summary>
    private static void AssertWeather(GameplayScript gp, int index, float sun, bool rain, bool snow, bool wind, bool storm)
    {
        Assert.True(gp.DirectionalLight!.gameObject.activeSelf);
        Assert.False(gp.NightDirectionalLight!.gameObject.activeSelf);
        Near.Equal(sun, gp.DirectionalLight.intensity);
        // Compares by reference: the scene must use the table's own material, not an equal copy.
        Assert.Same(gp.TotalSkybox[index], gp.WeatherSettings.skybox);
        Assert.Equal(Fog[index], gp.WeatherSettings.fogColor);
        Assert.Equal(rain, gp.Rain!.activeSelf);
        Assert.Equal(snow, gp.Snow!.activeSelf);
        Assert.Equal(wind, gp.Wind!.activeSelf);
        Assert.Equal(storm, gp.ThunderPanel!.activeSelf);
        Assert.Equal(storm, gp.ThundarWeatherManager!.activeSelf);
    }
}
