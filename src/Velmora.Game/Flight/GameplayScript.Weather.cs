using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// The level's weather: sun or night light, sky, fog colour and the effect objects (rain, snow, wind, the storm's
/// panel and thunder-and-lightning). Applied at hand-over, by the route's weather zones and after the weather advert.
/// </summary>
public sealed partial class GameplayScript
{
    public const int Sunny = 0;
    public const int Rainy = 1;
    public const int Snowy = 2;
    public const int Stormy = 3;
    public const int Night = 4;

    /// <summary>By weather index: the log line, the sun's intensity (unused at night) and the fog colour.</summary>
    public static readonly (string line, float sun, Color fog)[] WeatherTable =
    [
        ("Sunny Weather", 1f, new Color(0.7f, 0.8f, 0.9f, 1f)),
        ("Rainy Weather", 0.8f, new Color(0.4f, 0.4f, 0.45f, 1f)),
        ("Snow Weather", 0.8f, new Color(0.85f, 0.85f, 0.9f, 1f)),
        ("Storm Weather", 0.5f, new Color(0.2f, 0.2f, 0.25f, 1f)),
        ("Night Weather", 0f, new Color(0.05f, 0.05f, 0.1f, 1f)),
    ];

    public Light? DirectionalLight;
    public Light? NightDirectionalLight;

    /// <summary>The five sky materials, by weather index.</summary>
    public Material?[] TotalSkybox = [];

    public GameObject? Rain;
    public GameObject? Snow;
    public GameObject? Wind;
    public GameObject? ThunderPanel;
    public GameObject? ThundarWeatherManager;
    public GameObject? WeatherFadeImg;
    public GameObject? Thunder1;
    public GameObject? Thunder2;
    public AudioSource? ThunderSound;
    public AudioClip? ThunderClip;

    /// <summary>Applies weather <paramref name="index"/>; any other index leaves every effect off under the sun light, sky and fog as they were.</summary>
    public void Weather(int index)
    {
        Rain?.SetActive(false);
        Snow?.SetActive(false);
        Wind?.SetActive(false);
        DirectionalLight?.gameObject.SetActive(true);
        NightDirectionalLight?.gameObject.SetActive(false);
        // Hiding the storm's objects stops its lightning and thunder where they are.
        ThunderPanel?.SetActive(false);
        ThundarWeatherManager?.SetActive(false);
        if ((uint)index >= (uint)WeatherTable.Length)
        {
            return;
        }
        var (line, sun, fog) = WeatherTable[index];
        Log.Info(line);
        if (index == Night)
        {
            DirectionalLight?.gameObject.SetActive(false);
            NightDirectionalLight?.gameObject.SetActive(true);
        }
        else if (DirectionalLight is not null)
        {
            DirectionalLight.intensity = sun;
        }
        var settings = WeatherSettings;
        if (index < TotalSkybox.Length && TotalSkybox[index] is { } sky)
        {
            settings.skybox = sky;
        }
        switch (index)
        {
            case Rainy:
                Rain?.SetActive(true);
                break;
            case Snowy:
                Snow?.SetActive(true);
                break;
            case Stormy:
                ThunderPanel?.SetActive(true);
                ThundarWeatherManager?.SetActive(true);
                Wind?.SetActive(true);
                break;
        }
        settings.fogColor = fog;
    }

    /// <summary>
    /// The sky and fog the weather sets: those of the level scene that holds the sun light (it becomes the active
    /// scene in its first frame, possibly after the weather was applied), else the active scene's.
    /// </summary>
    public SceneRenderSettings WeatherSettings =>
        DirectionalLight is { IsAlive: true } sun && sun.gameObject.scene is { } scene ? scene.renderSettings : SceneManager.GetActiveScene().renderSettings;

    /// <summary>An entry of the in-level weather list: remembered until the apply button's advert is watched.</summary>
    public void SelectWeather(int wIndex) => myWeatherIndex = wIndex;

    /// <summary>The in-level weather list's apply button: the chosen weather comes after a rewarded advert.</summary>
    public void WeatherBtnClick()
    {
        Click();
        RewardedAd(WeatherReward);
    }

    public void WeatherReward()
    {
        Prefs.SetInt(PrefKeys.Weather, myWeatherIndex);
        Weather(myWeatherIndex);
    }

    /// <summary>Writes the fixed weather of City levels 1 to 5 into the store without applying it.</summary>
    public void SetWeatherByLevel()
    {
        if (LevelIndexCityMode is >= 0 and <= 4)
        {
            Prefs.SetInt(PrefKeys.Weather, CityWeather[LevelIndexCityMode]);
        }
    }
}
