/*
 * Plays the part of a full-screen advert whose course a test steers by hand: Show keeps the reward
 * callback and raises opened, and the test then triggers the reward, close, failure or payment.
 */
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Tests.Services;

internal sealed class ScriptedAd(AdFormat format) : IFullScreenAd
{
    private Action<Reward>? onReward;

    public AdFormat format { get; } = format;

    public bool canShow { get; set; } = true;

    public int shows { get; private set; }

    public bool destroyed { get; private set; }

    public event Action? opened;

    public event Action? closed;

    public event Action<AdError>? failedToOpen;

    public event Action<AdValue?>? paid;

    /// <summary>
    /// Destruction outranks canShow, so setting canShow to true can't revive a destroyed advert.
    /// </summary>
    public bool CanShowAd() => canShow && !destroyed;

    public void Show(Action<Reward>? onReward = null)
    {
        shows++;
        // A second Show replaces the earlier callback, even with null.
        this.onReward = onReward;
        opened?.Invoke();
    }

    public void Destroy() => destroyed = true;

    public void EarnReward() => onReward?.Invoke(new Reward("coins", 1));

    public void Close() => closed?.Invoke();

    public void FailToOpen() => failedToOpen?.Invoke(new AdError(5, "Could not present."));

    public void Pay(AdValue? value) => paid?.Invoke(value);
}
