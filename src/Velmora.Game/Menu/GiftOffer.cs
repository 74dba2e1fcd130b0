using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// What a timed gift button pays: while its cool-down has passed, a press asks for a rewarded advert, and the
/// watched advert adds <see cref="coins"/> to the wallet and starts the cool-down again. While waiting the button
/// is dimmed and its status line shows; when ready the status line is put away.
/// </summary>
public sealed class GiftOffer : Behaviour
{
    public TimedGift? gift;
    public int coins;
    public Button? button;
    public Text? readyLabel;

    protected override void Update()
    {
        if (gift is null)
        {
            return;
        }
        var ready = gift.IsReadyNow;
        if (button is not null)
        {
            button.interactable = ready;
        }
        gift.RewardStatusText?.gameObject.SetActive(!ready);
        if (readyLabel is not null)
        {
            readyLabel.text = ready ? "FREE GIFT" : "COMING UP";
        }
    }

    public void Press()
    {
        SoundManager.instance?.ButtonClick();
        if (gift is null || !gift.IsReadyNow)
        {
            return;
        }
        if (!MenuReport.Online)
        {
            GeneralScript.instance?.ShowNoInternetPanel();
            return;
        }
        AdsController.Instance?.ShowRewardedAd_Admob(0, Reward, () => GeneralScript.instance?.ShowNoAdPanel());
    }

    private void Reward()
    {
        if (gift is null)
        {
            return;
        }
        gift.Claim();
        CoinsManager.Instance?.AddCoins(coins);
    }
}
