/*
 * Builds the garage screen in one pass and leaves its running to components. Build first fills the
 * 3D set with the aircraft, then adds a BVehicleSelectionScript to the garage panel and gives it
 * the catalogue figures, the neighbouring panels and the widgets it has to show or hide. The
 * buttons call that script directly, so it must exist before they are wired. StatsCard, Sounds,
 * Orbit and Group are helpers for parts of that work, and the returned Parts passes on the pieces
 * that later screens attach to.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The garage panel and its turntable: the five aircraft under the orbit camera, the stats card on the left, the
/// price and the buy / play / unlock-by-adverts / try card on the right, the arrows under the aircraft, the wallet
/// with the free-coins advert, and the way to the pilots.
/// </summary>
public static class GaragePanelBuilder
{
    /// <summary>What the other screens of the garage chain connect to.</summary>
    public sealed record Parts(BVehicleSelectionScript script, SmoothOrbitGerageCam orbit, GameObject aircraftList, GameObject pilotList, Button pilots);

    /// <summary>
    /// The panels must already hold the garage set, the camera and the neighbouring panels, and the
    /// camera must already stand in its home pose, because that pose is copied here. Call this once
    /// for a set of panels: a second call would add a second script, a second orbit component and a
    /// second row of widgets to the same objects.
    /// </summary>
    public static Parts Build(MenuPanels panels)
    {
        var set = panels.garageSet.transform;
        var aircraftList = Group(set, "Aircraft List");
        // Created empty and inactive. Nothing here fills it; it goes out through Parts so that the
        // pilot models can be put under it.
        var pilotList = Group(set, "Pilot List");
        pilotList.SetActive(false);
        // The length comes from AircraftNames, and the index is the aircraft's identity from here
        // on: models, prices, advert counts and captions are looked up by position. Keep the
        // catalogue's lists in the same order and of the same length when an aircraft is added.
        var cars = new GameObject?[GarageCatalog.AircraftNames.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = GarageModels.Aircraft(aircraftList.transform, i);
            // The models are made up front under one parent, so just index 0 starts active;
            // otherwise they would be shown together on the turntable.
            cars[i]!.SetActive(i == 0);
        }

        var panel = panels.garage;
        var p = panel.transform;
        var script = panel.AddComponent<BVehicleSelectionScript>();
        script.TotalCars = cars;
        // The spread builds new collections, so a change the script makes to its prices or advert
        // counts leaves the catalogue as it was. The four ratings below are assigned directly,
        // without such a copy.
        script.TotalCarPrice = [.. GarageCatalog.AircraftPrices];
        script.GiveRewardAdNo = [.. GarageCatalog.AircraftAdverts];
        script.speed = GarageCatalog.Speed;
        script.handling = GarageCatalog.Handling;
        script.grip = GarageCatalog.Grip;
        script.brake = GarageCatalog.Brake;
        script.MainMenuPanel = panels.home;
        script.VehiclePanel = panel;
        script.Modepanel = panels.modes;
        script.V_Cam = panels.camera.gameObject;
        (script.ErrorSound, script.SuccessSound) = Sounds(panel);
        var switcher = panel.AddComponent<TurntableSwitch>();
        switcher.show = [aircraftList];
        switcher.hide = [pilotList];

        var home = panels.camera.transform;
        // A snapshot of the camera's pose on a separate object. The orbit moves the camera itself,
        // so a reference to the camera's own transform would lose the place to come back to. The
        // object gets no parent, so moving the set does not shift it.
        var pose = new GameObject("Home Camera Pose");
        pose.transform.SetPositionAndRotation(home.position, home.rotation);
        script.CharCamPosition = pose;

        GarageWidgets.Heading(p, "GARAGE");
        var back = MenuSkin.Button("Back", p, "BACK", new Vector2(260f, 90f), ButtonStyle.Quiet, new Vector2(0f, 1f), new Vector2(170f, -70f));
        back.onClick.AddListener(script.BackBtn);
        // The badge joins the wallet labels of the other screens in coinLabels, so they can be
        // refreshed together; a badge left out would miss that.
        panels.coinLabels.Add(MenuSkin.CoinBadge("Wallet", p, new Vector2(1f, 1f), new Vector2(-330f, -70f), 320f));
        var free = MenuSkin.Button("Free Coins", p, "+2000", new Vector2(190f, 76f), ButtonStyle.Reward, new Vector2(1f, 1f), new Vector2(-119f, -70f));
        free.onClick.AddListener(script.GiveReward);

        // The bars come back in the order of these headings, and the next line hands them to the
        // script by position. Reorder one without the other and a bar shows the wrong rating.
        var name = StatsCard(p, "AIRCRAFT", ["SPEED", "HANDLING", "GRIP", "BRAKE"], out var fills);
        (script.Speedfill, script.handlingfill, script.Gripfill, script.Brakefill) = (fills[0], fills[1], fills[2], fills[3]);
        var names = panel.AddComponent<SelectionCaption>();
        names.label = name;
        names.names = GarageCatalog.AircraftNames;
        // A function, not a value: the caption can read CarIndex again after each arrow press,
        // where a plain number would stay at what it was during the build.
        names.index = () => script.CarIndex;

        // The card holds alternatives on the same ground. Buy and the Play button overlap at its
        // foot, so just one of them should be active, while the lock group's buttons end above Buy
        // and can be shown along with it. The script receives the root of each group to switch
        // between them.
        var card = MenuSkin.Panel("Offer Card", p, new Vector2(1f, 0.5f), new Vector2(-270f, 10f), new Vector2(460f, 620f));
        var c = card.transform;
        var priceBar = DefaultControls.CreateElement("Pricebar", c, new Vector2(420f, 80f));
        priceBar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(420f, 80f));
        var coin = MenuSkin.CoinIcon(priceBar.transform, 60f);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(60f, 60f));
        MenuSkin.Label("Price Caption", priceBar.transform, "PRICE", 30f, new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(120f, 50f), MenuSkin.SoftInk);
        script.CarPriceText = MenuSkin.Label("Price", priceBar.transform, "0", 46f, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(200f, 70f), MenuSkin.Gold, TextAnchor.MiddleRight);
        script.Pricebar = priceBar.gameObject;
        var note = MenuSkin.Label("Calendar Note", c, "Day 7 of the DAILY REWARDS\ngives you this aircraft", 26f, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(420f, 90f), MenuSkin.Gold);
        // The note takes much the same place as the price bar (100 and 70 below the card's top),
        // so it starts hidden and must not be shown together with the price.
        note.gameObject.SetActive(false);
        script.LastBusRewardtxt = note.gameObject;

        // Padlock, caption and both advert buttons hang under this one element, so switching
        // script.Lock switches them together.
        var locked = DefaultControls.CreateElement("Lock", c);
        locked.Stretch();
        GarageWidgets.Padlock(locked.transform, 80f).rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-110f, -210f), new Vector2(80f, 80f));
        MenuSkin.Label("Locked", locked.transform, "LOCKED", 40f, new Vector2(0.5f, 1f), new Vector2(40f, -220f), new Vector2(240f, 60f), MenuSkin.Ink);
        var unlock = MenuSkin.Button("Unlock By Adverts", locked.transform, "WATCH ADS", new Vector2(400f, 90f), ButtonStyle.Reward, new Vector2(0.5f, 1f), new Vector2(0f, -300f));
        var caption = GarageWidgets.Caption(unlock);
        // Narrows the caption: its right side is pulled in by 110 to keep the words from running
        // under the 100 wide advert counter placed there.
        caption.rectTransform.offsetMin = new Vector2(20f, 0f);
        caption.rectTransform.offsetMax = new Vector2(-110f, 0f);
        script.RewardAdText = MenuSkin.Label("Adverts Left", unlock.transform, "(1)", 40f, new Vector2(1f, 0.5f), new Vector2(-65f, 0f), new Vector2(100f, 60f), MenuSkin.Ink);
        unlock.onClick.AddListener(script.RewardAd);
        var tryIt = MenuSkin.Button("Try", locked.transform, "TRY ONCE  (AD)", new Vector2(400f, 80f), ButtonStyle.Reward, new Vector2(0.5f, 1f), new Vector2(0f, -398f));
        tryIt.onClick.AddListener(script.OnBusTryButton);
        script.Lock = locked.gameObject;

        var buy = MenuSkin.Button("Buy", c, "BUY", new Vector2(400f, 110f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 25f));
        buy.onClick.AddListener(script.BuyBtn);
        script.CarBuy = buy.gameObject;
        // An element around the ready label and the button. The script's Play field gets this
        // element, not the button, so that the label disappears with it.
        var ready = DefaultControls.CreateElement("Play", c);
        ready.Stretch();
        MenuSkin.Label("Ready", ready.transform, "READY TO FLY", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(420f, 60f), MenuSkin.Green);
        var play = MenuSkin.Button("Play", ready.transform, "PLAY", new Vector2(400f, 130f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        play.GetComponentInChildren<Text>(true)!.fontSize = 60f;
        play.gameObject.AddComponent<ShineEffect>();
        play.onClick.AddListener(script.PlayBtn);
        script.Play = ready.gameObject;

        var left = GarageWidgets.Arrow(p, right: false);
        left.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-330f, 120f), new Vector2(120f, 120f));
        left.onClick.AddListener(script.LeftBtn);
        var right = GarageWidgets.Arrow(p, right: true);
        right.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(330f, 120f), new Vector2(120f, 120f));
        right.onClick.AddListener(script.RightBtn);
        // The plate fits between the arrows: 500 wide, it reaches 250 to either side of the
        // middle, and the arrows, 120 wide and centred at 330, begin at 270. That leaves 20 on
        // each side, so a wider plate needs the arrows moved too.
        var plate = MenuSkin.Label("Aircraft Plate", p, string.Empty, 44f, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(500f, 80f), MenuSkin.Ink);
        // The caption component was added before this label existed, so its second label is filled
        // in only here.
        names.plate = plate;

        var pilots = MenuSkin.Button("Pilots", p, "PILOTS", new Vector2(300f, 96f), ButtonStyle.Secondary, new Vector2(0f, 0f), new Vector2(220f, 90f));
        // Plays the sound and no more; changing to the pilots is left to whoever takes this button
        // from Parts. The home script is looked up at the press, and without one the press is
        // silent.
        pilots.onClick.AddListener(static () => MainMenuScript.instance?.FlipSoundPlay());

        // These result panels are parented to the UI root, not to the garage panel, so hiding the
        // garage does not hide them.
        script.NoCashPanel = GarageWidgets.NoCoins(panels.ui, "Garage No Cash Panel");
        script.CongratulationsPanel = GarageWidgets.Congratulations(panels.ui, "Garage Congratulations Panel", "The aircraft is yours. Fly it now!");
        script.CongratulationsPanelTryOnce = GarageWidgets.Congratulations(panels.ui, "Garage Try Panel", "Fly it free until you come back to the menu.");

        var orbit = Orbit(panels, panel);
        MenuScreen.Add(panel, MenuScreen.PanelDepth, back: back, first: right);
        return new Parts(script, orbit, aircraftList, pilotList, pilots);
    }

    /// <summary>The stats card on the left: a name, a line and four rating bars; returns the name label.</summary>
    public static Text StatsCard(Transform parent, string heading, string[] bars, out Image[] fills)
    {
        var card = MenuSkin.Panel("Stats Card", parent, new Vector2(0f, 0.5f), new Vector2(270f, 10f), new Vector2(460f, 620f));
        var c = card.transform;
        MenuSkin.Label("Kind", c, heading, 28f, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(400f, 40f), MenuSkin.SoftInk);
        var name = MenuSkin.Label("Name", c, string.Empty, 46f, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(420f, 64f), MenuSkin.Gold);
        // The array runs parallel to the headings: fills[i] belongs to bars[i], and an empty list
        // gives a card with no bars.
        fills = new Image[bars.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            // Each bar sits 100 below the last: four bars land at -190, -290, -390 and -490 in a
            // card 620 high. A fifth would be at -590, on the card's lower edge.
            fills[i] = GarageWidgets.RatingBar(c, bars[i], new Vector2(0f, -190f - (i * 100f)), 380f);
        }
        // The label is returned without text; the caller has to fill it, as Build does through
        // SelectionCaption.
        return name;
    }

    /// <summary>The error and success sounds of a purchase screen, at the player's sound volume.</summary>
    public static (AudioSource error, AudioSource success) Sounds(GameObject panel)
    {
        // Read once, with full volume when nothing is saved. Both sources keep the value they were
        // made with here, so a later change of the setting has to reach them some other way.
        var volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        return (SoundRig.Source(panel, "Error Sound", ShopSounds.Refuse, volume: volume), SoundRig.Source(panel, "Success Sound", ShopSounds.Success, volume: volume));
    }

    /// <summary>The orbit camera on the menu camera, switched on when the garage opens.</summary>
    private static SmoothOrbitGerageCam Orbit(MenuPanels panels, GameObject garagePanel)
    {
        var target = new GameObject("Garage Target");
        // Passing false keeps the local values, so the target stands 1.8 above the set's own
        // origin wherever the set is placed.
        target.transform.SetParent(panels.garageSet.transform, false);
        target.transform.localPosition = new Vector3(0f, 1.8f, 0f);
        var orbit = panels.camera.gameObject.AddComponent<SmoothOrbitGerageCam>();
        // Left off so that the camera keeps its home pose while the home panel is shown.
        orbit.enabled = false;
        orbit.target = target.transform;
        orbit.VehiclePanel = garagePanel;
        // The start equals distanceMax, so the first zoom can only go closer, down to 8.
        orbit.distance = 15f;
        orbit.distanceMin = 8f;
        orbit.distanceMax = 15f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 55f;
        orbit.xSpeed = 0.8f;
        orbit.ySpeed = 0.5f;
        orbit.zoomSpeed = 1f;
        orbit.UiBlocksInteraction = true;
        orbit.EnableGroundHovering = false;
        return orbit;
    }

    private static GameObject Group(Transform parent, string name)
    {
        var group = new GameObject(name);
        // With false the new group takes over the parent's place and turn, so models put under it
        // are laid out from the set's origin.
        group.transform.SetParent(parent, false);
        return group;
    }
}
