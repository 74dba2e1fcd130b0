using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Decor;

/// <summary>
/// Street lamps and lit windows that come on while the night light shines and go off with it, whatever put the
/// night there (the level's own weather, a zone or the weather advert). Switched off, the lamps' lights and glows
/// are not drawn at all and the windows keep their day walls.
/// </summary>
public sealed class NightLights : Behaviour
{
    /// <summary>The level's night light; its object is shown exactly while the weather is night.</summary>
    public Light? nightLight;

    /// <summary>The lamp heads: glow and point light each.</summary>
    public GameObject[] lamps = [];

    public MeshRenderer[] windows = [];

    /// <summary>The walls with their windows lit, worn at night.</summary>
    public Material? litWindows;

    private Material?[] dayWindows = [];
    private bool? shown;

    public bool isOn => shown == true;

    private bool IsNight => nightLight is { IsAlive: true } light && light.gameObject.activeInHierarchy;

    protected override void Start()
    {
        dayWindows = [.. windows.Select(w => w.material)];
        Switch(IsNight);
    }

    protected override void LateUpdate()
    {
        if (IsNight != shown)
        {
            Switch(IsNight);
        }
    }

    private void Switch(bool night)
    {
        shown = night;
        foreach (var lamp in lamps)
        {
            lamp.SetActive(night);
        }
        for (var i = 0; i < windows.Length; i++)
        {
            windows[i].material = night && litWindows is not null ? litWindows : dayWindows[i];
        }
    }
}
