/*
 * Both steps measure the row from the children's sizeDelta: Fit sets the element's width from it,
 * and Arrange places the children inside self.rect, which reflects a new width only after the
 * element is resolved again.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Lines its children up left to right, <see cref="spacing"/> apart; with <see cref="childControlHeight"/> they take the full inner height.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    public bool childControlHeight { get; set; }

    protected override void Fit(RectTransform self, List<RectTransform> children)
    {
        var width = padding.horizontal + Row(children);
        var parentWidth = self.ParentRect()?.rect.width ?? 0f;
        // Resolve adds the anchors' span back, so it is taken off here: a 160-wide row stretched
        // over a 300-wide parent gets -140.
        self.sizeDelta = new Vector2(width - ((self.anchorMax.X - self.anchorMin.X) * parentWidth), self.sizeDelta.Y);
    }

    private float Row(List<RectTransform> children)
    {
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            total += children[i].sizeDelta.X + (i > 0 ? spacing : 0f);
        }
        return total;
    }

    protected override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var r = self.rect;
        var innerHeight = r.height - padding.vertical;
        // A row wider than the inner width makes the slack negative, so centred or right-aligned
        // children start left of the padding.
        var x = padding.left + Align(r.width - padding.horizontal, Row(children), column);
        foreach (var child in children)
        {
            var size = child.sizeDelta;
            if (childControlHeight)
            {
                // PlaceChild writes this into the child's sizeDelta, replacing its own height.
                size.Y = innerHeight;
            }
            PlaceChild(child, new Vector2(x, padding.top + Align(innerHeight, size.Y, row)), size);
            x += size.X + spacing;
        }
    }
}
