using System.Globalization;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Events;
using Velmora.Extensions;
using Velmora.Game.Boot;
using Velmora.Game.Content;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The menu's quick play list: a tab per mode and a button per level. Picking a level stores the mode and the
/// level, shows the loading panel and half a second later raises the scene-load event for "Gameplay" and the
/// level's scene.
/// </summary>
public sealed class PlayList : Behaviour
{
    public const float RaiseDelay = 0.5f;
    public const float LoadingTime = 5f;

    public GameObject? loadingPanel;
    public Button[] modeTabs = [];
    public Button[] levelButtons = [];
    public Text? heading;

    public string mode { get; private set; } = PrefKeys.CityMode;

    protected override void Start()
    {
        var saved = Prefs.GetString(PrefKeys.ModeName);
        ShowMode(Array.IndexOf(GameScenes.Modes, saved) >= 0 ? saved : PrefKeys.CityMode);
    }

    /// <summary>Switches the list to a mode (a tab press).</summary>
    public void SelectMode(string modeName)
    {
        SoundManager.instance?.ButtonClick();
        ShowMode(modeName);
    }

    /// <summary>Starts level <paramref name="levelIndex"/> (0-based) of the shown mode.</summary>
    public void PlayLevel(int levelIndex)
    {
        SoundManager.instance?.ButtonClick();
        Prefs.SetString(PrefKeys.ModeName, mode);
        Prefs.SetInt(PrefKeys.LevelIndex(mode), levelIndex);
        loadingPanel?.SetActive(true);
        var command = new SceneLoadCommand(GameScenes.Gameplay, GameScenes.LevelSceneName(mode, levelIndex));
        StartCoroutine(VelmoraExtensions.SimpleDelay(RaiseDelay, () => EventBus<OnLoadScene>.Raise(new OnLoadScene(command, LoadingTime))));
    }

    private void ShowMode(string modeName)
    {
        mode = modeName;
        for (var i = 0; i < modeTabs.Length; i++)
        {
            var selected = GameScenes.Modes[i] == modeName;
            ((Image)modeTabs[i].targetGraphic!).color = selected ? UiSkin.Accent : UiSkin.ButtonOff;
        }
        if (heading is not null)
        {
            heading.text = modeName == PrefKeys.CityMode ? "City Mode: pick a level" : "Racing Mode: pick a level";
        }
        var current = Prefs.GetInt(PrefKeys.LevelIndex(modeName));
        for (var i = 0; i < levelButtons.Length; i++)
        {
            ((Image)levelButtons[i].targetGraphic!).color = i == current ? UiSkin.AccentDark : UiSkin.ButtonColor;
            levelButtons[i].GetComponentInChildren<Text>()!.text = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
