using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Weather;

/// <summary>Shows the effect object of the saved weather when enabled: rain for 1, snow for 2, wind for 3, none otherwise.</summary>
public sealed class EnableSelectedWeather : Behaviour
{
    public GameObject? Rain;
    public GameObject? Snow;
    public GameObject? Wind;

    protected override void OnEnable()
    {
        var weather = Prefs.GetInt(PrefKeys.Weather, 0);
        Rain?.SetActive(weather == GameplayScript.Rainy);
        Snow?.SetActive(weather == GameplayScript.Snowy);
        Wind?.SetActive(weather == GameplayScript.Stormy);
    }
}
