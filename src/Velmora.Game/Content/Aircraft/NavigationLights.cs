using Velmora.Engine.Objects;
using Velmora.Game.Flight;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// The glow round the wing-tip and tail lights, shown while the level's night light shines (whatever put the night
/// there); the bulbs themselves are part of the airframe and always lit.
/// </summary>
public sealed class NavigationLights : Behaviour
{
    public GameObject[] glows = [];

    private bool? shown;

    public bool isOn => shown == true;

    protected override void LateUpdate()
    {
        var night = GameplayScript.instance?.NightDirectionalLight is { IsAlive: true } light && light.gameObject.activeInHierarchy;
        if (night == shown)
        {
            return;
        }
        shown = night;
        foreach (var glow in glows)
        {
            glow.SetActive(night);
        }
    }
}
