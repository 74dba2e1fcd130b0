using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Game.Hud;

/// <summary>
/// Shrinks a dialog of the flight screen, about its middle, so that it stays whole on a canvas that a large
/// interface size leaves smaller than the dialog; where it fits, it keeps its own size.
/// </summary>
public sealed class FitOnScreen : UIBehaviour
{
    private const float Margin = 16f;

    /// <summary>How far the dialog reaches from its middle to each side and to the top and the bottom, units.</summary>
    public Vector2 reach;

    private Canvas? canvas;

    protected override void LateUpdate()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (canvas is null || reach.X <= 0f || reach.Y <= 0f)
        {
            return;
        }
        var frame = HudFrame.Of(canvas);
        var fit = MathF.Min(((frame.width * 0.5f) - Margin) / reach.X, ((frame.height * 0.5f) - Margin) / reach.Y);
        var scale = Math.Clamp(fit, 0.1f, 1f);
        if (transform.localScale.X != scale)
        {
            transform.localScale = new Vector3(scale, scale, 1f);
        }
    }
}
