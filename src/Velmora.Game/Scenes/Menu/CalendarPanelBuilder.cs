/*
 * Builds the seven-day reward dialog in code and wires it to a DailyReward7 controller. Build
 * creates the controller on the shared controllers object, fills the calendar panel with widgets
 * and stores the ones the controller needs in its fields. DayCard supplies the seven cards and
 * ClaimMessage the notice shown for a reward. Both promise a fixed child order, so adding or
 * reordering children there changes what an index lookup finds.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The seven-day calendar dialog, its claim message and the controller that runs them.</summary>
public static class CalendarPanelBuilder
{
    /// <summary>The wait between two claims: one day.</summary>
    public const int SecondsToWait = 24 * 60 * 60;

    /// <summary>
    /// Wires buttons to controller methods and opens the dialog from the home panel's calendar
    /// button. The controller is returned so that the garage chain can attach its onAircraftGiven
    /// callback.
    /// </summary>
    public static DailyReward7 Build(MenuPanels panels, GameObject controllers, HomePanelBuilder.Parts home)
    {
        var calendar = controllers.AddComponent<DailyReward7>();
        calendar.secondsToWait = SecondsToWait;
        calendar.DailyRewardPanel = panels.calendar;
        var veil = MenuSkin.Veil("Veil", panels.calendar.transform);
        var window = MenuSkin.Panel("Window", veil.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1560f, 770f));
        MenuSkin.Ribbon(window.transform, "DAILY REWARDS", 1560f);
        var w = window.transform;
        var close = MenuSkin.Button("Close", w, "X", new Vector2(84f, 84f), ButtonStyle.Danger, new Vector2(1f, 1f), MenuSkin.Centred(new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(84f, 84f)));
        close.onClick.AddListener(calendar.ClosePanel);
        calendar.displayText = MenuSkin.Label("Headline", w, string.Empty, 44f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1300f, 64f)), new Vector2(1300f, 64f));

        for (var i = 0; i < 7; i++)
        {
            // Centres the row on day 4: the offsets run from -618 to 618. Cards 186 wide at a
            // pitch of 206 leave gaps of 20, and the row takes 1422 of the window's 1560.
            var day = DayCard(w, i, new Vector2((i - 3) * 206f, 20f));
            // The cards share one handler and pass no day number, so which day is paid is decided
            // in the controller and not by the card pressed.
            day.onClick.AddListener(calendar.GetReward);
            // The slot must match the day drawn on the card: slot 0 holds DAY 1.
            calendar.rewardButton[i] = day;
        }

        // Sits at the same spot as the waiting group below, so the two are meant to be shown in
        // turn. The waiting group starts hidden.
        var claim = MenuSkin.Button("Claim", w, "CLAIM", new Vector2(440f, 110f), ButtonStyle.Primary, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(440f, 110f)));
        claim.onClick.AddListener(calendar.GetReward);
        calendar.ClaimNowBtn = claim.gameObject;
        // The saved volume is read once, when the panel is built, and falls back to full volume if
        // none is stored.
        calendar.GetRewardSound = SoundRig.Source(panels.calendar, "Reward Sound", PayoutSounds.Jingle, volume: Prefs.GetFloat(PrefKeys.SoundVolume, 1f));

        // Groups the countdown and the advert button under one object, so that a single switch
        // shows or hides both.
        var waiting = DefaultControls.CreateElement("Waiting", w, new Vector2(1300f, 140f));
        waiting.Place(new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1300f, 140f)), new Vector2(1300f, 140f));
        // The label spans -580 to -20 and the advert button 40 to 560, so they sit side by side
        // without touching.
        calendar.displayText1 = MenuSkin.Label("Countdown", waiting.transform, string.Empty, 48f, new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(560f, 80f), MenuSkin.Gold);
        var skip = MenuSkin.Button("Claim Now Advert", waiting.transform, "CLAIM NOW  (AD)", new Vector2(520f, 110f), ButtonStyle.Reward, new Vector2(0.5f, 0.5f), new Vector2(300f, 0f));
        skip.onClick.AddListener(calendar.RewardAd);
        calendar.ClaimedNextBtn = waiting.gameObject;
        waiting.gameObject.SetActive(false);

        // Parented to the menu root and not to the calendar panel, so closing the calendar doesn't
        // hide the message with it.
        calendar.RewardMessage = ClaimMessage(panels.ui);
        // Needs both buttons to exist already: close is registered as the way back and claim as
        // the first choice.
        MenuScreen.Add(panels.calendar, MenuScreen.DialogDepth, back: close, first: claim);
        home.calendar.onClick.AddListener(calendar.OpenPanel);
        return calendar;
    }

    /// <summary>
    /// One day: child 0 today's highlight, 1 the day caption, 2 the picture, 3 the reward, 4 the claimed tick; it
    /// shines while it can be claimed.
    /// </summary>
    private static Button DayCard(Transform parent, int index, Vector2 position)
    {
        var size = new Vector2(186f, 300f);
        // The seventh card gives the aircraft and not coins: it has its own plate colours, a
        // larger picture and a fixed caption.
        var last = index == 6;
        var plate = DefaultControls.CreateImage($"Day {index + 1}", parent, Engine.Mathematics.Color.white);
        plate.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        plate.sprite = last
            ? SkinSprites.Plate(size.X, size.Y, 26f, Engine.Mathematics.Color.FromBytes(120, 70, 200), Engine.Mathematics.Color.FromBytes(60, 30, 120), Engine.Mathematics.Color.FromBytes(200, 170, 255), 3f)
            : SkinSprites.Plate(size.X, size.Y, 26f, Engine.Mathematics.Color.FromBytes(60, 110, 190), Engine.Mathematics.Color.FromBytes(26, 52, 110), Engine.Mathematics.Color.FromBytes(150, 200, 255), 3f);
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        // Keeps a disabled card at its full colours instead of a greyed tint, since white leaves
        // the plate as drawn.
        button.colors = button.colors with { disabledColor = Engine.Mathematics.Color.white };
        // Must come first, because creation order gives the children their indices: highlight 0,
        // caption 1, picture 2, reward 3, tick 4.
        MenuSkin.Highlight(plate.transform, size);
        MenuSkin.Label("Caption", plate.transform, $"DAY {index + 1}", 32f, new Vector2(0.5f, 1f), MenuSkin.Centred(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(170f, 44f)), new Vector2(170f, 44f));
        var picture = DefaultControls.CreateImage("Picture", plate.transform, Engine.Mathematics.Color.white);
        picture.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), last ? new Vector2(130f, 130f) : new Vector2(100f, 100f));
        picture.sprite = last ? SkinSprites.Plane() : SkinSprites.Coin();
        // Lets presses on the picture reach the card's button behind it.
        picture.raycastTarget = false;
        // The coin table is read for indices 0 to 5 only; the last card never looks up an amount.
        // Invariant culture keeps the digits the same on any system language.
        var reward = last ? "AIRCRAFT" : DailyReward7.Rewards[index].ToString(CultureInfo.InvariantCulture);
        MenuSkin.Label("Reward", plate.transform, reward, last ? 28f : 36f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(176f, 50f)), new Vector2(176f, 50f), MenuSkin.Gold);
        var tick = DefaultControls.CreateImage("Claimed", plate.transform, Engine.Mathematics.Color.white);
        // On the picture's lower right, clear of the day caption above and the reward below.
        tick.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(48f, -22f), new Vector2(60f, 60f));
        tick.sprite = SkinSprites.Tick();
        tick.raycastTarget = false;
        // Starts hidden, as a new card is not yet claimed.
        tick.gameObject.SetActive(false);
        // Added switched off, so a card doesn't shine until something enables the effect.
        plate.gameObject.AddComponent<ShineEffect>().enabled = false;
        return button;
    }

    /// <summary>The claim message template: child 0 is the card, whose child 2 is the text; the pictures sit in child 1.</summary>
    private static GameObject ClaimMessage(Transform ui)
    {
        var veil = MenuSkin.Veil("Reward Message", ui);
        var card = MenuSkin.Panel("Card", veil.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));
        // Created before the pictures so that it is child 0 and they are child 1, which also draws
        // it behind them.
        var glow = DefaultControls.CreateImage("Glow", card.transform, MenuSkin.Gold.WithAlpha(0.6f));
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(420f, 420f));
        glow.sprite = SkinSprites.Glow();
        glow.raycastTarget = false;
        var pictures = DefaultControls.CreateElement("Pictures", card.transform, new Vector2(200f, 200f));
        pictures.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(200f, 200f));
        var message = MenuSkin.Label("Message", card.transform, string.Empty, 54f, new Vector2(0.5f, 0f), MenuSkin.Centred(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(860f, 80f)), new Vector2(860f, 80f), MenuSkin.Gold);
        // Pins the text to the index that lookups expect.
        message.transform.SetSiblingIndex(2);
        var off = veil.gameObject.AddComponent<objectoff>();
        // One picture per day, stretched over the same holder and therefore stacked. They start
        // hidden, so showing a reward means switching on the one at its day's index.
        for (var i = 0; i < 7; i++)
        {
            var image = DefaultControls.CreateImage($"Reward Image {i + 1}", pictures.transform, Engine.Mathematics.Color.white);
            image.rectTransform.Stretch();
            image.sprite = i == 6 ? SkinSprites.Plane() : SkinSprites.Coin();
            image.raycastTarget = false;
            image.gameObject.SetActive(false);
            // Uses the same zero-based day order as the cards, with the aircraft in slot 6.
            off.RewardImages[i] = image.gameObject;
        }
        MenuScreen.Add(veil.gameObject, MenuScreen.NoticeDepth);
        veil.gameObject.SetActive(false);
        return veil.gameObject;
    }
}
