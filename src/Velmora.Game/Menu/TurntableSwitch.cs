using Velmora.Engine.Objects;

namespace Velmora.Game.Menu;

/// <summary>Puts the right models on the garage turntable whenever its panel opens: shows <see cref="show"/>, hides <see cref="hide"/>.</summary>
public sealed class TurntableSwitch : Behaviour
{
    public GameObject?[] show = [];
    public GameObject?[] hide = [];

    protected override void OnEnable()
    {
        foreach (var group in hide)
        {
            group?.SetActive(false);
        }
        foreach (var group in show)
        {
            group?.SetActive(true);
        }
    }
}
