/*
 * Fills the mode panel and wires it to the ModeSelection component that it puts on the panel and
 * returns. Build walks the Modes table once, and for each row makes a card, an unlock popup and a
 * ModeData entry that ties both to that mode's level list. Clicks carry the mode's name back to
 * the script, which decides what to open or unlock; the builder only makes objects and hands over
 * references. The panel itself hangs under its own root, while popups and result dialogs hang
 * under the shared ui root.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The mode panel: a card per mode (City open from the start, Racing locked behind its price or an advert), the
/// unlock offer of a locked mode, and the way back to the garage.
/// </summary>
public static class ModePanelBuilder
{
    /// <summary>
    /// Row order matters twice: the index places the card from left to right and picks the entry of
    /// levelContents. A third row would need a third level list and a new layout, since the card
    /// positions suit two.
    /// </summary>
    private static readonly (string mode, string title, string line, int price, bool open)[] Modes =
    [
        (PrefKeys.CityMode, "CITY MODE", "Fly passengers between the towers", 0, true),
        (PrefKeys.RacingMode, "RACING MODE", "Race the rings against the clock", GarageCatalog.RacingModePrice, false),
    ];

    /// <summary>Builds the panel; <paramref name="levelContents"/> are the level lists of City and Racing, in that order.</summary>
    public static ModeSelection Build(MenuPanels panels, GameObject[] levelContents)
    {
        var panel = panels.modes;
        var p = panel.transform;
        var script = panel.AddComponent<ModeSelection>();
        script.VehiclePanel = panels.garage;
        script.ModePanel = panel;
        script.LevelPanel = panels.levels;
        (script.ErrorSound, script.SuccessSound) = GaragePanelBuilder.Sounds(panel);

        GarageWidgets.Heading(p, "CHOOSE A MODE");
        var back = MenuSkin.Button("Back", p, "BACK", new Vector2(260f, 90f), ButtonStyle.Quiet, new Vector2(0f, 1f), new Vector2(170f, -70f));
        back.onClick.AddListener(script.BackBtn);
        panels.coinLabels.Add(MenuSkin.CoinBadge("Wallet", p, new Vector2(1f, 1f), new Vector2(-170f, -70f), 300f));

        // Keeps the leftmost card, which becomes the screen's first selection for the keys.
        Button? first = null;
        for (var i = 0; i < Modes.Length; i++)
        {
            // These variables are declared inside the loop, so each click handler below captures
            // its own mode and not the last one.
            var (mode, title, line, price, open) = Modes[i];
            // Two cards land at x = -350 and x = 350; with a card width of 620 that leaves a gap
            // of 80 between them.
            var card = ModeCard(p, mode, title, line, price, new Vector2((i - 0.5f) * 700f, -10f), out var lockImage);
            card.onClick.AddListener(() => script.SelectMode(mode));
            first ??= card;
            // Parented to the ui root and not to the mode panel, because panels are drawn before
            // dialogs there.
            var popup = Popup(panels.ui, script, mode, title, price);
            script.modes.Add(new ModeData
            {
                modeName = mode,
                levelPanel = levelContents[i],
                PopupPanel = popup,
                LockImg = lockImage,
                price = price,
                isUnlocked = open,
            });
        }
        MenuSkin.Label("Hint", p, "Racing mode opens by itself once you complete City level 3.", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1300f, 50f), MenuSkin.SoftInk);
        // The check guards the [0] below: with an empty promotion list the button is left out
        // instead of the index throwing.
        if (GameConfig.Current.crossPromotion.Count > 0)
        {
            var more = MenuSkin.Button("More Games", p, GameConfig.Current.crossPromotion[0].name.ToUpperInvariant(), new Vector2(560f, 80f), ButtonStyle.Quiet, new Vector2(0.5f, 0f), new Vector2(0f, 110f));
            more.onClick.AddListener(script.inhouseadd);
        }

        // Made after the loop, so this dialog and the next come later under ui than the unlock
        // popups they may have to cover.
        script.InsufficientCash = GarageWidgets.NoCoins(panels.ui, "Mode No Cash Panel");
        script.UnlockedSuccess = GarageWidgets.Congratulations(panels.ui, "Mode Unlocked Panel", "The new mode is open. Pick it to see its levels.");
        MenuScreen.Add(panel, MenuScreen.PanelDepth, back: back, first: first);
        return script;
    }

    /// <summary>
    /// Builds one card as a single large button with an empty caption, with the picture and labels
    /// as its children. The lock veil is handed out separately because ModeSelection receives it as
    /// LockImg; it is left switched on here, for City too.
    /// </summary>
    private static Button ModeCard(Transform parent, string mode, string title, string line, int price, Vector2 position, out GameObject lockImage)
    {
        var size = new Vector2(620f, 520f);
        var card = MenuSkin.Button(mode + " Card", parent, string.Empty, size, ButtonStyle.Secondary, new Vector2(0.5f, 0.5f), position);
        var c = card.transform;
        var picture = DefaultControls.CreateImage("Picture", c, Color.white);
        picture.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 260f));
        picture.sprite = ModeArt.Picture(mode);
        // The picture must not take the pointer, or clicks on it would miss the card button
        // beneath.
        picture.raycastTarget = false;
        MenuSkin.Label("Title", c, title, 54f, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(560f, 70f), MenuSkin.Ink);
        MenuSkin.Label("Line", c, line, 28f, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(560f, 44f), MenuSkin.SoftInk);

        // Created after the picture and labels so that it dims them; the padlock and price are its
        // children and vanish with it.
        var veil = DefaultControls.CreateImage("Lock", c, MenuSkin.Dim);
        veil.rectTransform.Stretch();
        veil.cornerRadius = 30f;
        // Clicks pass through the veil to the card, so SelectMode is also called for a locked
        // mode.
        veil.raycastTarget = false;
        GarageWidgets.Padlock(veil.transform, 150f).rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(150f, 150f));
        var tag = MenuSkin.CoinBadge("Price", veil.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), 260f);
        tag.text = price.ToString(CultureInfo.InvariantCulture);
        lockImage = veil.gameObject;
        return card;
    }

    /// <summary>The unlock offer of a locked mode: buy with coins, watch an advert, or close.</summary>
    private static GameObject Popup(Transform ui, ModeSelection script, string mode, string title, int price)
    {
        // The window holds the contents, while root is the object to switch on and off; root is
        // what the script gets as PopupPanel.
        var window = MenuSkin.Dialog(mode + " Popup", ui, new Vector2(1000f, 560f), "UNLOCK " + title, out var root);
        var w = window.transform;
        MenuSkin.Label("Offer", w, "Open " + title + " for " + price.ToString(CultureInfo.InvariantCulture) + " coins,\nor watch one advert.", 40f,
            new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(900f, 130f), MenuSkin.Ink);
        // Centres at -220 and 220 with widths of 400 leave 40 between the two offers.
        var buy = MenuSkin.Button("Buy", w, "UNLOCK  " + price.ToString(CultureInfo.InvariantCulture), new Vector2(400f, 110f), ButtonStyle.Primary, new Vector2(0.5f, 0f), new Vector2(-220f, 110f));
        buy.onClick.AddListener(() => script.UnlockMode(mode));
        var advert = MenuSkin.Button("Watch Ad", w, "WATCH AD", new Vector2(400f, 110f), ButtonStyle.Reward, new Vector2(0.5f, 0f), new Vector2(220f, 110f));
        advert.onClick.AddListener(() => script.UnlockWithReward(mode));
        var close = MenuSkin.Button("Close", w, "X", new Vector2(84f, 84f), ButtonStyle.Danger, new Vector2(1f, 1f), new Vector2(-30f, -30f));
        close.onClick.AddListener(script.ClosePopupPanel);
        // Built switched off, so the offer stays hidden until something activates root.
        root.SetActive(false);
        MenuScreen.Add(root, MenuScreen.DialogDepth, back: close, first: buy);
        return root;
    }
}
