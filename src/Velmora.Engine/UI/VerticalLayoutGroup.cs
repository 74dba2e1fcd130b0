/*
 * Sizes and places a column of children. Fit sets the group's own height from its content, while
 * Arrange works from the rectangle as it stands and walks a y offset down the list. Both take the
 * content height from Stack, so the fitted size and the alignment agree on spacing.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Stacks its children top to bottom, <see cref="spacing"/> apart; with <see cref="childControlWidth"/> they take the full inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    public bool childControlWidth { get; set; }

    protected override void Fit(RectTransform self, List<RectTransform> children)
    {
        var height = padding.vertical + Stack(children);
        // sizeDelta is relative to the anchor span, so that share of the parent is subtracted:
        // content 120 with anchors 0 to 1 in a parent 200 high gives -80.
        self.sizeDelta = new Vector2(self.sizeDelta.X, height - ((self.anchorMax.Y - self.anchorMin.Y) * ParentHeight(self)));
    }

    private static float ParentHeight(RectTransform self) => self.ParentRect()?.rect.height ?? 0f;

    private float Stack(List<RectTransform> children)
    {
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            // Spacing goes between children only: three of height 10 with spacing 5 make 40.
            total += children[i].sizeDelta.Y + (i > 0 ? spacing : 0f);
        }
        return total;
    }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var r = self.rect;
        var innerWidth = r.width - padding.horizontal;
        var y = padding.top + Align(r.height - padding.vertical, Stack(children), row);
        foreach (var child in children)
        {
            var size = child.sizeDelta;
            if (childControlWidth)
            {
                size.X = innerWidth;
            }
            PlaceChild(child, new Vector2(padding.left + Align(innerWidth, size.X, column), y), size);
            y += size.Y + spacing;
        }
    }
}
