using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Weather;

/// <summary>A weather-change zone on the route: the aircraft flying through its box switches the weather, once.</summary>
public sealed class ChangeWeather : Behaviour
{
    /// <summary>The weather the zone switches to.</summary>
    public int wIndex;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        var gp = GameplayScript.instance;
        gp?.WeatherFadeImg?.SetActive(true);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
        }
        gp?.Weather(wIndex);
        Prefs.SetInt(PrefKeys.Weather, wIndex);
    }
}
