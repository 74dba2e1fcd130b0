using System.Collections;
using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Events;
using Velmora.Extensions;
using Velmora.Game.Boot;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The level list of the chosen mode: ten buttons, the furthest opened level marked as current. A mode's first
/// level opens at its first visit, City levels open as they are completed, and any locked level opens after a
/// rewarded advert. Pressing an open level stores it and loads "Gameplay" with the level's own scene.
/// Each button's children by index: 2 the lock, 3 the current-level marker, 4 the opened marker.
/// </summary>
public sealed class LevelSelectionScript : Behaviour
{
    public const int LastLevel = 9;
    public const float ShowDelay = 0.1f;
    public const float LoadDelay = 0.5f;
    public const float LoadingTime = 5f;
    public const int LockChild = 2;
    public const int CurrentChild = 3;
    public const int OpenedChild = 4;

    private static readonly SceneInstance<LevelSelectionScript> slot = new();

    public static LevelSelectionScript? instance { get => slot.Value; set => slot.Value = value; }

    public int LevelIndexCityMode;
    public int LevelIndexRacingMode;
    public int tempindex;
    public int tempindexRacingMode;
    public Button?[] CityModeTotalLevels = [];
    public Button?[] RacingModeTotalLevels = [];
    public GameObject? BModePanel;
    public GameObject? BLevelPanel;
    public GameObject? CityModeLevelsContent;
    public GameObject? RacingModeLevelsContent;
    public GameObject? VehiclePanel;

    /// <summary>The weather list (<c>Weatherpanel</c>), opened on the current level by the panel's WEATHER button.</summary>
    public GameObject? WeatherPanel;

    /// <summary>The garage camera (<c>V_Cam</c>), handed back to the orbit control after a level choice.</summary>
    public GameObject? V_Cam;

    private static SoundManager? sound => SoundManager.instance;

    protected override void Awake() => instance = this;

    /// <summary>Builds the list of the saved mode and shows it 0.1 s later.</summary>
    public void SelectModeClick()
    {
        if (Mode() is not { } mode)
        {
            return;
        }
        if (Prefs.GetInt(PrefKeys.IntoFirstLevel(mode)) == 0)
        {
            Prefs.SetInt(PrefKeys.BuyLevel(mode, 0), 1);
            Prefs.SetInt(PrefKeys.IntoFirstLevel(mode), 1);
        }
        if (Prefs.GetInt(PrefKeys.LevelUnlocked(mode)) > LastLevel)
        {
            Prefs.SetInt(PrefKeys.LevelUnlocked(mode), LastLevel);
        }
        var furthest = Prefs.GetInt(PrefKeys.LevelUnlocked(mode));
        SetCurrent(mode, furthest);
        SetTemp(mode, furthest);
        Redraw(mode);
        if (BLevelPanel?.GetComponent<MenuScreen>() is { } screen && furthest >= 0 && furthest < Buttons(mode).Length)
        {
            // Keyboard and gamepad play start on the level to fly next.
            screen.first = Buttons(mode)[furthest];
        }
        StartCoroutine(VelmoraExtensions.SimpleDelay(ShowDelay, () =>
        {
            BModePanel?.SetActive(false);
            BLevelPanel?.SetActive(true);
            Content(mode)?.SetActive(true);
        }));
    }

