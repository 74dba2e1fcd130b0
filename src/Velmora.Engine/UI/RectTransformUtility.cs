using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Conversions between screen points as input gives them (pixels, origin top left, y down) and element rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the element's own space (pivot at the origin, y up), as of the last layout.</summary>
    public static Vector2 ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint) =>
        Vector2.Transform(UiSystem.current.ToWorld(screenPoint), rect.inverseWorld);

    /// <summary>Whether the screen point lies in the element's rectangle (left and bottom edges inside, right and top outside).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.rect.Contains(ScreenPointToLocalPointInRectangle(rect, screenPoint));
}
