using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Settings;

/// <summary>Sizes its canvas by the player's interface scale, so the flight screen's widgets and texts grow or shrink with it.</summary>
public sealed class UiScaleFollower : Behaviour
{
    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void Update()
    {
        if (canvas is not null)
        {
            canvas.scaleMultiplier = DesktopSettings.current.uiScaleFactor;
        }
    }
}