    /// <summary>Plays an opened level, or offers the advert for a locked one.</summary>
    public void LoadLevel(int LvlIndex)
    {
        sound?.ButtonClick();
        Time.timeScale = 1f;
        if (Mode() is not { } mode)
        {
            return;
        }
        var buttons = Buttons(mode);
        if (LvlIndex < 0 || LvlIndex >= buttons.Length)
        {
            Log.Warning("No level button " + LvlIndex.ToString(CultureInfo.InvariantCulture) + " in the " + mode + " list.");
            return;
        }
        if (Child(buttons[LvlIndex], LockChild) is { activeSelf: true })
        {
            SetTemp(mode, LvlIndex);
            ShowRewardAd();
            return;
        }
        Prefs.SetInt(PrefKeys.LevelIndex(mode), LvlIndex);
        // Started from the list, a level flies its own weather.
        ChosenWeather.Clear();
        GeneralScript.instance?.LoadingPanel?.SetActive(true);
        var command = SceneLoadCommandHelper.FromNames(GameScenes.Gameplay, GameScenes.LevelSceneName(mode, LvlIndex));
        StartCoroutine(VelmoraExtensions.SimpleDelay(LoadDelay, () => EventBus<OnLoadScene>.Raise(new OnLoadScene(command, LoadingTime))));
        MenuReport.Send((mode == PrefKeys.CityMode ? "PassengerMode" : "RacingMode") + ":Level" + LvlIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Requests the rewarded advert for the level held in <see cref="tempindex"/> (or its Racing twin).</summary>
    public void ShowRewardAd()
    {
        if (Mode() is null)
        {
            return;
        }
        MenuAdverts.Rewarded(giveReward, rewardFail);
    }

    /// <summary>Stores the held level as the one to play and goes back to the garage.</summary>
    public void SelectLevelClick()
    {
        if (Mode() is not { } mode)
        {
            return;
        }
        Prefs.SetInt(PrefKeys.LevelIndex(mode), Temp(mode));
        StartCoroutine(BackToGarage());
    }

    /// <summary>Opens the weather list for the level marked current; its weathers start that level.</summary>
    public void OpenWeather()
    {
        sound?.ButtonClick();
        if (Mode() is not { } mode || WeatherPanel is null)
        {
            return;
        }
        Prefs.SetInt(PrefKeys.LevelIndex(mode), Current(mode));
        BLevelPanel?.SetActive(false);
        WeatherPanel.SetActive(true);
    }

    public void Back()
    {
        sound?.ButtonClick();
        BModePanel?.SetActive(true);
        BLevelPanel?.SetActive(false);
        CityModeLevelsContent?.SetActive(false);
        RacingModeLevelsContent?.SetActive(false);
    }

    /// <summary>Opens every City level (a maintainer's shortcut bound on the scene) and writes the store out.</summary>
    public void UnlockAllCityLevels()
    {
        for (var n = 0; n < CityModeTotalLevels.Length; n++)
        {
            Prefs.SetInt(PrefKeys.BuyLevel(PrefKeys.CityMode, n), 1);
        }
        Prefs.Save();
    }

    private void giveReward()
    {
        if (Mode() is not { } mode)
        {
            return;
        }
        var level = Temp(mode);
        Prefs.SetInt(PrefKeys.BuyLevel(mode, level), 1);
        Prefs.SetInt(PrefKeys.LevelUnlocked(mode), level);
        SetCurrent(mode, level);
        Redraw(mode);
        MenuReport.Send(mode + ": Unlocked With Ad" + level.ToString(CultureInfo.InvariantCulture));
    }

    private static void rewardFail() => GeneralScript.instance?.ShowNoAdPanel();

    /// <summary>Locks every button, marks the current level, then opens the levels whose key is set.</summary>
    private void Redraw(string mode)
    {
        var buttons = Buttons(mode);
        foreach (var button in buttons)
        {
            Child(button, CurrentChild)?.SetActive(false);
            Child(button, LockChild)?.SetActive(true);
            Highlight(button, false);
        }
        var current = Current(mode);
        var marked = current >= 0 && current < buttons.Length ? buttons[current] : null;
        Child(marked, CurrentChild)?.SetActive(true);
        Child(marked, LockChild)?.SetActive(false);
        Highlight(marked, true);
        for (var n = 0; n < buttons.Length; n++)
        {
            if (Prefs.GetInt(PrefKeys.BuyLevel(mode, n)) == 1)
            {
                Log.Info((mode == PrefKeys.CityMode ? "BuyCityLevel" : "BuyRacingLevel") + n.ToString(CultureInfo.InvariantCulture));
                Child(buttons[n], LockChild)?.SetActive(false);
                Child(buttons[n], OpenedChild)?.SetActive(true);
            }
        }
        Child(marked, OpenedChild)?.SetActive(false);
    }

    /// <summary>The shine and the pulse are on for the current level only; the pulse's scale starts from 1.</summary>
    private static void Highlight(Button? button, bool on)
    {
        if (button is null)
        {
            return;
        }
        if (button.GetComponent<ShineEffect>() is { } shine)
        {
            shine.enabled = on;
        }
        if (button.GetComponent<Animator>() is { } pulse)
        {
            pulse.enabled = on;
        }
        button.transform.localScale = System.Numerics.Vector3.One;
    }

    private IEnumerator BackToGarage()
    {
        yield return null;
        BLevelPanel?.SetActive(false);
        VehiclePanel?.SetActive(true);
        if (V_Cam?.GetComponent<SmoothOrbitGerageCam>() is { } orbit)
        {
            orbit.ResetValues();
            orbit.enabled = true;
        }
    }

    /// <summary>The saved mode when it is one of the two; null (and nothing happens) otherwise.</summary>
    private static string? Mode() => Prefs.GetString(PrefKeys.ModeName) switch
    {
        PrefKeys.CityMode => PrefKeys.CityMode,
        PrefKeys.RacingMode => PrefKeys.RacingMode,
        _ => null,
    };

    private Button?[] Buttons(string mode) => mode == PrefKeys.CityMode ? CityModeTotalLevels : RacingModeTotalLevels;

    private GameObject? Content(string mode) => mode == PrefKeys.CityMode ? CityModeLevelsContent : RacingModeLevelsContent;

    private int Current(string mode) => mode == PrefKeys.CityMode ? LevelIndexCityMode : LevelIndexRacingMode;

    private void SetCurrent(string mode, int level)
    {
        if (mode == PrefKeys.CityMode)
        {
            LevelIndexCityMode = level;
        }
        else
        {
            LevelIndexRacingMode = level;
        }
    }

    private int Temp(string mode) => mode == PrefKeys.CityMode ? tempindex : tempindexRacingMode;

    private void SetTemp(string mode, int level)
    {
        if (mode == PrefKeys.CityMode)
        {
            tempindex = level;
        }
        else
        {
            tempindexRacingMode = level;
        }
    }

    private static GameObject? Child(Button? button, int index) =>
        button is not null && index < button.transform.childCount ? button.transform.GetChild(index).gameObject : null;
}
