using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Content;
using Velmora.Game.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>Build scene 1, the menu: its sound manager (with the saved volumes), a quick play list of both modes' levels and the loading panel.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var config = GameConfig.Current;
        var sound = SoundRig.AddSoundManager(config.menuMusic);
        sound.ButtonsSound!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        sound.ButtonsSound1!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        sound.NotificationSound!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        sound.MusicSound!.volume = Prefs.GetFloat(PrefKeys.MusicVolume, 1f);

        var canvas = UiSkin.Canvas("Menu Canvas");
        var root = canvas.transform;
        UiSkin.Backdrop(root, UiSkin.Sky, UiSkin.Night);
        UiSkin.Label("Title", root, "VELMORA FLIGHT", 104f, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1600f, 140f)).fontStyle = FontStyle.Bold;

        var list = BuildPlayList(root);
        list.loadingPanel = LoadingPanel.Build(root, config.tips).gameObject;
    }

    private static PlayList BuildPlayList(Transform root)
    {
        var panel = UiSkin.PanelBox("Play Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(1240f, 680f));
        var p = panel.transform;
        var list = panel.gameObject.AddComponent<PlayList>();
        list.heading = UiSkin.Label("Heading", p, "Pick a level", 48f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1100f, 70f));

        var tabs = new Button[GameScenes.Modes.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var mode = GameScenes.Modes[i];
            var tab = UiSkin.Button(mode + " Tab", p, i == 0 ? "City Mode" : "Racing Mode", new Vector2(420f, 90f), UiSkin.ButtonColor);
            tab.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2((i - 0.5f) * 460f, -180f), new Vector2(420f, 90f));
            tab.onClick.AddListener(() => list.SelectMode(mode));
            tabs[i] = tab;
        }
        list.modeTabs = tabs;

        var levels = new Button[GameScenes.LevelsPerMode];
        for (var i = 0; i < levels.Length; i++)
        {
            var index = i;
            var column = i % 5;
            var row = i / 5;
            var button = UiSkin.Button($"Level {i + 1}", p, string.Empty, new Vector2(180f, 150f), UiSkin.ButtonColor);
            button.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((column - 2) * 215f, -40f - (row * 185f)), new Vector2(180f, 150f));
            button.GetComponentInChildren<Text>()!.fontSize = 64f;
            button.onClick.AddListener(() => list.PlayLevel(index));
            levels[i] = button;
        }
        list.levelButtons = levels;
        return list;
    }
}
