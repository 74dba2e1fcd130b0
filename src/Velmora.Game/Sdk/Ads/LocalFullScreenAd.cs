/*
 * Holds one loaded full-screen advert and decides whether it may go on screen. Show runs its
 * checks in order, claims the network's single showing slot and hands the advert to the stage;
 * RaiseOpened and RaiseClosed then raise the matching events, and RaiseClosed frees the slot.
 * Refusals arrive through failedToOpen, queued on the stage instead of raised inside Show.
 */
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Sdk.Ads;

/// <summary>A loaded full-screen advert of the local network; shown once, as an overlay above everything.</summary>
public sealed class LocalFullScreenAd : IFullScreenAd
{
    private readonly LocalAdNetwork network;
    private bool used;

    internal LocalFullScreenAd(LocalAdNetwork network, AdFormat format, string adUnitId, HouseAd campaign)
    {
        this.network = network;
        this.format = format;
        this.adUnitId = adUnitId;
        this.campaign = campaign;
    }

    public AdFormat format { get; }

    public string adUnitId { get; }

    public HouseAd campaign { get; }

    public bool destroyed { get; private set; }

    /// <summary>The rewarded kinds pay only when watched to the end.</summary>
    public bool rewarded => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public event Action? opened;

    public event Action? closed;

    public event Action<AdError>? failedToOpen;

    public event Action<AdValue?>? paid;

    public bool CanShowAd() => !used && !destroyed;

    public void Show(Action<Reward>? onReward = null)
    {
        if (!CanShowAd())
        {
            network.stage.After(0, () => failedToOpen?.Invoke(new AdError(1, "The ad has already been shown or was destroyed.")));
            return;
        }
        if (network.showing is not null)
        {
            network.stage.After(0, () => failedToOpen?.Invoke(new AdError(4, "Another full-screen ad is already showing.")));
            return;
        }
        // Spent before the failure draw, so an advert that fails with code 5 cannot be shown
        // again, whereas a refusal because another advert is showing leaves it usable.
        used = true;
        if (network.Draw() < network.settings.showFailure)
        {
            network.stage.After(0, () => failedToOpen?.Invoke(new AdError(5, "The ad could not be presented.")));
            return;
        }
        network.showing = this;
        network.stage.Present(this, onReward);
    }

    public void Destroy() => destroyed = true;

    internal void RaiseOpened()
    {
        opened?.Invoke();
        paid?.Invoke(network.ImpressionValue());
    }

    internal void RaiseClosed()
    {
        // Closing an advert that does not hold the slot leaves another's claim in place. The slot
        // is freed before closed is raised, so a handler that shows the next advert finds it
        // empty.
        if (network.showing == this)
        {
            network.showing = null;
        }
        closed?.Invoke();
    }
}
