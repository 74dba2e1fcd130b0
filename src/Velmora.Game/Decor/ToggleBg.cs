using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Decor;

/// <summary>Shows one of two backgrounds, the other one the next time: the choice alternates on every start.</summary>
public sealed class ToggleBg : Behaviour
{
    public Image? backgroundImage;
    public Sprite? background1;
    public Sprite? background2;

    protected override void Start()
    {
        var toggle = Prefs.GetInt(PrefKeys.BackgroundToggle, 0);
        if (backgroundImage is not null)
        {
            backgroundImage.sprite = toggle != 0 ? background2 : background1;
        }
        Prefs.SetInt(PrefKeys.BackgroundToggle, toggle != 0 ? 0 : 1);
        Prefs.Save();
    }
}
