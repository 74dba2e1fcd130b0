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

    /// <summary>Whether the point shows inside the layer, <paramref name="margins"/> (left, right, top, bottom) in from its edges.</summary>
    public bool Inside(RectTransform layer, Vector4 margins)
    {
        var (min, max) = Inset(layer, margins);
        return inFront && local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>The layer's box, in its units from its centre (y up), with <paramref name="margins"/> (left, right, top, bottom) taken off.</summary>
    public static (Vector2 min, Vector2 max) Inset(RectTransform layer, Vector4 margins)
    {
        var half = new Vector2(layer.rect.width, layer.rect.height) * 0.5f;
        return (new Vector2(-half.X + margins.X, -half.Y + margins.W), new Vector2(half.X - margins.Y, half.Y - margins.Z));
    }
}
