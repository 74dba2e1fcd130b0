/*
 * Picks weather 2 in a running level and presses apply, once with a rewarded advert filled and
 * once without. The scene and Prefs must stay unchanged until the scripted advert earns its
 * reward, and only then turn to snow.
 */
using Velmora.Engine.Prefs;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.State;
using Velmora.Game.Tests.Services;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Weather;

/// <summary>The in-level weather change online: the picked weather comes only after a watched rewarded advert.</summary>
public sealed class WeatherAdvertTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PickedWeather_IsAppliedAndSavedOnlyAfterAWatchedAdvert(bool filled)
    {
        using var services = ServicesHarness.WithRewardedAdvert(filled);
        using var level = new LevelHarness(services.host, PrefKeys.CityMode, 5);
        var gp = level.gp;
        LevelHarness.Press("WeatherBtn");
        LevelHarness.Press("Weather 2");

        LevelHarness.Press("WeatherApply");

        Assert.Equal(!filled, gp.adnotavailpanel!.activeSelf);
        // Checked in both rows: with an advert filled, pressing apply alone still changes nothing,
        // and the reward below makes the difference.
        Assert.False(gp.Snow!.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Weather));
        if (filled)
        {
            ((ScriptedAd)services.manager._rewardedAd[0]!).EarnReward();
            Assert.True(gp.Snow.activeSelf);
            Assert.Equal(2, Prefs.GetInt(PrefKeys.Weather));
            Assert.Contains("Snow Weather", level.log);
        }
    }
}
