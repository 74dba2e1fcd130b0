/*
 * Builds the screens' widgets in code and stores them in fields of the GameplayScript that drives
 * them, with that script's methods bound as the click handlers. Build calls the section builders
 * in turn, and the small helpers at the end make the pieces they share. A dialog goes through a
 * fixed order: Dialog creates it active, the builder fills it, Hidden switches it off and returns
 * its full-screen cover, and MenuScreen.Add registers that cover. The success panel also hands its
 * wallet label back to Build, where the scene's CoinsManager receives it.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Menu;
using Velmora.Game.Settings;

namespace Velmora.Game.Scenes;

/// <summary>
/// The outcome screens of the gameplay scene, wired to the controller: the ring-coin counter and the pause button
/// of the flight screen, the pause panel, the success and failure banners, the success panel (payout lines that
/// count up when it is shown, the wallet, the advert bonuses, home, restart and next), the rate prompt and the
/// failure panel with its skip advert. Also the scene's wallet, shown on the success panel.
/// </summary>
internal static class ResultPanels
{
    public static readonly Color Gold = Color.FromBytes(255, 196, 48);
    public static readonly Color Danger = Color.FromBytes(222, 64, 52);
    public static readonly Color Good = Color.FromBytes(86, 200, 110);
    /// <summary>
    /// Backing colour of a rating star, visible until the gold copy over it is switched on.
    /// </summary>
    public static readonly Color Dim = Color.FromBytes(70, 84, 110);

    /// <summary>
    /// Used as an anchor, this makes a position an offset from the middle of the parent, with
    /// positive y going up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// ControlPanel has to be set on the controller before this runs if the counter and pause
    /// button are to sit under it; when it is null they go straight under the root. The
    /// controller's methods are bound as listeners here, so it must exist first too.
    /// </summary>
    public static void Build(GameplayScript gp, Transform root)
    {
        // The counter and the pause button belong to the flight screen: they go with the controls at a finish or crash.
        var flightScreen = gp.ControlPanel?.transform ?? root;
        BuildCoinCounter(gp, flightScreen);
        BuildPause(gp, flightScreen, root);
        gp.LevelCompleteSlices = Banner(root, "LevelCompleteSlices", "MISSION COMPLETE", Gold, UiSkin.Night);
        gp.LevelCompleteSlicesRacing = Banner(root, "LevelCompleteSlicesRacing", "RACE COMPLETE", Gold, UiSkin.Night);
        gp.LevelFailSlices = Banner(root, "LevelFailSlices", "CRASHED!", Danger, UiSkin.Ink);
        var walletLabel = BuildSuccessPanel(gp, root);
        BuildRatePrompt(gp, root);
        BuildFailurePanel(gp, root);

        // The wallet object gets no parent, so hiding the success panel does not deactivate it;
        // only the label it writes to lives inside that panel.
        var wallet = new GameObject("CoinsManager").AddComponent<CoinsManager>();
        wallet.coinTxt = [walletLabel];
    }

    private static void BuildCoinCounter(GameplayScript gp, Transform root)
    {
        var box = UiSkin.PanelBox("CoinCounter", root, new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 90f));
        var icon = Icon(box.transform, "CoinIcon", ResultArt.Coin, Gold, new Vector2(64f, 64f));
        // Icon gives a size but no anchor, so Place follows to pin the coin to the left edge of
        // the box.
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(64f, 64f));
        gp.CoinCounterTxt = UiSkin.Label("CoinCounterTxt", box.transform, "0", 48f, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(110f, 70f), TextAnchor.MiddleLeft);
        gp.CoinCounterTxt.fontStyle = FontStyle.Bold;
        gp.CoinCounterTxt.color = Gold;
        var burst = Shower(box.transform, "coinParticle", 8, 34f);
        // Same anchor and offset as the coin icon above, so the burst starts from the icon. The
        // holder is only a transparent origin for the coins.
        burst.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(10f, 10f));
        var shower = burst.GetComponent<CoinShower>()!;
        // Shower hands the holder back inactive, so these values are in place before the
        // controller switches it on.
        shower.spread = 160f;
        shower.lift = 520f;
        shower.gravity = 1400f;
        shower.autoHide = 1.2f;
        gp.coinParticle = burst.gameObject;
    }

    /// <summary>
    /// Takes two parents because the button has to vanish with the flight controls, while the pause
    /// panel hangs from the root and does not depend on them.
    /// </summary>
    private static void BuildPause(GameplayScript gp, Transform flightScreen, Transform root)
    {
        var pause = UiSkin.Button("PauseBtn", flightScreen, "II", new Vector2(110f, 90f), UiSkin.ButtonColor);
        pause.onClick.AddListener(gp.PauseBtn);
        // The key codes are looked up once, from the bindings that are current when the scene is
        // built.
        pause.gameObject.AddComponent<ShortcutKey>().keys = ControlBindings.current.Codes(ControlAction.Pause);

        var panel = Dialog(root, "PausePanel", new Vector2(820f, 620f), "PAUSED", UiSkin.Ink);
        Label(panel, "Hint", "The aircraft waits where it is.", 34f, new Vector2(0f, 140f), UiSkin.SoftInk);
        var resume = Action(panel, "ResumeBtn", "RESUME", new Vector2(0f, 20f), new Vector2(460f, 100f), Good, gp.ResumeBtn);
        Action(panel, "RestartBtn", "RESTART", new Vector2(-120f, -140f), new Vector2(220f, 90f), UiSkin.ButtonColor, gp.RestartBtn);
        Action(panel, "HomeBtn", "HOME", new Vector2(120f, -140f), new Vector2(220f, 90f), UiSkin.ButtonColor, gp.HomeBtn);
        gp.PausePanel = Hidden(panel);
        // Needs gp.PausePanel, so it has to come after Hidden. It sits on the button, not on the
        // panel, because the panel is inactive until the pause begins.
        pause.gameObject.AddComponent<FocusPause>().pausePanel = gp.PausePanel;
        // Resume serves as both the back and the first button, so leaving the dialog backwards is
        // the same as resuming.
        MenuScreen.Add(gp.PausePanel, MenuScreen.DialogDepth, back: resume, first: resume);
    }

    /// <summary>The success panel; returns the wallet label for the scene's wallet.</summary>
    private static Text BuildSuccessPanel(GameplayScript gp, Transform root)
    {
        // The box is 860 high, so offsets from its middle reach 430 either way; the rows below run
        // from 220 down to -330, with the title above them.
        var panel = Dialog(root, "GameCompletePanel", new Vector2(1160f, 860f), "LEVEL COMPLETE", Gold);
        gp.LvlCoinBonus = PayoutLine(panel, "LvlCoinBonus", "RING COINS", 220f, 44f, UiSkin.Ink);
        gp.LvlTimeBonus = PayoutLine(panel, "LvlTimeBonus", "TIME BONUS", 140f, 44f, UiSkin.Ink);
        var rule = DefaultControls.CreateImage("Rule", panel, UiSkin.PanelEdge);
        // Lies between the time bonus at 140 and the total at 30, like the line under a sum.
        rule.rectTransform.Place(Centre, new Vector2(0f, 88f), new Vector2(760f, 4f));
        gp.TotalCoins = PayoutLine(panel, "TotalCoins", "TOTAL", 30f, 60f, Gold);

        var walletRow = UiSkin.PanelBox("Wallet", panel, Centre, new Vector2(0f, -80f), new Vector2(760f, 86f));
        Icon(walletRow.transform, "CoinIcon", ResultArt.Coin, Gold, new Vector2(54f, 54f))
            .rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(54f, 54f));
        UiSkin.Label("WalletTitle", walletRow.transform, "WALLET", 34f, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 60f), TextAnchor.MiddleLeft).color = UiSkin.SoftInk;
        // Anchored to the right edge and right-aligned, so the last digit stays put while the
        // amount grows to the left.
        var walletLabel = UiSkin.Label("WalletCoins", walletRow.transform, "0", 42f, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(360f, 60f), TextAnchor.MiddleRight);
        walletLabel.fontStyle = FontStyle.Bold;
        // The wallet after the +1000 bonus is the wallet itself: one label, never a second figure over it.
        gp.DoubleTotalCoins = walletLabel;

        var twice = Action(panel, "DoubleRewardBtn", "2X COINS  · AD", new Vector2(-200f, -200f), new Vector2(380f, 96f), Gold, gp.OnCompleteDoubleReward);
        var bonus = Action(panel, "RewardBtn", "+1000  · AD", new Vector2(200f, -200f), new Vector2(380f, 96f), Gold, gp.OnCompleteReward);
        // Replaces the button's text colour with a dark one that reads on gold. The lookup relies
        // on UiSkin.Button having put a Text under the button.
        foreach (var advert in new[] { twice, bonus })
        {
            advert.GetComponentInChildren<Text>()!.color = UiSkin.Night;
        }
        // The order is fixed by position: index 0 is the doubling advert and index 1 the +1000
        // advert.
        gp.CompleteRewardAllBtns = [twice, bonus];
        // The three buttons of this row are 260 wide and 300 apart, which leaves 40 between
        // neighbours; a wider button needs new offsets for the whole row.
        Action(panel, "HomeBtn", "HOME", new Vector2(-300f, -330f), new Vector2(260f, 92f), UiSkin.ButtonColor, gp.HomeBtn);
        Action(panel, "RestartBtn", "RESTART", new Vector2(0f, -330f), new Vector2(260f, 92f), UiSkin.ButtonColor, gp.RestartBtn);
        var next = Action(panel, "NextBtn", "NEXT  >", new Vector2(300f, -330f), new Vector2(260f, 92f), Good, gp.NextBtn);

        var shower = Shower(panel, "CoinsAnimation", 24, 56f);
        shower.rectTransform.Place(Centre, new Vector2(0f, 60f), new Vector2(10f, 10f));
        // The holder is already inactive at this point, so the jingle is left to start together
        // with the coins when the controller activates it.
        shower.gameObject.AddComponent<AudioSource>().clip = PayoutSounds.Jingle;
        shower.GetComponent<AudioSource>()!.playOnAwake = true;
        gp.CoinsAnimation = shower.gameObject;
        // Both notices are children of the panel, so they disappear with it even if they were left
        // switched on.
        gp.internetpanel1 = Notice(panel, "internetpanel1", "No internet connection. Please try again.");
        gp.adnotavailpanel1 = Notice(panel, "adnotavailpanel1", "Advert not available right now.");

        // Presenting the panel starts the counting display.
        gp.GameCompletePanel = Hidden(panel);
        MenuScreen.Add(gp.GameCompletePanel, MenuScreen.DialogDepth, first: next);
        // Attached only after Hidden has switched the cover off. Were it added while the panel is
        // still active, building the scene could already run CheckStars; this way it waits for the
        // panel to be shown.
        gp.GameCompletePanel.AddComponent<OnEnableEvent>().OnEnbledEvent.AddListener(gp.CheckStars);
        return walletLabel;
    }

    private static void BuildRatePrompt(GameplayScript gp, Transform root)
    {
        var panel = Dialog(root, "RateUsPanel", new Vector2(980f, 600f), "ENJOYING THE FLIGHT?", Gold);
        Label(panel, "Ask", "Tell us with a few stars.", 36f, new Vector2(0f, 120f), UiSkin.SoftInk);
        // Holds the dim star objects from left to right, so an index here equals the rating passed
        // to CheckRateUsExit.
        gp.RateUsExit = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var star = Icon(panel, $"Star {i + 1}", ResultArt.Star, Dim, new Vector2(130f, 130f));
            // Centres the row on the middle star: i from 0 to 4 gives x of -300, -150, 0, 150 and
            // 300, with 20 between stars 130 wide.
            star.rectTransform.Place(Centre, new Vector2((i - 2) * 150f, 0f), new Vector2(130f, 130f));
            // Icon turns raycasts off, so they must be turned on again here or the star would
            // receive no clicks.
            star.raycastTarget = true;
            // The gold copy keeps raycasts off, so a click on a filled star still reaches the
            // button beneath it.
            var filled = Icon(star.transform, "Filled", ResultArt.Star, Gold, new Vector2(130f, 130f));
            filled.rectTransform.Stretch();
            filled.gameObject.SetActive(false);
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = star;
            // A fresh copy per pass is needed because a lambda captures the variable itself: with
            // i, all five handlers would see 5 after the loop. The rating counts from zero, so the
            // third star sends 2.
            var rating = i;
            button.onClick.AddListener(() => gp.CheckRateUsExit(rating));
            gp.RateUsExit[i] = star.gameObject;
        }
        var thanks = UiSkin.Label("Thanks", panel, "THANK YOU!", 44f, Centre, new Vector2(0f, -110f), new Vector2(600f, 60f));
        thanks.color = Good;
        thanks.fontStyle = FontStyle.Bold;
        // Starts hidden; the controller reaches it through gp.Thanks.
        thanks.gameObject.SetActive(false);
        gp.Thanks = thanks.gameObject;
        var later = Action(panel, "LaterBtn", "LATER", new Vector2(0f, -210f), new Vector2(300f, 90f), UiSkin.ButtonColor, gp.RateUsLaterClick);
        gp.RateUsPanel = Hidden(panel);
        // Registered at NoticeDepth, while the other three dialogs use DialogDepth. Later is both
        // the back and the first button, so backing out counts as postponing.
        MenuScreen.Add(gp.RateUsPanel, MenuScreen.NoticeDepth, back: later, first: later);
    }

    private static void BuildFailurePanel(GameplayScript gp, Transform root)
    {
        var panel = Dialog(root, "LevelFailPanel", new Vector2(1040f, 680f), "LEVEL FAILED", Danger);
        Label(panel, "Message", "Your aircraft went down.", 40f, new Vector2(0f, 130f), UiSkin.Ink);
        Label(panel, "Hint", "Watch a short advert to skip ahead, or try once more.", 32f, new Vector2(0f, 70f), UiSkin.SoftInk);
        var skip = Action(panel, "SkipLevelBtn", "SKIP LEVEL  · AD", new Vector2(0f, -50f), new Vector2(520f, 100f), Gold, gp.SkipRewardOnFail);
        // Dark text again, because this button is gold like the advert buttons of the success
        // panel.
        skip.GetComponentInChildren<Text>()!.color = UiSkin.Night;
        Action(panel, "HomeBtn", "HOME", new Vector2(-160f, -200f), new Vector2(280f, 96f), UiSkin.ButtonColor, gp.HomeBtn);
        var restart = Action(panel, "RestartBtn", "RESTART", new Vector2(160f, -200f), new Vector2(280f, 96f), Good, gp.RestartBtn);
        gp.LevelFailPanel = Hidden(panel);
        // Restart is the first button rather than the advert, so confirming straight away retries
        // the level.
        MenuScreen.Add(gp.LevelFailPanel, MenuScreen.DialogDepth, first: restart);
    }

    /// <summary>A centred panel with its title, hidden until the outcome shows it; shrunk where the screen is smaller.</summary>
    private static Transform Dialog(Transform root, string name, Vector2 size, string title, Color titleColor)
    {
        // The dialog's name goes on this cover, which spans the root and darkens it by 55 percent,
        // and the content goes in the box below it. Callers receive the box, so anything that must
        // show or hide the whole dialog has to go up one level, as Hidden does.
        var shade = DefaultControls.CreateImage(name, root, new Color(0f, 0f, 0f, 0.55f));
        shade.rectTransform.Stretch();
        var box = UiSkin.PanelBox("Box", shade.transform, Centre, Vector2.Zero, size);
        // The reach is half the size, measured from the centre: 410 by 310 for the 820 by 620
        // pause dialog.
        box.gameObject.AddComponent<FitOnScreen>().reach = size * 0.5f;
        // Hangs 80 below the top edge and is 80 narrower than the box, so a 1160 wide panel has a
        // 1080 wide title.
        var heading = UiSkin.Label("Title", box.transform, title, 68f, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(size.X - 80f, 90f));
        heading.fontStyle = FontStyle.Bold;
        heading.color = titleColor;
        return box.transform;
    }

    /// <summary>Hides a finished dialog (built active, so its widgets find their parts) and gives its whole cover.</summary>
    private static GameObject Hidden(Transform box)
    {
        // Relies on the box being a direct child of its cover, as Dialog builds it. A transform
        // without a parent would throw here, and one nested deeper would hide only part of the
        // dialog.
        var cover = box.parent!.gameObject;
        cover.SetActive(false);
        return cover;
    }

    /// <summary>A ribbon across the upper screen, hidden until the outcome shows it.</summary>
    private static GameObject Banner(Transform root, string name, string text, Color color, Color ink)
    {
        var ribbon = DefaultControls.CreateImage(name, root, color);
        ribbon.rectTransform.anchorMin = new Vector2(0f, 1f);
        ribbon.rectTransform.anchorMax = new Vector2(1f, 1f);
        // With the pivot on the top edge, RibbonTop is the distance from the top of the root to
        // the top of the ribbon, whatever its height.
        ribbon.rectTransform.pivot = new Vector2(0.5f, 1f);
        ribbon.rectTransform.anchoredPosition = new Vector2(0f, -FlightScreenLayout.RibbonTop);
        // The anchors already span the full width, so a zero here adds nothing to it; only the
        // height is a real size.
        ribbon.rectTransform.sizeDelta = new Vector2(0f, FlightScreenLayout.RibbonHeight);
        ribbon.raycastTarget = false;
        // Darkens the ribbon's own colour to 70 percent and leaves alpha alone: gold's red of 255
        // becomes about 178.
        var edge = DefaultControls.CreateImage("Edge", ribbon.transform, color with { r = color.r * 0.7f, g = color.g * 0.7f, b = color.b * 0.7f });
        edge.rectTransform.anchorMin = Vector2.Zero;
        edge.rectTransform.anchorMax = new Vector2(1f, 0f);
        edge.rectTransform.sizeDelta = new Vector2(0f, 10f);
        edge.raycastTarget = false;
        var label = UiSkin.Label("Text", ribbon.transform, text, 96f, Centre, Vector2.Zero, Vector2.Zero);
        label.rectTransform.Stretch();
        // Once stretched, the size is relative to the ribbon: 40 narrower and 10 lower in total,
        // which keeps the text off its borders.
        label.rectTransform.sizeDelta = new Vector2(-40f, -10f);
        label.fontStyle = FontStyle.Bold;
        label.color = ink;
        ribbon.gameObject.SetActive(false);
        return ribbon.gameObject;
    }

    /// <summary>A payout line: its title on the left, its number on the right, and the counting tick that plays while it moves.</summary>
    private static Text PayoutLine(Transform panel, string name, string title, float y, float size, Color color)
    {
        // The title is set at four fifths of the number's size, so a line of size 60 has a title
        // of 48.
        UiSkin.Label(name + " Title", panel, title, size * 0.8f, Centre, new Vector2(-180f, y), new Vector2(400f, 70f), TextAnchor.MiddleLeft).color = UiSkin.SoftInk;
        var value = UiSkin.Label(name, panel, "0", size, Centre, new Vector2(170f, y), new Vector2(320f, 80f), TextAnchor.MiddleRight);
        value.fontStyle = FontStyle.Bold;
        value.color = color;
        // The coin is as large as the number's text size, so it grows with the line.
        Icon(panel, name + " Coin", ResultArt.Coin, Gold, new Vector2(size, size)).rectTransform.Place(Centre, new Vector2(365f, y), new Vector2(size, size));
        // Sits on the number's own object, so code that holds the returned Text can reach the
        // sound through it.
        var tick = value.gameObject.AddComponent<AudioSource>();
        tick.clip = PayoutSounds.Tick;
        tick.loop = true;
        tick.playOnAwake = true;
        // Disabled while the number stands still. Enabling the source starts the loop and
        // disabling it ends it, so the sound can last as long as the count does.
        tick.enabled = false;
        return value;
    }

    /// <summary>
    /// Shares its name with the delegate type of its last parameter. The compiler tells them apart
    /// by position: a type is expected in the parameter list and a method in a call.
    /// </summary>
    private static Button Action(Transform parent, string name, string label, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var button = UiSkin.Button(name, parent, label, size, color);
        button.rectTransform.Place(Centre, position, size);
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// For captions that stay as they are, since the Text is not returned. The field is a fixed 960
    /// by 60; a longer or changing text should use UiSkin.Label directly.
    /// </summary>
    private static void Label(Transform parent, string name, string text, float size, Vector2 position, Color color) =>
        UiSkin.Label(name, parent, text, size, Centre, position, new Vector2(960f, 60f)).color = color;

    private static Image Icon(Transform parent, string name, Sprite sprite, Color color, Vector2 size)
    {
        var image = DefaultControls.CreateImage(name, parent, color, size);
        image.sprite = sprite;
        // Icons are decoration by default and let clicks through to what lies behind; a caller
        // that wants clicks turns this on again.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Returns the holder inactive, with its coins already created and listed in CoinShower. The
    /// caller places it, sets any motion values and leaves the activation to the controller.
    /// </summary>
    private static Image Shower(Transform parent, string name, int count, float coinSize)
    {
        var holder = DefaultControls.CreateImage(name, parent, new Color(0f, 0f, 0f, 0f));
        holder.raycastTarget = false;
        var shower = holder.gameObject.AddComponent<CoinShower>();
        shower.coins = new Image[count];
        for (var i = 0; i < count; i++)
        {
            shower.coins[i] = Icon(holder.transform, $"Coin {i}", ResultArt.Coin, Gold, new Vector2(coinSize, coinSize));
        }
        holder.gameObject.SetActive(false);
        return holder;
    }

    private static GameObject Notice(Transform parent, string name, string text)
    {
        // Anchored to the top edge of the panel and raised by 40, so it appears over the title
        // area and not over the buttons.
        var box = UiSkin.PanelBox(name, parent, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(860f, 100f));
        UiSkin.Label("Text", box.transform, text, 36f, Centre, Vector2.Zero, new Vector2(820f, 80f));
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
