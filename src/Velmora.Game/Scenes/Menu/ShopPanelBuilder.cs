/*
 * Builds the hangar shop panel, its dialogs and its entrance button on the home panel. Build puts
 * a VehicleSelection on the panel and fills its fields with the catalogue's prices and ratings and
 * with the widgets made here; the buttons then call that component's methods, so it holds the
 * shop's running state. Models, names and prices are matched by aircraft index. A purchase goes
 * from the buy button to the unlock dialog, and from there either to the component's unlock method
 * or to the cash dialog.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The hangar shop, the older aircraft shop: its own dollar balance (filled by its rewarded-coins button), one
/// aircraft at a time with its bars and price, buy / next, a try advert, and its own loading bar into the modes.
/// It opens from the home panel's SHOP button.
/// </summary>
public static class ShopPanelBuilder
{
    /// <summary>
    /// The garage and home parts must be built first: the garage's lists and the home script's
    /// object are read here. The returned component is the same one the buttons and dialogs call.
    /// </summary>
    public static VehicleSelection Build(MenuPanels panels, GaragePanelBuilder.Parts garage, HomePanelBuilder.Parts home)
    {
        // The shop has its own set of models under the garage set, apart from the garage's list.
        // The parent starts inactive, so none of them shows until the shop's models are switched
        // on.
        var models = new GameObject("Shop Aircraft");
        models.transform.SetParent(panels.garageSet.transform, false);
        models.SetActive(false);
        var vehicles = new GameObject?[GarageCatalog.AircraftNames.Length];
        for (var i = 0; i < vehicles.Length; i++)
        {
            vehicles[i] = GarageModels.Aircraft(models.transform, i);
        }

        var panel = panels.shop;
        var p = panel.transform;
        var shop = panel.AddComponent<VehicleSelection>();
        shop.vehicles = vehicles;
        // The prices are handed over twice, as the whole array and as single values for indexes 1
        // to 4. The catalogue therefore needs at least five prices, or building the shop throws.
        shop.vehicleprice = GarageCatalog.ShopPrices;
        (shop.Vehicle2Price, shop.Vehicle3Price, shop.Vehicle4Price, shop.Vehicle5Price) =
            (GarageCatalog.ShopPrices[1], GarageCatalog.ShopPrices[2], GarageCatalog.ShopPrices[3], GarageCatalog.ShopPrices[4]);
        shop.speed = GarageCatalog.Speed;
        shop.handling = GarageCatalog.Handling;
        shop.grip = GarageCatalog.Grip;
        shop.brake = GarageCatalog.Brake;
        shop.vehcicleselectionPanel = panel;
        shop.mainMenuPanel = panels.home;
        shop.ModePanel = panels.modes;
        shop.MainMenuScript = home.script.gameObject;
        shop.ModeSelectionScript = panels.modes;
        // The switch is told which models belong to the shop and which garage lists, aircraft and
        // pilots, would stand in the same place.
        var switcher = panel.AddComponent<TurntableSwitch>();
        switcher.show = [models];
        switcher.hide = [garage.aircraftList, garage.pilotList];

        GarageWidgets.Heading(p, "HANGAR SHOP");
        var back = MenuSkin.Button("Back", p, "BACK", new Vector2(260f, 90f), ButtonStyle.Quiet, new Vector2(0f, 1f), new Vector2(170f, -70f));
        back.onClick.AddListener(shop.BackButtonFun);
        // Runs after the shop's own back handling and returns the turntable to the garage's
        // aircraft; the pilot list is left as it is.
        back.onClick.AddListener(() =>
        {
            models.SetActive(false);
            garage.aircraftList.SetActive(true);
        });
        var balance = MenuSkin.Panel("Balance", p, new Vector2(1f, 1f), new Vector2(-330f, -70f), new Vector2(280f, 76f), 38f);
        shop.TotalEarningTxt = MenuSkin.Label("Amount", balance.transform, " $ 0", 40f, MenuSkin.Green);
        shop.TotalEarningTxt.rectTransform.Stretch();
        var free = MenuSkin.Button("Free Dollars", p, "+1000", new Vector2(190f, 76f), ButtonStyle.Reward, new Vector2(1f, 1f), new Vector2(-119f, -70f));
        free.onClick.AddListener(shop.Reward);
        // The shop keeps its own money: its dollars buy only its aircraft, and coins buy nothing here.
        MenuSkin.Label("Balance Note", p, "Shop dollars ($) are this shop's own:\nwon from adverts, spent only here.", 26f,
            new Vector2(1f, 1f), new Vector2(-40f, -150f), new Vector2(620f, 80f), MenuSkin.SoftInk);

        var card = MenuSkin.Panel("Stats Card", p, new Vector2(0f, 0.5f), new Vector2(270f, 10f), new Vector2(460f, 620f));
        var c = card.transform;
        MenuSkin.Label("Kind", c, "AIRCRAFT", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(400f, 40f), MenuSkin.SoftInk);
        // The names lie on the same spot, so just one entry should be active at a time. They go to
        // the shop in aircraft order, one for each model.
        var list = new GameObject?[vehicles.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var entry = MenuSkin.Label("Entry " + i.ToString(CultureInfo.InvariantCulture), c, GarageCatalog.AircraftNames[i], 46f,
                new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(420f, 64f), MenuSkin.Gold);
            list[i] = entry.gameObject;
        }
        shop.vehicleList = list;
        // The order here must match the assignment below the loop, which takes the fills by index:
        // swapping two names would put a rating under the wrong title. The bars step down by 100,
        // at y -190, -290, -390 and -490.
        var bars = new[] { "SPEED", "HANDLING", "GRIP", "BRAKE" };
        var fills = new Image[bars.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            fills[i] = GarageWidgets.RatingBar(c, bars[i], new Vector2(0f, -190f - (i * 100f)), 380f);
        }
        (shop.Speedfill, shop.handlingfill, shop.Gripfill, shop.Brakefill) = (fills[0], fills[1], fills[2], fills[3]);

        var offer = MenuSkin.Panel("Offer Card", p, new Vector2(1f, 0.5f), new Vector2(-270f, 10f), new Vector2(460f, 620f));
        var o = offer.transform;
        shop.vehiclepricetxt = MenuSkin.Label("Price", o, "Own", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(400f, 80f), MenuSkin.Green);
        var tryIt = MenuSkin.Button("Try", o, "TRY ONCE  (AD)", new Vector2(400f, 90f), ButtonStyle.Reward, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f));
        tryIt.onClick.AddListener(shop.GiveReward);
        shop.tryBtn = tryIt.gameObject;
        // Buy and Next have the same place and size, so they are alternatives: the shop receives
        // both objects and has to show one or the other.
        var buy = MenuSkin.Button("Buy", o, "BUY", new Vector2(400f, 120f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        var unlock = UnlockDialog(panels.ui, shop);
        // Buy spends nothing itself; it opens the question, and the purchase waits for Yes.
        // Without a sound manager the click is silent and the dialog still opens.
        buy.onClick.AddListener(() =>
        {
            State.SoundManager.instance?.ButtonsSound?.Play();
            unlock.SetActive(true);
        });
        shop.buyBtn = buy.gameObject;
        var next = MenuSkin.Button("Next", o, "NEXT", new Vector2(400f, 120f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        next.onClick.AddListener(shop.NextBtnFun);
        shop.SelectBtn = next.gameObject;

        var left = GarageWidgets.Arrow(p, right: false);
        left.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-330f, 120f), new Vector2(120f, 120f));
        left.onClick.AddListener(shop.LeftFun);
        var right = GarageWidgets.Arrow(p, right: true);
        right.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(330f, 120f), new Vector2(120f, 120f));
        right.onClick.AddListener(shop.RightFun);

        // The unlock dialog was built earlier but reads this field only when Yes is clicked, so
        // setting it here is soon enough.
        shop.insuficientCash = CashDialog(panels.ui, shop);
        shop.internetPanel = MenuSkin.Notice(panels.ui, "Shop No Internet Panel", "NO INTERNET", "Connect to the internet to watch an advert.", MenuSkin.Warning);
        shop.adnotavailpanel = MenuSkin.Notice(panels.ui, "Shop No Ad Panel", "NO ADVERT READY", "No advert is available right now. Try again soon.", MenuSkin.Warning);
        (shop.LoadingPanel, shop.slider, shop.LoadingText) = Loading(panels.ui);

        var column = new Vector2(1f, 0.5f);
        var entrance = MenuSkin.Button("Shop", panels.home.transform, "HANGAR SHOP", new Vector2(520f, 96f), ButtonStyle.Secondary, column,
            MenuSkin.Centred(column, new Vector2(-320f, -220f), new Vector2(520f, 96f)));
        // Opening the shop swaps the two panels, home off and shop on.
        entrance.onClick.AddListener(() =>
        {
            State.SoundManager.instance?.ButtonClick();
            panels.home.SetActive(false);
            panel.SetActive(true);
        });
        MenuScreen.Add(panel, MenuScreen.PanelDepth, back: back, first: right);
        return shop;
    }

    /// <summary>"Buy this aircraft?": Yes buys it with shop dollars (a balance equal to the price is enough), No closes.</summary>
    private static GameObject UnlockDialog(Transform ui, VehicleSelection shop)
    {
        // Dialog returns the window that holds the content and, through root, the object to show
        // and hide; callers get root.
        var window = MenuSkin.Dialog("Shop Unlock Dialog", ui, new Vector2(900f, 420f), "BUY THIS AIRCRAFT?", out var root);
        MenuSkin.Label("Line", window.transform, "Pay its price in shop dollars.", 38f, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(820f, 80f));
        var yes = MenuSkin.Button("Yes", window.transform, "YES", new Vector2(300f, 100f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(-170f, 90f));
        yes.onClick.AddListener(() =>
        {
            State.SoundManager.instance?.ButtonsSound?.Play();
            // The question closes before the check, so the cash dialog does not open on top of it.
            root.SetActive(false);
            // A locked aircraft the balance can't cover leads to the cash dialog and stops there.
            // If the aircraft is affordable or already unlocked, the unlock method is called.
            if (shop.isLocked && !shop.CanAfford())
            {
                shop.insuficientCash?.SetActive(true);
                return;
            }
            shop.UnlockYesFun();
        });
        var no = MenuSkin.Button("No", window.transform, "NO", new Vector2(300f, 100f), ButtonStyle.Quiet, new Vector2(0.5f, 0f), new Vector2(170f, 90f));
        // No only closes the dialog; the shop's balance and selection are not touched.
        no.onClick.AddListener(() =>
        {
            State.SoundManager.instance?.ButtonsSound?.Play();
            root.SetActive(false);
        });
        root.SetActive(false);
        MenuScreen.Add(root, MenuScreen.DialogDepth, back: no, first: yes);
        return root;
    }

    private static GameObject CashDialog(Transform ui, VehicleSelection shop)
    {
        var window = MenuSkin.Dialog("Shop Cash Dialog", ui, new Vector2(900f, 420f), "NOT ENOUGH DOLLARS", out var root);
        MenuSkin.Label("Line", window.transform, "Watch an advert for +1000 shop dollars.", 38f, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(820f, 80f));
        var ok = MenuSkin.Button("OK", window.transform, "OK", new Vector2(300f, 100f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        // The listener doesn't hide the dialog itself, so what happens on OK, closing included,
        // rests with the shop's method.
        ok.onClick.AddListener(shop.CashOKBtnFun);
        root.SetActive(false);
        MenuScreen.Add(root, MenuScreen.DialogDepth, back: ok, first: ok);
        return root;
    }

    /// <summary>
    /// Returns the cover with its bar and percent text so that the shop can show the panel and
    /// update both read-outs. It starts hidden, with the bar's label at 0%.
    /// </summary>
    private static (GameObject panel, Slider bar, Text percent) Loading(Transform ui)
    {
        var cover = MenuSkin.Veil("Shop Loading Panel", ui);
        cover.color = new Engine.Mathematics.Color(0.03f, 0.05f, 0.1f, 0.92f);
        var box = MenuSkin.Panel("Box", cover.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 320f));
        MenuSkin.Label("Title", box.transform, "TAXIING OUT", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 80f), MenuSkin.Gold);
        var bar = UiSkin.ProgressBar("Progress Bar", box.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(760f, 40f));
        var percent = MenuSkin.Label("Percent", box.transform, "0%", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 60f));
        cover.gameObject.SetActive(false);
        // Registered without a back button or a first control, since the loading cover has nothing
        // to press.
        MenuScreen.Add(cover.gameObject, MenuScreen.CoverDepth);
        return (cover.gameObject, bar, percent);
    }
}
