/*
 * Fills the pilot panel's root and wires it to a CharacterSelection component, which receives the
 * models, catalog figures, widgets and neighbouring panels it works with. Build runs after the
 * garage panel's builder, because it needs that builder's Parts: the turntable lists for pilots
 * and aircraft, and the button that leads here. Clicks go to the script's methods, while the two
 * captions read the script's CharIndex through delegates. The coin label joins the shared list in
 * MenuPanels, and the finished panel is registered as a screen at the end.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The pilot panel: the three pilots on the turntable, their ratings, price and buy / try / play, the arrows and the way back to the aircraft.</summary>
public static class PilotPanelBuilder
{
    public static CharacterSelection Build(MenuPanels panels, GaragePanelBuilder.Parts garage)
    {
        // The array is as long as the list of names, and its index is the pilot number used for
        // models, prices, ratings and captions alike, so the catalog's lists must keep the same
        // order.
        var pilots = new GameObject?[GarageCatalog.PilotNames.Length];
        for (var i = 0; i < pilots.Length; i++)
        {
            pilots[i] = GarageModels.Pilot(garage.pilotList.transform, i);
            // The models share one parent on the turntable, so only the first starts switched on.
            pilots[i]!.SetActive(i == 0);
        }

        var panel = panels.pilots;
        var p = panel.transform;
        var script = panel.AddComponent<CharacterSelection>();
        script.TotalChars = pilots;
        // The spread builds a new collection, so a price changed on the script doesn't alter the
        // catalog.
        script.TotalCharPrice = [.. GarageCatalog.PilotPrices];
        script.Health = GarageCatalog.Health;
        script.HandStability = GarageCatalog.HandStability;
        script.Experience = GarageCatalog.Experience;
        script.Stamina = GarageCatalog.Stamina;
        script.VehiclePanel = panels.garage;
        script.CharacterPanel = panel;
        script.ModePanel = panels.modes;
        script.vehicleList = garage.aircraftList;
        script.CharacterList = garage.pilotList;
        script.V_Cam = panels.camera.gameObject;
        // The turntable is shared with the aircraft, so this panel names which list to show and
        // which to hide.
        var switcher = panel.AddComponent<TurntableSwitch>();
        switcher.show = [garage.pilotList];
        switcher.hide = [garage.aircraftList];

        GarageWidgets.Heading(p, "PILOTS");
        var back = MenuSkin.Button("Back", p, "BACK", new Vector2(260f, 90f), ButtonStyle.Quiet, new Vector2(0f, 1f), new Vector2(170f, -70f));
        back.onClick.AddListener(script.BackBtn);
        panels.coinLabels.Add(MenuSkin.CoinBadge("Wallet", p, new Vector2(1f, 1f), new Vector2(-330f, -70f), 320f));
        var free = MenuSkin.Button("Free Coins", p, "+1000", new Vector2(190f, 76f), ButtonStyle.Reward, new Vector2(1f, 1f), new Vector2(-119f, -70f));
        free.onClick.AddListener(script.GiveReward);

        // The fills come back in the order of the captions given here: fills[0] is health and
        // fills[3] is stamina. Reordering the captions means reordering the assignment below.
        var name = GaragePanelBuilder.StatsCard(p, "PILOT", ["HEALTH", "HAND STABILITY", "EXPERIENCE", "STAMINA"], out var fills);
        (script.Healthfill, script.HandStabilityfill, script.Experiencefill, script.Staminafill) = (fills[0], fills[1], fills[2], fills[3]);
        var caption = panel.AddComponent<SelectionCaption>();
        caption.label = name;
        caption.names = GarageCatalog.PilotNames;
        // A delegate rather than a number, so the caption reads the current pilot each time it
        // asks instead of the one chosen at build time. Its plate is set further down, once the
        // arrows are placed.
        caption.index = () => script.CharIndex;
        var line = panel.AddComponent<SelectionCaption>();
        line.plate = MenuSkin.Label("Pilot Line", p, string.Empty, 30f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(700f, 50f), MenuSkin.SoftInk);
        line.names = GarageCatalog.PilotTitles;
        line.index = () => script.CharIndex;

        var card = MenuSkin.Panel("Offer Card", p, new Vector2(1f, 0.5f), new Vector2(-270f, 10f), new Vector2(460f, 620f));
        var c = card.transform;
        var coin = MenuSkin.CoinIcon(c, 60f);
        coin.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-160f, -80f), new Vector2(60f, 60f));
        script.CharPriceText = MenuSkin.Label("Price", c, "0", 46f, new Vector2(0.5f, 1f), new Vector2(40f, -70f), new Vector2(320f, 70f), MenuSkin.Gold);

        // The padlock, the text and the try button hang under one object, so the script can show
        // or hide them together through Lock.
        var locked = DefaultControls.CreateElement("Lock", c);
        locked.Stretch();
        GarageWidgets.Padlock(locked.transform, 80f).rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-110f, -210f), new Vector2(80f, 80f));
        MenuSkin.Label("Locked", locked.transform, "LOCKED", 40f, new Vector2(0.5f, 1f), new Vector2(40f, -220f), new Vector2(240f, 60f), MenuSkin.Ink);
        var tryIt = MenuSkin.Button("Try", locked.transform, "TRY ONCE  (AD)", new Vector2(400f, 90f), ButtonStyle.Reward, new Vector2(0.5f, 1f), new Vector2(0f, -310f));
        tryIt.onClick.AddListener(script.OnCharTryButton);
        script.Lock = locked.gameObject;

        // Buy and Play overlap at the foot of the card, so they are meant to be shown one at a
        // time; both objects are handed to the script for that.
        var buy = MenuSkin.Button("Buy", c, "BUY", new Vector2(400f, 110f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 25f));
        buy.onClick.AddListener(script.BuyBtn);
        script.CharBuy = buy.gameObject;
        var play = MenuSkin.Button("Play", c, "FLY WITH THIS PILOT", new Vector2(400f, 130f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        play.GetComponentInChildren<Text>(true)!.fontSize = 36f;
        play.gameObject.AddComponent<ShineEffect>();
        play.onClick.AddListener(script.PlayBtn);
        script.Play = play.gameObject;

        script.Left = GarageWidgets.Arrow(p, right: false);
        script.Left.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-330f, 120f), new Vector2(120f, 120f));
        script.Left.onClick.AddListener(script.LeftBtn);
        script.Right = GarageWidgets.Arrow(p, right: true);
        script.Right.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(330f, 120f), new Vector2(120f, 120f));
        script.Right.onClick.AddListener(script.RightBtn);
        caption.plate = MenuSkin.Label("Pilot Plate", p, string.Empty, 44f, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(500f, 80f), MenuSkin.Ink);

        var aircraft = MenuSkin.Button("Aircraft", p, "AIRCRAFT", new Vector2(300f, 96f), ButtonStyle.Secondary, new Vector2(0f, 0f), new Vector2(220f, 90f));
        // The instance is looked up at the click, not at build time, and a missing one just means
        // no sound. BackBtn is the same way out as the BACK button.
        aircraft.onClick.AddListener(static () => MainMenuScript.instance?.FlipSoundPlay());
        aircraft.onClick.AddListener(script.BackBtn);

        // Both dialogs hang under the canvas rather than this panel, so they come after the panels
        // in drawing order and don't go dark when this panel is switched off.
        script.NoCashPanel = GarageWidgets.NoCoins(panels.ui, "Pilot No Cash Panel");
        script.CongratulationsPanel = GarageWidgets.Congratulations(panels.ui, "Pilot Congratulations Panel", "Your new pilot is ready to fly.");

        // The way in: the garage's own button gets its listener here, because this builder knows
        // both panels.
        garage.pilots.onClick.AddListener(() =>
        {
            State.SoundManager.instance?.ButtonClick();
            panels.garage.SetActive(false);
            panel.SetActive(true);
        });
        // Comes last because it takes the back button and the right arrow, which must exist by
        // now.
        MenuScreen.Add(panel, MenuScreen.PanelDepth, back: back, first: script.Right);
        return script;
    }
}
