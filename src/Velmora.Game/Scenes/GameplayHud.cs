using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Menu;
using Velmora.Game.Menu.Skin;
using Velmora.Game.Settings;
using Velmora.Timeline;

namespace Velmora.Game.Scenes;

/// <summary>
/// The flight screen of the gameplay scene: the control panel with both control sets and the throttle, the level
/// number, the skip button, the objective pop-up, the in-level settings with the music player, the notices and the
/// fade image, wired to the controller's operations.
/// </summary>
internal static class GameplayHud
{
    public static readonly Color PanelColor = UiSkin.Panel;
    public static readonly Color Accent = UiSkin.Accent;

    /// <summary>
    /// The position in this list is the index into gp.QSettings, so the order here is the order in
    /// which the controller finds the options.
    /// </summary>
    private static readonly string[] QualityNames = ["LOW", "MEDIUM", "HIGH"];

    public static void Build(GameplayScript gp, IReadOnlyList<string> tips)
    {
        var canvas = UiSkin.Canvas("HUD", sortingOrder: 10);
        canvas.gameObject.AddComponent<UiScaleFollower>();
        canvas.gameObject.AddComponent<FlightScreenLayout>();
        var root = canvas.transform;

        BuildControlPanel(gp, root);

        // Beside the coin counter; the top middle is the banner's. Placed, with the other widgets, by the layout.
        var levelLabel = Label("LevelLabel", root, "LEVEL", 30f, Color.white);
        levelLabel.rectTransform.sizeDelta = new Vector2(110f, 50f);
        levelLabel.alignment = TextAnchor.MiddleLeft;
        levelLabel.shadowColor = HudArt.TextShadow;
        gp.LevelNumText = Label("LevelNumText", root, "1", 40f, Accent);
        gp.LevelNumText.rectTransform.sizeDelta = new Vector2(70f, 56f);
        gp.LevelNumText.alignment = TextAnchor.MiddleLeft;
        gp.LevelNumText.shadowColor = HudArt.TextShadow;

        // The settings open over the objective; the notices and the fade cover both.
        BuildObjectivePanel(gp, root);
        var narrow = new Vector2(180f, 64f);
        Button("CameraBtn", root, "CAMERA", gp.SwitchCamera, narrow).gameObject.AddComponent<ShortcutKey>().keys = ControlBindings.current.Codes(ControlAction.Camera);
        Button("CameraAdBtn", root, "VIEW +AD", gp.ShowRewardAdOnCameraClick, narrow);
        var settings = BuildSettingsPanel(gp, root);
        Button("SettingsBtn", root, "SETTINGS", () => settings.SetActive(true), narrow);

        var skip = Button("Skipbtn", root, "SKIP  >>", gp.SkipBtnClick, new Vector2(260f, 80f));
        skip.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(260f, 80f));
        gp.Skipbtn = skip.gameObject;
        gp.Skipbtn.SetActive(false);

        gp.internetpanel = Notice(root, "internetpanel", "No internet connection. Please try again.");
        gp.adnotavailpanel = Notice(root, "adnotavailpanel", "Advert not available right now.");

        ResultPanels.Build(gp, root);
        AircraftContacts.Build(gp, root);
        ProgressionHud.Build(gp, root);

        // The loading screen that covers the scene changes raised from here (next, restart, home).
        gp.LoadingPanel = LoadingPanel.Build(root, tips).gameObject;
        gp.LoadingPanel.SetActive(false);

