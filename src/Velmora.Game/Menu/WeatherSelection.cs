using System.Collections;
using System.Globalization;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Events;
using Velmora.Game.Ads;
using Velmora.Game.Boot;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The menu's weather list: the first weather always open, the others opened one by one through rewarded adverts.
/// Pressing an open weather saves it and starts the level; pressing a locked one offers its advert.
/// Each button's child 0 is its selection highlight and child 3 its lock overlay.
/// </summary>
public sealed class WeatherSelection : Behaviour
{
    public const int HighlightChild = 0;
    public const int LockChild = 3;
    public const int MaxWeather = 4;
    public const float LoadingWait = 1.5f;

    private static readonly SceneInstance<WeatherSelection> slot = new();

    public static WeatherSelection? instance { get => slot.Value; set => slot.Value = value; }

    public Image[] Weather = [];
    public int WeatherIndex;
    public int tempweatherindex;
    public int selectedWeather;
    public GameObject? Weatherpanel;
    public GameObject? LevelPanel;

    /// <summary>Names the level the weathers start.</summary>
    public Text? LevelLabel;

    protected override void Awake() => instance = this;

    /// <summary>Builds the row when the panel opens: the furthest opened weather highlighted and shining, locks off the opened ones.</summary>
    public void SelectLevelClick()
    {
        if (Prefs.GetInt(PrefKeys.IntoFirstWeather) == 0)
        {
            Prefs.SetInt(Bought(0), 1);
            Prefs.SetInt(PrefKeys.IntoFirstWeather, 1);
        }
        if (Prefs.GetInt(PrefKeys.WeatherUnlocked) > MaxWeather)
        {
            Prefs.SetInt(PrefKeys.WeatherUnlocked, MaxWeather);
        }
        WeatherIndex = tempweatherindex = Prefs.GetInt(PrefKeys.WeatherUnlocked, 0);
        Redraw();
        if (LevelLabel is not null && Level() is { } level)
        {
            LevelLabel.text = (level.mode == PrefKeys.CityMode ? "CITY" : "RACING") + " LEVEL " + (level.index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void WeatherBtn(int windex)
    {
        SoundManager.instance?.ButtonClick();
        Prefs.SetInt(PrefKeys.Weather, windex);
        if (Child((uint)windex < (uint)Weather.Length ? Weather[windex] : null, LockChild) is { activeSelf: true })
        {
            ShowRewardAdWeather();
        }
        else
        {
            SelectWeatherClick();
        }
        tempweatherindex = windex;
        if ((uint)windex >= (uint)Weather.Length)
        {
            return;
        }
        if (Prefs.GetInt(Bought(windex)) == 1)
        {
            Child(Weather[windex], LockChild)?.SetActive(false);
        }
        foreach (var button in Weather)
        {
            Child(button, HighlightChild)?.SetActive(false);
        }
        Child(Weather[windex], HighlightChild)?.SetActive(true);
    }

    /// <summary>Starts the gameplay scene with the saved weather behind the loading cover.</summary>
    public void SelectWeatherClick()
    {
        selectedWeather = Prefs.GetInt(PrefKeys.Weather);
        if (Level() is { } level)
        {
            ChosenWeather.Set(level.mode, level.index, selectedWeather);
        }
        StartCoroutine(LoadGameplay());
    }

    /// <summary>A locked weather's advert: without a network the no-internet notice, otherwise a rewarded advert that opens it.</summary>
    public void ShowRewardAdWeather()
    {
        SoundManager.instance?.ButtonClick();
        if (!MenuReport.Online)
        {
            GeneralScript.instance?.ShowNoInternetPanel();
            return;
        }
        AdsController.Instance?.ShowRewardedAd_Admob(0, giveRewardWeather, rewardFail);
    }

    /// <summary>The reward of a watched advert: the last pressed weather is opened and becomes the furthest.</summary>
    public void giveRewardWeather()
    {
        Prefs.SetInt(Bought(tempweatherindex), 1);
        Prefs.SetInt(PrefKeys.WeatherUnlocked, tempweatherindex);
        WeatherIndex = tempweatherindex;
        Redraw();
    }

    public void rewardFail() => GeneralScript.instance?.ShowNoAdPanel();

    public void Back()
    {
        Weatherpanel?.SetActive(false);
        LevelPanel?.SetActive(true);
    }

    private void Redraw()
    {
        foreach (var button in Weather)
        {
            Child(button, HighlightChild)?.SetActive(false);
            Child(button, LockChild)?.SetActive(true);
            Shine(button, false);
        }
        if ((uint)WeatherIndex < (uint)Weather.Length)
        {
            Child(Weather[WeatherIndex], HighlightChild)?.SetActive(true);
            Child(Weather[WeatherIndex], LockChild)?.SetActive(false);
            Shine(Weather[WeatherIndex], true);
        }
        for (var n = 0; n < Weather.Length; n++)
        {
            if (Prefs.GetInt(Bought(n)) != 1)
            {
                continue;
            }
            if (Child(Weather[n], LockChild) is { } lockOverlay)
            {
                lockOverlay.SetActive(false);
            }
            else
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Weather[{0}] does not have a child at index 3.", n));
            }
        }
    }

    // The level loads through the scene-load event as from the level list, so the cover's own loader moves its bar,
    // percentage and tips; without a known level the saved one is loaded the plain way.
    private IEnumerator LoadGameplay()
    {
        var notices = GeneralScript.instance;
        notices?.LoadingPanel?.SetActive(true);
        if (Level() is { } level)
        {
            var command = SceneLoadCommandHelper.FromNames(GameScenes.Gameplay, GameScenes.LevelSceneName(level.mode, level.index));
            EventBus<OnLoadScene>.Raise(new OnLoadScene(command, LevelSelectionScript.LoadingTime));
        }
        else
        {
            notices?.LoadNextScene();
        }
        yield return new WaitForSecondsRealtime(LoadingWait);
    }

    /// <summary>The saved mode's saved level, the one "GamePlay" loads; null without a known mode.</summary>
    private static (string mode, int index)? Level() => Prefs.GetString(PrefKeys.ModeName) is var mode && mode is PrefKeys.CityMode or PrefKeys.RacingMode
        ? (mode, Prefs.GetInt(PrefKeys.LevelIndex(mode)))
        : null;

    private static string Bought(int n) => PrefKeys.BuyWeatherPrefix + n.ToString(CultureInfo.InvariantCulture);

    private static GameObject? Child(Image? button, int index) =>
        button is not null && index < button.transform.childCount ? button.transform.GetChild(index).gameObject : null;

    private static void Shine(Image button, bool on)
    {
        if (button.GetComponent<ShineEffect>() is { } shine)
        {
            shine.enabled = on;
        }
    }
}
