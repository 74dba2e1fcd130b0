/*
 * Builds the weather panel: a row of five plates, a back button and a label for the level about to
 * start. The state and the decisions sit in a WeatherSelection component on the panel, which gets
 * the plate images in index order and is called with that index on a press. Enabling the panel
 * calls SelectLevelClick, so the row is refreshed at each opening. Plate fixes the order of a
 * plate's children, because code elsewhere reaches them by position.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The weather list of the menu (<c>Weatherpanel</c>), after the level list: one plate per weather (child 0 its
/// highlight, child 3 its lock with the advert offer), the level they start, and Back to the level list. The row is
/// built each time the panel opens.
/// </summary>
public static class WeatherPanelBuilder
{
    /// <summary>
    /// Shares its index with Plates and with the number given to WeatherBtn, so a new weather needs
    /// an entry in both tables at the same place.
    /// </summary>
    private static readonly string[] Names = ["SUNNY", "RAINY", "SNOW", "STORM", "NIGHT"];

    // Top and bottom of each weather's plate.
    private static readonly (Color top, Color bottom)[] Plates =
    [
        (Color.FromBytes(255, 204, 80), Color.FromBytes(70, 150, 230)),
        (Color.FromBytes(120, 140, 170), Color.FromBytes(40, 60, 96)),
        (Color.FromBytes(240, 248, 255), Color.FromBytes(150, 185, 220)),
        (Color.FromBytes(90, 80, 130), Color.FromBytes(24, 20, 44)),
        (Color.FromBytes(40, 56, 120), Color.FromBytes(6, 10, 30)),
    ];

    private static readonly Vector2 PlateSize = new(250f, 330f);

    public static WeatherSelection Build(MenuPanels panels)
    {
        var root = panels.weather;
        var window = MenuSkin.Panel("Weather Window", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1560f, 640f));
        MenuSkin.Ribbon(window.transform, "CHOOSE WEATHER", 1560f);
        var selection = root.AddComponent<WeatherSelection>();
        selection.Weatherpanel = root;
        selection.LevelPanel = panels.levels;
        // The array is sized and filled before the opening event is bound at the end, so
        // SelectLevelClick does not meet a missing row.
        selection.Weather = new Image[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            selection.Weather[i] = Plate(window.transform, i, selection);
        }

        var back = MenuSkin.Button("Back", root.transform, "BACK", new Vector2(260f, 90f), ButtonStyle.Quiet, new Vector2(0f, 1f), new Vector2(170f, -70f));
        back.onClick.AddListener(selection.Back);
        MenuScreen.Add(root, MenuScreen.PanelDepth, back: back);

        selection.LevelLabel = MenuSkin.Label("Level", window.transform, string.Empty, 30f, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(900f, 44f), MenuSkin.SoftInk);

        // The scene's binding for opening the panel: the row is drawn from the saved unlocks at every opening.
        root.AddComponent<OnEnableEvent>().OnEnbledEvent.AddListener(selection.SelectLevelClick);
        return selection;
    }

    private static Image Plate(Transform window, int index, WeatherSelection selection)
    {
        // Centres five plates about index 2: index 0 lands at x = -580 and index 4 at 580. With
        // plates 250 wide, the step of 290 leaves gaps of 40.
        var x = (index - 2) * 290f;
        var button = MenuSkin.Button($"Weather {index}", window, string.Empty, PlateSize, ButtonStyle.Secondary, new Vector2(0.5f, 0.5f), new Vector2(x, -20f));
        // The cast needs the button to draw itself with an Image; that same image gets the
        // gradient sprite and is what the selection stores for the plate.
        var image = (Image)button.targetGraphic!;
        var (top, bottom) = Plates[index];
        image.sprite = SkinSprites.Plate(PlateSize.X, PlateSize.Y, 30f, top, bottom, Color.white.WithAlpha(0.8f), 3f);
        var t = button.transform;
        MenuSkin.Highlight(t, PlateSize);
        var text = button.GetComponentInChildren<Text>(true)!;
        text.text = Names[index];
        text.fontSize = 42f;
        // Index 2 is the pale snow plate, on which light text would be hard to read.
        text.color = index == 2 ? MenuSkin.DarkInk : MenuSkin.Ink;
        text.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(PlateSize.X, 60f));
        var caption = MenuSkin.Label("Caption", t, index == 0 ? "ALWAYS OPEN" : "OPEN WITH AN AD", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(PlateSize.X, 34f),
            index is 0 or 2 ? MenuSkin.DarkInk : MenuSkin.SoftInk);
        // The position is set outright to hold the child order: the highlight stays at 0 and the
        // lock can take 3.
        caption.transform.SetSiblingIndex(2);

        var lockOverlay = DefaultControls.CreateImage("Lock", t, MenuSkin.Dim);
        lockOverlay.rectTransform.Stretch();
        lockOverlay.cornerRadius = 30f;
        // The overlay covers the whole plate, so it must let presses through; otherwise a locked
        // weather could not be clicked to ask for its advert.
        lockOverlay.raycastTarget = false;
        MenuSkin.Label("Locked", lockOverlay.transform, "LOCKED", 34f, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(PlateSize.X, 50f), MenuSkin.Gold);
        MenuSkin.Label("Advert", lockOverlay.transform, "WATCH AD", 28f, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(PlateSize.X, 44f));
        // Position 3 is where the lock is looked up, so anything added to a plate later must come
        // after it.
        lockOverlay.transform.SetSiblingIndex(3);

        // The shine is attached but switched off, ready to be enabled on the stored image.
        image.gameObject.AddComponent<ShineEffect>().enabled = false;
        button.onClick.AddListener(() => selection.WeatherBtn(index));
        return image;
    }
}
