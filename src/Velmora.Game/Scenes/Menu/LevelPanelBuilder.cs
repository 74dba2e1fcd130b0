/*
 * Builds the level screen: one grid of buttons for each of the two modes, and a map dialog with
 * the city routes drawn on it. Build creates the LevelSelectionScript, Content and LevelButton
 * make the grids it drives, and Map makes the dialog. The script finds a button's parts by child
 * index, so the order in which LevelButton creates them is a contract. Level files are read
 * through TryLoad, which turns an unreadable file into a missing name or route instead of stopping
 * the menu.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Levels;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The level lists: per mode ten level buttons (number, name, lock, current-level marker, opened tick; the current
/// one shines and pulses), Back to the modes, the city map to pinch and drag, and WEATHER: the current level under
/// a weather of the player's choosing.
/// </summary>
public static class LevelPanelBuilder
{
    /// <summary>What the mode panel and the scene connect to.</summary>
    public sealed record Parts(LevelSelectionScript script, GameObject cityContent, GameObject racingContent, ImageManipulator map);

    public static Parts Build(MenuPanels panels, GameObject controllers)
    {
        // The script lives on its own object under the controllers, not on the level panel, so
        // hiding the panel does not switch the script off.
        var holder = new GameObject("Level Selection");
        holder.transform.SetParent(controllers.transform, false);
        var script = holder.AddComponent<LevelSelectionScript>();
        var panel = panels.levels;
        var p = panel.transform;
        script.BModePanel = panels.modes;
        script.BLevelPanel = panel;
        script.VehiclePanel = panels.garage;
        script.V_Cam = panels.camera.gameObject;
        script.WeatherPanel = panels.weather;

        var back = MenuSkin.Button("Back", p, "BACK", new Vector2(260f, 90f), ButtonStyle.Quiet, new Vector2(0f, 1f), new Vector2(170f, -70f));
        back.onClick.AddListener(script.Back);
        panels.coinLabels.Add(MenuSkin.CoinBadge("Wallet", p, new Vector2(1f, 1f), new Vector2(-170f, -70f), 300f));
        // One controller serves the buttons of both modes; each button has its own Animator, so
        // they can still be switched one by one.
        var pulse = PulseController();
        // The array goes straight into the script's field, indexed by level. Both grids come back
        // hidden, so one must be activated before the player sees any level.
        var city = Content(p, script, PrefKeys.CityMode, "CITY MODE", pulse, out script.CityModeTotalLevels);
        var racing = Content(p, script, PrefKeys.RacingMode, "RACING MODE", pulse, out script.RacingModeTotalLevels);
        script.CityModeLevelsContent = city;
        script.RacingModeLevelsContent = racing;

        var (map, mapDialog) = Map(panels.ui);
        var open = MenuSkin.Button("Map", p, "CITY MAP", new Vector2(320f, 96f), ButtonStyle.Secondary, new Vector2(1f, 0f), new Vector2(-150f, 40f));
        // The dialog is activated first, then the picture's untouched placement is stored, and
        // only then is map mode turned on. Storing later could record a placement already zoomed
        // or dragged, and closing the map would go back to that.
        open.onClick.AddListener(() =>
        {
            SoundManager.instance?.ButtonClick();
            mapDialog.SetActive(true);
            map.StoreInitials();
            map.fullMapMode = true;
        });
        var weather = MenuSkin.Button("Weather", p, "WEATHER", new Vector2(320f, 96f), ButtonStyle.Secondary, new Vector2(0f, 0f), new Vector2(150f, 40f));
        weather.onClick.AddListener(script.OpenWeather);
        MenuSkin.Label("Hint", p, "Finish a City level to open the next, or open one with an advert.", 28f,
            new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1100f, 50f), MenuSkin.SoftInk);
        MenuScreen.Add(panel, MenuScreen.PanelDepth, back: back);
        return new Parts(script, city, racing, map);
    }

    /// <summary>
    /// Makes one mode's heading and buttons under a single element, so a mode is shown or hidden by
    /// switching one object. Button i loads level i of the mode that the script is in.
    /// </summary>
    private static GameObject Content(Transform parent, LevelSelectionScript script, string mode, string title, AnimatorController pulse, out Button?[] buttons)
    {
        var content = DefaultControls.CreateElement(mode + " Levels", parent);
        content.Stretch();
        GarageWidgets.Heading(content.transform, title);
        var names = LevelNames(mode);
        buttons = new Button?[GameScenes.LevelsPerMode];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A for loop has one variable for all its rounds. Without this copy each press would
            // see its final value, LevelsPerMode, which is one past the last level.
            var index = i;
            // Five to a row, centred on column 2: index 7 gives x = (2 - 2) x 320 = 0 and y = 150
            // - 300 = -150. Buttons of 280 by 250 leave gaps of 40 and 50. An eleventh level would
            // open a third row at -450.
            var at = new Vector2(((i % 5) - 2) * 320f, 150f - ((i / 5) * 300f));
            var button = LevelButton(content.transform, i, names[i], at, pulse);
            button.onClick.AddListener(() => script.LoadLevel(index));
            // Must follow LevelButton: the badge adds a child of its own, which has to come after
            // the numbered ones or their indexes would shift.
            LevelCardBadge.Add(button, mode, i);
            buttons[i] = button;
        }
        content.gameObject.SetActive(false);
        return content.gameObject;
    }

    /// <summary>A level button; its children by index: 0 the number, 1 the name, 2 the lock, 3 the current marker, 4 the opened tick.</summary>
    private static Button LevelButton(Transform parent, int index, string name, Vector2 at, AnimatorController pulse)
    {
        var size = new Vector2(280f, 250f);
        var button = MenuSkin.Button("Level " + (index + 1).ToString(CultureInfo.InvariantCulture), parent, (index + 1).ToString(CultureInfo.InvariantCulture), size,
            ButtonStyle.Secondary, new Vector2(0.5f, 0.5f), at);
        var number = GarageWidgets.Caption(button);
        number.fontSize = 96f;
        // Lifts the number's lower edge by 50 to leave the foot of the card to the level's name.
        number.rectTransform.offsetMin = new Vector2(0f, 50f);
        var b = button.transform;
        MenuSkin.Label("Name", b, name, 22f, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 44f), MenuSkin.SoftInk);

        // Covers the number and name of a locked level almost fully (alpha 236 of 255). It takes
        // no pointer hits, so a locked button can still be pressed, which the advert offer on it
        // depends on.
        var lockVeil = DefaultControls.CreateImage("Lock", b, Color.FromBytes(12, 20, 40, 236));
        lockVeil.rectTransform.Stretch();
        lockVeil.cornerRadius = 30f;
        lockVeil.raycastTarget = false;
        GarageWidgets.Padlock(lockVeil.transform, 110f).rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(110f, 110f));
        MenuSkin.Label("Advert", lockVeil.transform, "OPEN WITH AD", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 40f), MenuSkin.Gold);

        var current = MenuSkin.Highlight(b, size, shown: false);
        current.name = "Current";
        // Puts the marker at the index the script looks for, wherever Highlight placed it. The
        // tick is created afterwards and so follows it.
        current.transform.SetSiblingIndex(LevelSelectionScript.CurrentChild);
        var play = MenuSkin.Label("Play Tag", current.transform, "PLAY", 30f, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(160f, 44f), MenuSkin.DarkInk);
        var tagPlate = DefaultControls.CreateImage("Tag", current.transform, Color.white);
        tagPlate.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(160f, 44f));
        tagPlate.sprite = SkinSprites.Plate(160f, 44f, 22f, MenuSkin.Gold, MenuSkin.GoldDeep, Color.white, 2f);
        tagPlate.raycastTarget = false;
        // The plate was created after the PLAY text and would cover it, so the text is moved to
        // the end to be drawn on top.
        play.transform.SetAsLastSibling();

        var opened = DefaultControls.CreateImage("Opened", b, Color.white);
        opened.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(48f, 48f));
        opened.sprite = SkinSprites.Tick();
        opened.raycastTarget = false;
        opened.gameObject.SetActive(false);

        // Shine and pulse are attached to each button but start disabled, so that the script only
        // has to enable them for the current level.
        var shine = button.gameObject.AddComponent<ShineEffect>();
        shine.enabled = false;
        var animator = button.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = pulse;
        animator.enabled = false;
        // Stops the build at once if the lock or the tick is not where the script will look;
        // otherwise it would show and hide the wrong children without any error. The marker needs
        // no check, as its index is set above.
        if (b.GetChild(LevelSelectionScript.LockChild).name != "Lock" || b.GetChild(LevelSelectionScript.OpenedChild).name != "Opened")
        {
            throw new InvalidOperationException("Level button children are out of order.");
        }
        return button;
    }

    /// <summary>
    /// A loop of 1.2 seconds that grows to 1.06 at the halfway point. It ends at the scale it
    /// starts from, so the repeat does not jump. A button 280 wide grows to about 297, still inside
    /// the 320 step of the grid.
    /// </summary>
    private static AnimatorController PulseController()
    {
        var clip = new AnimationClip("Pulse", 1.2f) { loop = true };
        clip.AddScale(string.Empty, Interpolation.Smooth, (0f, Vector3.One), (0.6f, new Vector3(1.06f, 1.06f, 1f)), (1.2f, Vector3.One));
        var controller = new AnimatorController();
        controller.AddState("Pulse", clip);
        return controller;
    }

    /// <summary>
    /// A level whose file cannot be read gets an empty name but keeps its place, so names and
    /// buttons stay aligned by index.
    /// </summary>
    private static string[] LevelNames(string mode)
    {
        var names = new string[GameScenes.LevelsPerMode];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = TryLoad(mode, i)?.name.ToUpperInvariant() ?? string.Empty;
        }
        return names;
    }

    /// <summary>
    /// Returns null and logs a warning when the file is invalid or cannot be read; other exceptions
    /// pass through. City levels are loaded twice, for the names and for the map, so one bad city
    /// file is logged twice.
    /// </summary>
    private static LevelFile? TryLoad(string mode, int index)
    {
        try
        {
            return LevelFiles.Load(mode, index);
        }
        catch (Exception error) when (error is LevelFileException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Level list: " + error.Message);
            return null;
        }
    }

    /// <summary>The full-screen city map dialog: the picture's manipulator and the dialog's root.</summary>
    private static (ImageManipulator map, GameObject dialog) Map(Transform ui)
    {
        var window = MenuSkin.Dialog("Map Dialog", ui, new Vector2(1700f, 880f), "CITY MAP", out var root);
        // Below the top banner, so the title shows.
        window.rectTransform.anchoredPosition = new Vector2(0f, -30f);
        var w = window.transform;
        // The window through which the picture is seen: its Mask cuts off whatever zooming or
        // dragging moves outside 1560 by 720.
        var mask = DefaultControls.CreateImage("Mask", w, Color.FromBytes(20, 30, 50));
        mask.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(1560f, 720f));
        mask.gameObject.AddComponent<Mask>();
        var routes = new List<Vector2[]>();
        for (var i = 0; i < GameScenes.LevelsPerMode; i++)
        {
            // An unreadable level adds an empty route instead of being skipped, so that route i
            // still belongs to level i + 1 and the pins keep their numbers.
            routes.Add(TryLoad(PrefKeys.CityMode, i) is { } level ? Route(level) : []);
        }
        var (sprite, finishes) = MapArt.Draw(routes);
        var picture = DefaultControls.CreateImage("Picture", mask.transform, Color.white);
        // Full width, with the height following the drawing's proportions. The multiplication by a
        // float comes first, so the division is not done in whole numbers.
        var size = new Vector2(1560f, 1560f * MapArt.Height / MapArt.Width);
        picture.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        picture.sprite = sprite;
        for (var i = 0; i < finishes.Length; i++)
        {
            // Finishes are fractions of the picture: x = 0.5 becomes 780, less 30 (half the pin's
            // width) to centre the number, and y is raised by 8 to clear the point. As children of
            // the picture the pins move and zoom with it. The remainder starts the colours again
            // when there are more levels than colours.
            var pin = MenuSkin.Label("Level Pin " + (i + 1), picture.transform, (i + 1).ToString(CultureInfo.InvariantCulture), 30f,
                new Vector2(0f, 0f), new Vector2((finishes[i].X * size.X) - 30f, (finishes[i].Y * size.Y) + 8f), new Vector2(60f, 40f), MapArt.RouteColors[i % MapArt.RouteColors.Length]);
            pin.fontStyle = FontStyle.Bold;
        }
        var manipulator = picture.gameObject.AddComponent<ImageManipulator>();
        manipulator.mask = mask.rectTransform;
        manipulator.picture = picture.rectTransform;
        MenuSkin.Label("Map Hint", w, "Pinch (Ctrl + wheel) to zoom, then drag to look around.", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1200f, 40f), MenuSkin.SoftInk);
        var close = MenuSkin.Button("Close", w, "X", new Vector2(84f, 84f), ButtonStyle.Danger, new Vector2(1f, 1f), new Vector2(-30f, -30f));
        // The opening steps in reverse: map mode ends first, then the stored placement is restored
        // while the dialog is still active, and then it is hidden. The next opening thus starts
        // from the unzoomed picture.
        close.onClick.AddListener(() =>
        {
            SoundManager.instance?.ButtonClick();
            manipulator.fullMapMode = false;
            manipulator.RevertToInitialValues();
            root.SetActive(false);
        });
        root.SetActive(false);
        MenuScreen.Add(root, MenuScreen.DialogDepth, back: close, first: close);
        return (manipulator, root);
    }

    /// <summary>
    /// The start, the rings in flying order and the finish, so a level with n rings gives n + 2
    /// points and even one without rings gives a line.
    /// </summary>
    private static Vector2[] Route(LevelFile level)
    {
        var points = new List<Vector2> { At(level.start.position) };
        points.AddRange(level.route.rings.Select(r => At(r.position)));
        points.Add(At(level.route.finish.position));
        return [.. points];
    }

    /// <summary>
    /// Looks down on the world: keeps x and z and drops the height, so [10, 50, 30] becomes (10,
    /// 30). An array with fewer than three numbers falls back to the origin instead of throwing.
    /// </summary>
    private static Vector2 At(float[] position) => position.Length >= 3 ? new Vector2(position[0], position[2]) : Vector2.Zero;
}
