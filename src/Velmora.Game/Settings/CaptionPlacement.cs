using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Hud;

namespace Velmora.Game.Settings;

/// <summary>Keeps the captions' box where the flight screen leaves room for it at the canvas's interface size.</summary>
public sealed class CaptionPlacement : Behaviour
{
    public RectTransform? box;

    private Canvas? canvas;

    protected override void Awake() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        if (canvas is null || box is null)
        {
            return;
        }
        var (at, size) = FlightScreenLayout.CaptionPlace(HudFrame.Of(canvas));
        box.anchoredPosition = at;
        box.sizeDelta = size;
    }
}