        var fade = DefaultControls.CreateImage("Fadeimage", root, Color.black);
        fade.rectTransform.Stretch();
        var flash = fade.gameObject.AddComponent<FadeFlash>();
        flash.image = fade;
        flash.length = GameplayScript.FadeTime;
        gp.Fadeimage = fade.gameObject;
        gp.Fadeimage.SetActive(false);
    }

    private static void BuildControlPanel(GameplayScript gp, Transform root)
    {
        var panel = DefaultControls.CreateElement("ControlPanel", root);
        panel.Stretch();
        gp.ControlPanel = panel.gameObject.AddComponent<CanvasGroup>();

        // The stick and button sets, the throttle, the boost and the flight instruments; the throttle and the stick
        // swap sides through two empty markers.
        FlightHud.Build(gp, panel.transform);
        // The markers stand on the other side; the layout places them with the throttle and the stick.
        var sliderPlace = DefaultControls.CreateElement("SliderPosition", panel.transform);
        sliderPlace.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(10f, 10f));
        gp.SliderPosition = sliderPlace.transform;
        var stickPlace = DefaultControls.CreateElement("JoysticPosition", panel.transform);
        stickPlace.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(10f, 10f));
        gp.JoysticPosition = stickPlace.transform;

        // Beside SWAP SIDES, clear of the throttle and the stick on whichever side they stand.
        var engine = Button("StartEngineBtn", panel.transform, EngineButton.StartText, gp.ActiveEngine, new Vector2(290f, 60f));
        var state = engine.gameObject.AddComponent<EngineButton>();
        state.button = engine;
        state.label = engine.GetComponentInChildren<Text>();
        Button("ToggleControlsBtn", panel.transform, "SWAP SIDES", gp.ToggleControls, new Vector2(240f, 60f));
    }

    // In the menus' skin: a veil over the flight, a plated window with its ribbon, the menus' buttons and sliders.
    private static GameObject BuildSettingsPanel(GameplayScript gp, Transform root)
    {
        var panel = MenuSkin.Veil("SettingsPanel", root).gameObject;
        var p = MenuSkin.Panel("Window", panel.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 760f)).transform;
        MenuSkin.Ribbon(p, "SETTINGS", 980f);
        // The ribbon stands half out over the top edge.
        p.gameObject.AddComponent<FitOnScreen>().reach = new Vector2(490f, 422f);

        var quality = Row(p, new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        MenuSkin.Button("QualityPrev", quality, "<", new Vector2(80f, 70f), ButtonStyle.Quiet).onClick.AddListener(gp.ShowPrevious);
        var names = DefaultControls.CreateElement("QSettings", quality, new Vector2(340f, 70f));
        gp.QSettings = new GameObject[QualityNames.Length];
        for (var i = 0; i < QualityNames.Length; i++)
        {
            var option = MenuSkin.Label(QualityNames[i], names.transform, "QUALITY: " + QualityNames[i], 32f, MenuSkin.Gold);
            option.rectTransform.Stretch();
            gp.QSettings[i] = option.gameObject;
            option.gameObject.SetActive(i == 0);
        }
        MenuSkin.Button("QualityNext", quality, ">", new Vector2(80f, 70f), ButtonStyle.Quiet).onClick.AddListener(gp.ShowNext);

        gp.SoundSlider = LabelledSlider(p, "SoundSlider", "SOUND", -240f);
        gp.SoundSlider.onValueChanged.AddListener(_ => gp.UpdateSound());
        gp.MusicSlider = LabelledSlider(p, "MusicSlider", "MUSIC", -320f);
        var music = gp.MusicSlider;
        music.onValueChanged.AddListener(_ => gp.UpdateMusic(music));

        // The music player: tracks change after a rewarded advert; play and pause drive the menu music.
        var player = Row(p, new Vector2(0.5f, 1f), new Vector2(0f, -405f));
        MenuSkin.Button("MusicPrev", player, "|<", new Vector2(100f, 70f), ButtonStyle.Reward).onClick.AddListener(gp.ShowRewardOnMusicPrev);
        var play = MenuSkin.Button("PlayMusicBtn", player, "PLAY", new Vector2(160f, 70f));
        play.onClick.AddListener(gp.PlayMusic);
        gp.PlayMusicBtn = play.gameObject;
        var pause = MenuSkin.Button("PauseMusicBtn", player, "PAUSE", new Vector2(160f, 70f));
        pause.onClick.AddListener(gp.PauseMusic);
        gp.PauseMusicBtn = pause.gameObject;
        gp.PlayMusicBtn.SetActive(false);
        MenuSkin.Button("MusicNext", player, ">|", new Vector2(100f, 70f), ButtonStyle.Reward).onClick.AddListener(gp.ShowRewardOnMusicNext);
        gp.MusicSlider1 = LabelledSlider(p, "MusicSlider1", "TRACK", -490f);
        var music1 = gp.MusicSlider1;
        music1.onValueChanged.AddListener(_ => gp.UpdateMusic(music1));

        var actions = Row(p, new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        MenuSkin.Button("ChangeControlsBtn", actions, "CONTROLS  · AD", new Vector2(320f, 84f), ButtonStyle.Reward).onClick.AddListener(gp.ShowRewardAdOnChangeControlClick);
        var save = MenuSkin.Button("SaveBtn", actions, "SAVE", new Vector2(240f, 84f), ButtonStyle.Primary);
        save.onClick.AddListener(() =>
        {
            gp.SettingSave();
            panel.SetActive(false);
        });
        // Walked with the keys or the pad like the menus; Esc saves and closes, as the panel's only way out.
        MenuScreen.Add(panel, MenuScreen.DialogDepth, back: save, first: save);
        panel.SetActive(false);
        return panel;
    }

    private static void BuildObjectivePanel(GameplayScript gp, Transform root)
    {
        var panel = Panel(root, "ObjectivePanel", new Vector2(1000f, 480f));
        Title(panel.transform, "OBJECTIVE");
        gp.ObjectiveTxt = Label("ObjectiveTxt", panel.transform, "", 38f, Color.white);
        gp.ObjectiveTxt.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(860f, 200f));
        var go = Button("CloseObjective", panel.transform, "GO!", gp.CloseObjective, new Vector2(240f, 80f));
        go.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 80f));
        // Enter (or the pad's south button) and Esc both answer it at the first press.
        MenuScreen.Add(panel, MenuScreen.DialogDepth, back: go, first: go).submitPressesFirst = true;
        gp.ObjectivePanel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes a hidden banner 300 below the centre and returns it; nothing here shows it or takes it
    /// away again.
    /// </summary>
    private static GameObject Notice(Transform root, string name, string text)
    {
        var notice = DefaultControls.CreateImage(name, root, new Color(0.7f, 0.12f, 0.1f, 0.92f));
        notice.cornerRadius = 16f;
        notice.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(820f, 100f));
        Label("Text", notice.transform, text, 34f, Color.white).rectTransform.Stretch();
        notice.gameObject.SetActive(false);
        return notice.gameObject;
    }

    private static GameObject Panel(Transform root, string name, Vector2 size)
    {
        var panel = DefaultControls.CreateImage(name, root, PanelColor);
        panel.cornerRadius = 28f;
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.gameObject.AddComponent<FitOnScreen>().reach = size * 0.5f;
        return panel.gameObject;
    }

    /// <summary>
    /// Occupies the strip from 30 to 100 below the panel's top, so content placed from the top has
    /// to start lower.
    /// </summary>
    private static void Title(Transform parent, string text) =>
        Label("Title", parent, text, 52f, Accent).rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(700f, 70f));

    private static Slider LabelledSlider(Transform parent, string name, string label, float y)
    {
        MenuSkin.Label(name + "Label", parent, label, 32f, new Vector2(0.5f, 1f), new Vector2(-300f, y), new Vector2(260f, 50f), MenuSkin.SoftInk, TextAnchor.MiddleLeft);
        return MenuSkin.Slider(name, parent, new Vector2(0.5f, 1f), new Vector2(120f, y), new Vector2(480f, 48f));
    }

    private static Transform Row(Transform parent, Vector2 anchor, Vector2 position)
    {
        var row = DefaultControls.CreateElement("Row", parent);
        row.Place(anchor, position, new Vector2(900f, 80f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 16f;
        // Aligns the children to the side the row is anchored to: the top bar's anchor of 1 gives
        // right, the settings rows' 0.5 gives centre. The row stays 900 wide, so wider contents
        // would not fit.
        layout.childAlignment = anchor.X switch { < 0.25f => TextAnchor.MiddleLeft, > 0.75f => TextAnchor.MiddleRight, _ => TextAnchor.MiddleCenter };
        return row.transform;
    }

    /// <summary>
    /// Without a size the button is 200 by 64, and a null action leaves it without a listener. In a
    /// Row the layout group positions it; elsewhere the caller has to Place it.
    /// </summary>
    private static Button Button(string name, Transform parent, string label, Action? onClick, Vector2? size = null)
    {
        var button = UiSkin.Button(name, parent, label, size ?? new Vector2(200f, 64f), UiSkin.ButtonColor);
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>
    /// Sets text, size and colour but no position: callers Place or Stretch the result.
    /// </summary>
    private static Text Label(string name, Transform parent, string text, float size, Color color)
    {
        var label = DefaultControls.CreateText(name, parent, text, size);
        label.color = color;
        return label;
    }
}
