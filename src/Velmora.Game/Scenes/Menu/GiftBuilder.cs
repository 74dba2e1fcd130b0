/*
 * Lays out a row of gift cards from the Gifts table and wires each one. A card carries two
 * components: a TimedGift that gets the waiting time and the two status labels, and a GiftOffer
 * that gets the coins and receives the press. Position in the table decides the place in the row,
 * the component type and the index in the returned array.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The home panel's five timed gift cards: coins for a rewarded advert, each with its own cool-down.</summary>
public static class GiftBuilder
{
    /// <summary>Cool-downs in minutes and the coins each gift's advert pays.</summary>
    public static readonly (int minutes, int coins)[] Gifts = [(5, 250), (10, 500), (15, 750), (30, 1500), (60, 3000)];

    /// <summary>The row's size: five cards narrow enough to end left of the home panel's button column.</summary>
    public const float CardWidth = 236f;
    /// <summary>
    /// The step less the card's width is the gap between neighbours: 252 - 236 = 16.
    /// </summary>
    public const float CardStep = 252f;
    /// <summary>
    /// Four steps plus one card, 4 x 252 + 236 = 1244. The 4 stands for five cards, so it must
    /// change along with the length of Gifts.
    /// </summary>
    public const float RowWidth = (CardStep * 4f) + CardWidth;

    /// <summary>
    /// The position is the centre of the row measured from the anchor, since Centred converts it
    /// together with the row's size. The caller therefore adds half of RowWidth to the left margin
    /// it wants.
    /// </summary>
    public static TimedGift[] Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var row = DefaultControls.CreateElement("Gift Row", parent, new Vector2(RowWidth, 200f));
        row.Place(anchor, MenuSkin.Centred(anchor, position, new Vector2(RowWidth, 200f)), new Vector2(RowWidth, 200f));
        var gifts = new TimedGift[Gifts.Length];
        for (var i = 0; i < Gifts.Length; i++)
        {
            var (minutes, coins) = Gifts[i];
            var card = MenuSkin.Button($"Gift {i + 1}", row.transform, string.Empty, new Vector2(CardWidth, 190f), ButtonStyle.Reward);
            // Index 2 is the middle card, so the five stand at -504, -252, 0, 252 and 504. With
            // half a card added the row ends at 622 on both sides, exactly half of RowWidth.
            // Another number of cards would need another middle index.
            card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * CardStep, 0f), new Vector2(CardWidth, 190f));
            var caption = card.GetComponentInChildren<Text>(true)!;
            caption.text = "FREE GIFT";
            caption.fontSize = 28f;
            caption.rectTransform.Place(new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(CardWidth - 20f, 40f)), new Vector2(CardWidth - 20f, 40f));
            var icon = MenuSkin.CoinIcon(card.transform, 54f);
            icon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-72f, 4f), new Vector2(54f, 54f));
            MenuSkin.Label("Amount", card.transform, coins.ToString(CultureInfo.InvariantCulture), 44f, new Vector2(0.5f, 0.5f), new Vector2(42f, 4f), new Vector2(150f, 60f), MenuSkin.Gold, TextAnchor.MiddleLeft);
            var timer = MenuSkin.Label("Timer", card.transform, " ", 30f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(CardWidth - 20f, 44f)), new Vector2(CardWidth - 20f, 44f));
            // Two lines under the card, so that the time at its end is never cut off.
            var status = MenuSkin.Label("Status", card.transform, string.Empty, 17f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, -28f), new Vector2(CardStep - 6f, 50f)), new Vector2(CardStep - 6f, 50f), MenuSkin.SoftInk);
            status.fontStyle = FontStyle.Normal;

            // Each place has its own component type. The last arm takes index 4 and anything
            // above, so a sixth gift would become a second DailyReward5. The cast in the first arm
            // gives the whole switch the type TimedGift.
            var gift = i switch
            {
                0 => (TimedGift)card.gameObject.AddComponent<DailyReward1>(),
                1 => card.gameObject.AddComponent<DailyReward2>(),
                2 => card.gameObject.AddComponent<DailyReward3>(),
                3 => card.gameObject.AddComponent<DailyReward4>(),
                _ => card.gameObject.AddComponent<DailyReward5>(),
            };
            // Minutes to milliseconds: 5 gives 300,000 and 60 gives 3,600,000, both small enough
            // for a float to hold exactly.
            gift.msToWait = minutes * 60f * 1000f;
            gift.TimerVS = timer;
            gift.RewardStatusText = status;
            // The press goes to the offer, not to the gift. The offer knows the gift, the payout,
            // the button and the caption, so it can tie the advert to the cool-down.
            var offer = card.gameObject.AddComponent<GiftOffer>();
            offer.gift = gift;
            offer.coins = coins;
            offer.button = card;
            offer.readyLabel = caption;
            card.onClick.AddListener(offer.Press);
            gifts[i] = gift;
        }
        return gifts;
    }
}
