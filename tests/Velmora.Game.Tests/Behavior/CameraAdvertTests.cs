/*
 * Presses the camera advert button with and without a rewarded advert ready and checks which panel
 * or sound follows. The services harness supplies the scripted network and its host, and the level
 * is then built on that same host.
 */
using Velmora.Game.Ads.Sdk;
using Velmora.Game.State;
using Velmora.Game.Tests.Services;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Behavior;

/// <summary>The camera advert button with a network: a rewarded advert whose reward switches the camera.</summary>
public sealed class CameraAdvertTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CameraAdvert_SwitchesTheCameraOnlyAfterAWatchedAdvert(bool filled)
    {
        using var services = ServicesHarness.WithRewardedAdvert(filled);
        using var level = new LevelHarness(services.host, PrefKeys.CityMode, 5);
        var click = SoundManager.instance!.ButtonsSound!;

        LevelHarness.Press("CameraAdBtn");

        // The press alone must not play the click, because it belongs to the reward.
        Assert.False(click.isPlaying);
        Assert.Equal(!filled, level.gp.adnotavailpanel!.activeSelf);
        Assert.False(level.gp.internetpanel!.activeSelf);
        if (filled)
        {
            var advert = (ScriptedAd)services.manager._rewardedAd[0]!;
            Assert.Equal(1, advert.shows);
            // The scripted advert gives its reward only on this call, so the test controls when
            // the player has watched it.
            advert.EarnReward();
            Assert.True(click.isPlaying);
        }
    }
}
