/*
 * Assembles the home screen around one MainMenuScript: Build gives the script its panels and
 * sounds, creates the pilot card, wallet, title, main buttons, links and gift row, and connects
 * most presses to the script's methods. PilotCard and LinkName supply the card and one link's
 * label. The profile and calendar buttons get no click listener here; they leave through Parts,
 * with the card's pictures and labels, for other builders to connect.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Content;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The home panel: the pilot card (profile), the wallet with the free-coins advert, the game's name, Play, the
/// calendar, settings and exit, the outside links and the five timed gifts. The middle stays clear for the garage.
/// </summary>
public static class HomePanelBuilder
{
    /// <summary>The pieces of the home panel other builders connect to.</summary>
    public sealed record Parts(MainMenuScript script, Button play, Button calendar, Button profile, Image avatar, Image flag, Text name, Text earnings);

    /// <summary>
    /// The other panels, the garage set and the camera must exist already, because the script
    /// stores references to them. The two wallet labels are added to panels.coinLabels, so a second
    /// call would register another pair.
    /// </summary>
    public static Parts Build(MenuPanels panels)
    {
        var home = panels.home;
        var p = home.transform;
        var script = home.AddComponent<MainMenuScript>();
        script.MainmenuPanel = home;
        script.VehiclePanel = panels.garage;
        script.SettingsPanel = panels.settings;
        script.ExitDialog = panels.exitDialog;
        // The profile form's EXIT asks through the same dialog; the garage's turn to the pilots and back flips.
        script.AvatarExitDialog = panels.exitDialog;
        // The volume is read once, at full when nothing is saved, so this source starts with the
        // setting as it was when the menu was built.
        script.FlipSound = SoundRig.Source(home, "Flip Sound", Effects.SoftClick, volume: Prefs.GetFloat(PrefKeys.SoundVolume, 1f));
        script.Gerage = panels.garageSet;
        script.V_Cam = panels.camera.gameObject;

        // Built first because the script, the wallet list and DisplayName below all need pieces of
        // it.
        var (profile, avatar, flag, name, earnings) = PilotCard(p);
        script.TotalEarningTxt = earnings;
        // The card's figure is the wallet too: a payout on the home panel (+1000, a gift) shows on both at once.
        panels.coinLabels.Add(earnings);
        var display = profile.gameObject.AddComponent<DisplayName>();
        display.PlayerName = name;

        var wallet = MenuSkin.CoinBadge("Wallet", p, new Vector2(1f, 1f), MenuSkin.Centred(new Vector2(1f, 1f), new Vector2(-420f, -70f), new Vector2(320f, 76f)), 320f);
        panels.coinLabels.Add(wallet);
        // The centre is half the button's width plus a margin, 95 + 24 = 119 from the right edge.
        // The button then reaches 214 inwards and the wallet badge ends at 260, which leaves 46
        // between them.
        var free = MenuSkin.Button("Free Coins", p, "+1000", new Vector2(190f, 76f), ButtonStyle.Reward, new Vector2(1f, 1f), MenuSkin.Centred(new Vector2(1f, 1f), new Vector2(-95f - 24f, -70f), new Vector2(190f, 76f)));
        free.onClick.AddListener(script.GiveReward);

        // Dark copies just below and right of the name keep it readable over the bright hangar doors.
        MenuSkin.Label("Title Shadow", p, "VELMORA", 118f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(426f, -286f), new Vector2(800f, 170f)), new Vector2(800f, 170f), MenuSkin.PanelBottom);
        // The shadow lies 5 right and 5 down of its text (425 against 420, -390 against -385); the
        // larger title uses 6 and the tagline 3. Shadows are created before their texts because
        // later siblings are drawn on top.
        MenuSkin.Label("Subtitle Shadow", p, "FLIGHT", 84f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(425f, -390f), new Vector2(800f, 120f)), new Vector2(800f, 120f), MenuSkin.PanelBottom);
        var title = MenuSkin.Label("Title", p, "VELMORA", 118f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(420f, -280f), new Vector2(800f, 170f)), new Vector2(800f, 170f));
        title.color = MenuSkin.Ink;
        MenuSkin.Label("Subtitle", p, "FLIGHT", 84f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(420f, -385f), new Vector2(800f, 120f)), new Vector2(800f, 120f), MenuSkin.Gold);
        MenuSkin.Label("Tagline Shadow", p, "City skies. Racing rings. Your hangar.", 32f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(423f, -443f), new Vector2(760f, 50f)), new Vector2(760f, 50f), MenuSkin.PanelBottom);
        MenuSkin.Label("Tagline", p, "City skies. Racing rings. Your hangar.", 32f, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(420f, -440f), new Vector2(760f, 50f)), new Vector2(760f, 50f));

        // The four buttons share this anchor, the middle of the right edge, and a centre 320
        // inwards. At 520 wide they run from 580 to 60 off the edge, the space the gift row has to
        // stay clear of. Play reaches from 180 to 320 in height and Daily Reward ends at 158, a
        // gap of 22; the lower gaps are 14.
        var column = new Vector2(1f, 0.5f);
        var play = MenuSkin.Button("Play", p, "PLAY", new Vector2(520f, 140f), ButtonStyle.Primary, column, MenuSkin.Centred(column, new Vector2(-320f, 250f), new Vector2(520f, 140f)));
        play.GetComponentInChildren<Text>(true)!.fontSize = 64f;
        play.gameObject.AddComponent<ShineEffect>();
        play.onClick.AddListener(script.PlayClick);
        // Does nothing when pressed until another builder adds its listener through
        // Parts.calendar.
        var calendar = MenuSkin.Button("Daily Reward", p, "DAILY REWARD", new Vector2(520f, 96f), ButtonStyle.Secondary, column, MenuSkin.Centred(column, new Vector2(-320f, 110f), new Vector2(520f, 96f)));
        var settings = MenuSkin.Button("Settings", p, "SETTINGS", new Vector2(520f, 96f), ButtonStyle.Secondary, column, MenuSkin.Centred(column, new Vector2(-320f, 0f), new Vector2(520f, 96f)));
        settings.onClick.AddListener(script.SettingBtn);
        var exit = MenuSkin.Button("Exit", p, "EXIT", new Vector2(520f, 96f), ButtonStyle.Danger, column, MenuSkin.Centred(column, new Vector2(-320f, -110f), new Vector2(520f, 96f)));
        exit.onClick.AddListener(script.ExitClick);

        // Labels and handlers are kept in pairs so the loop below can place and wire them alike.
        // Order decides the place: left to right, then down.
        var links = new (string label, Action press)[]
        {
            ("RATE US", script.RateUsClick),
            ("MORE GAMES", script.MoreAppClick),
            ("PRIVACY", script.PrivacyPolicyClick),
            (LinkName(), script.inhouseadd),
        };
        for (var i = 0; i < links.Length; i++)
        {
            // Two columns: the remainder picks the column and the whole division the row. Index 3
            // gives x = 240 + 380 = 620 and y = -540 - 80 = -620. With buttons of 360 by 64 the
            // gaps are 20 across and 16 down.
            var link = MenuSkin.Button("Link " + links[i].label, p, links[i].label, new Vector2(360f, 64f), ButtonStyle.Quiet,
                new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(240f + ((i % 2) * 380f), -540f - ((i / 2) * 80f)), new Vector2(360f, 64f)));
            link.GetComponentInChildren<Text>(true)!.fontSize = 26f;
            // The handler is read from the array now, not at the press, so the changing loop
            // variable does no harm here.
            link.onClick.AddListener(links[i].press);
        }

        // Clear of the bottom banner slot, status lines included.
        GiftBuilder.Build(p, new Vector2(0f, 0f), new Vector2(60f + (GiftBuilder.RowWidth * 0.5f), BannerSlots.Height + 150f));
        // There is no Back button on this panel, so the back action is set by hand to the same
        // handler as EXIT.
        MenuScreen.Add(home, MenuScreen.PanelDepth, first: play).onBack = script.ExitClick;
        return new Parts(script, play, calendar, profile, avatar, flag, name, earnings);
    }

    /// <summary>
    /// Names the fourth link after the first configured promotion, or uses a general label when the
    /// list is empty. Invariant capitals keep the result the same under each system language;
    /// Turkish rules, for one, would turn i into a dotted capital.
    /// </summary>
    private static string LinkName()
    {
        var promotions = GameConfig.Current.crossPromotion;
        return promotions.Count > 0 ? promotions[0].name.ToUpperInvariant() : "OUR GAMES";
    }

    /// <summary>
    /// The whole card is one button with an empty caption, and its contents are laid on top. Places
    /// are centres measured from the left edge: the avatar spans 20 to 140, the name starts at 150,
    /// the coin spans 150 to 190 and the earnings start at 200. Widening one piece means moving its
    /// neighbour.
    /// </summary>
    private static (Button card, Image avatar, Image flag, Text name, Text earnings) PilotCard(Transform parent)
    {
        var card = MenuSkin.Button("Profile", parent, string.Empty, new Vector2(560f, 150f), ButtonStyle.Quiet, new Vector2(0f, 1f), MenuSkin.Centred(new Vector2(0f, 1f), new Vector2(310f, -105f), new Vector2(560f, 150f)));
        var avatar = DefaultControls.CreateImage("Avatar", card.transform, Engine.Mathematics.Color.white);
        avatar.rectTransform.Place(new Vector2(0f, 0.5f), MenuSkin.Centred(new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(120f, 120f)), new Vector2(120f, 120f));
        // Portrait 0, like flag 0 below, is a starting picture; both images are returned so that
        // the player's choice can replace them.
        avatar.sprite = AvatarArt.Portrait(0);
        // The picture takes no pointer hits, so a press on it goes to the card beneath.
        avatar.raycastTarget = false;
        var name = MenuSkin.Label("Name", card.transform, string.Empty, 40f, new Vector2(0f, 0.5f), MenuSkin.Centred(new Vector2(0f, 0.5f), new Vector2(300f, 28f), new Vector2(300f, 56f)), new Vector2(300f, 56f), alignment: TextAnchor.MiddleLeft);
        var coin = MenuSkin.CoinIcon(card.transform, 40f);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), MenuSkin.Centred(new Vector2(0f, 0.5f), new Vector2(170f, -30f), new Vector2(40f, 40f)), new Vector2(40f, 40f));
        var earnings = MenuSkin.Label("Earnings", card.transform, "0", 32f, new Vector2(0f, 0.5f), MenuSkin.Centred(new Vector2(0f, 0.5f), new Vector2(325f, -30f), new Vector2(250f, 46f)), new Vector2(250f, 46f), MenuSkin.Gold, TextAnchor.MiddleLeft);
        var flag = DefaultControls.CreateImage("Flag", card.transform, Engine.Mathematics.Color.white);
        flag.rectTransform.Place(new Vector2(1f, 0.5f), MenuSkin.Centred(new Vector2(1f, 0.5f), new Vector2(-56f, 30f), new Vector2(72f, 48f)), new Vector2(72f, 48f));
        flag.sprite = FlagArt.Flag(0);
        flag.raycastTarget = false;
        return (card, avatar, flag, name, earnings);
    }
}
