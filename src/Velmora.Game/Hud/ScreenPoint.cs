using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.Hud;

/// <summary>Where a world point falls on a stretched HUD layer: in the layer's own units from its centre, and whether it is in front of the camera.</summary>
public readonly record struct ScreenPoint(Vector2 local, bool inFront)
{
    public static ScreenPoint Of(Camera camera, RectTransform layer, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var local = RectTransformUtility.ScreenPointToLocalPointInRectangle(layer, new Vector2(screen.X, screen.Y)) - layer.rect.center;
        return new ScreenPoint(local, screen.Z > 0f);
    }

    /// <summary>Whether the point shows inside the layer, <paramref name="margin"/> in from its edges.</summary>
    public bool Inside(RectTransform layer, float margin)
    {
        var half = (new Vector2(layer.rect.width, layer.rect.height) * 0.5f) - new Vector2(margin);
        return inFront && MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}
