using System.Numerics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>
/// Places the active children of its element (rows, columns or grids) each layout pass: children are anchored
/// at the top left and moved to their slots; the block of children sits in the free space by <see cref="childAlignment"/>.
/// With <see cref="fitToContents"/> the element's own size along the growing axis follows its children
/// (for the content of a scroll list; keep the anchors of that axis together).
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    private readonly List<RectTransform> items = [];

    public RectOffset padding { get; set; }

    public TextAnchor childAlignment { get; set; }

    public bool fitToContents { get; set; }

    protected override void OnEnable() => rectTransform.layoutGroup = this;

    protected override void OnDisable()
    {
        if (rectTransform.layoutGroup == this)
        {
            rectTransform.layoutGroup = null;
        }
    }

    /// <summary>The active children with rectangles, in order (valid during a pass).</summary>
    protected List<RectTransform> Collect(RectTransform self)
    {
        items.Clear();
        var children = self.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (go.activeInHierarchy && go.GetComponent<RectTransform>() is { } rt)
            {
                items.Add(rt);
            }
        }
        return items;
    }

    internal void FitToContents(RectTransform self)
    {
        if (fitToContents)
        {
            Fit(self, Collect(self));
        }
    }

    internal void Arrange(RectTransform self) => Arrange(self, Collect(self));

    /// <summary>Sets the element's size along the growing axis to hold all children.</summary>
    protected abstract void Fit(RectTransform self, List<RectTransform> children);

    protected abstract void Arrange(RectTransform self, List<RectTransform> children);

    /// <summary>Puts a child's rectangle with its top left at <paramref name="topLeft"/> (x right, y down from the parent's top left).</summary>
    protected static void PlaceChild(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var anchor = new Vector2(0f, 1f);
        child.anchorMin = anchor;
        child.anchorMax = anchor;
        child.sizeDelta = size;
        var p = child.pivot;
        child.anchoredPosition = new Vector2(topLeft.X + (p.X * size.X), -topLeft.Y - ((1f - p.Y) * size.Y));
    }

    /// <summary>Offset of a block of <paramref name="used"/> units in <paramref name="free"/> units: 0, half or all of the slack.</summary>
    protected static float Align(float free, float used, int place) => place == 0 ? 0f : place == 1 ? (free - used) * 0.5f : free - used;

    protected int column => (int)childAlignment % 3;

    protected int row => (int)childAlignment / 3;
}
