namespace Velmora.Game.Ads.Sdk;

/// <summary>A loaded interstitial, rewarded, rewarded-interstitial or app-open advert.</summary>
public interface IFullScreenAd
{
    AdFormat format { get; }

    event Action? opened;

    event Action? closed;

    event Action<AdError>? failedToOpen;

    event Action<AdValue?>? paid;

    bool CanShowAd();

    /// <summary>Shows the advert; the rewarded kinds call <paramref name="onReward"/> at most once, when watched to the end.</summary>
    void Show(Action<Reward>? onReward = null);

    void Destroy();
}
