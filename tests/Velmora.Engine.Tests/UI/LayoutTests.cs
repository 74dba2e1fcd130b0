/*
 * Checks the rectangles that a layout pass produces for canvas scaling, anchors, offsets, pivots
 * and layout groups. Positions and sizes are set in canvas units, while worldBounds is in screen
 * pixels with y growing upwards, so expected values are multiplied by scaleFactor where the screen
 * differs from 1920 x 1080. Each test sets its properties, runs Layout, or Frame after a resize,
 * and only then compares, mostly through AssertRect.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(3840, 2160, 2f)]
    // Width ratio 4/3 and height ratio 1: half-way in log space is the square root.
    [InlineData(2560, 1080, 1.1547005f)]
    public void ScaleFactor_BlendsWidthAndHeight_FromTheReferenceResolution(int width, int height, float expected)
    {
        using var f = new UiFixture(width, height);
        f.Layout();
        Assert.Equal(expected, f.canvas.scaleFactor, 4);
        // The canvas measures the screen in its own units, so its size is the screen size divided
        // by the scale: 2560 x 1080 becomes about 2217 x 935.
        Assert.Equal(width / expected, f.canvas.rectTransform.rect.width, 2);
        Assert.Equal(height / expected, f.canvas.rectTransform.rect.height, 2);
    }

    /// <summary>
    /// At 1600 x 600 the ratios are 0.833 and 0.556, so the height decides; at 800 x 600 they are
    /// 0.417 and 0.556, so the width does.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1600, 600, 0.5555556f)]
    [InlineData(800, 600, 0.4166667f)]
    public void ExpandToFit_TakesTheSmallerRatio_SoTheWholeReferenceRectangleFits(int width, int height, float expected)
    {
        using var f = new UiFixture(width, height);
        f.canvas.expandToFit = true;
        f.Layout();
        Assert.Equal(expected, f.canvas.scaleFactor, 4);
        // The canvas may be larger than the reference on one side but not smaller on either; 0.01
        // allows for float rounding.
        Assert.True(f.canvas.rectTransform.rect.width >= 1920f - 0.01f);
        Assert.True(f.canvas.rectTransform.rect.height >= 1080f - 0.01f);
    }

    /// <summary>
    /// The last size has another aspect ratio, so its scale is a blend of 0.533 and 0.711, about
    /// 0.616, rather than one shared ratio.
    /// </summary>
    public static TheoryData<int, int> ScreenSizes => new() { { 1920, 1080 }, { 1280, 720 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Anchors_KeepElementsAtTheirCornersAndEdges_AtEveryScreenSize(int width, int height)
    {
        using var f = new UiFixture(width, height);
        var root = f.canvas.transform;
        // Top left corner, pivot at its own top left, 20 units in.
        var corner = DefaultControls.CreateElement("corner", root, new Vector2(200f, 100f));
        corner.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 100f));
        // A bar across the bottom, 10 units from each side, 80 high.
        var bar = DefaultControls.CreateElement("bar", root);
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        // On an axis where the anchors are apart, sizeDelta is added to their distance: -20 leaves
        // 10 units free on each side. The vertical anchors coincide, so 80 is the height itself.
        bar.sizeDelta = new Vector2(-20f, 80f);
        bar.anchoredPosition = Vector2.Zero;
        // Centred, pivot at the centre, moved right by 100.
        var middle = DefaultControls.CreateElement("middle", root, new Vector2(300f, 300f));
        middle.anchoredPosition = new Vector2(100f, 0f);
        f.Layout();

        var s = f.canvas.scaleFactor;
        AssertRect(Rect.MinMax(20f * s, height - (120f * s), 220f * s, height - (20f * s)), corner.worldBounds);
        AssertRect(Rect.MinMax(10f * s, 0f, width - (10f * s), 80f * s), bar.worldBounds);
        // The left edge is the screen centre plus the shift of 100 minus half the width, 150, both
        // scaled.
        AssertRect(new Rect((width / 2f) + ((100f - 150f) * s), (height / 2f) - (150f * s), 300f * s, 300f * s), middle.worldBounds);
    }

    [Fact]
    public void Layout_FollowsTheScreen_WhenTheWindowIsResized()
    {
        using var f = new UiFixture(1920, 1080);
        var panel = DefaultControls.CreateElement("panel", f.canvas.transform);
        panel.Stretch();
        panel.offsetMin = new Vector2(50f, 50f);
        panel.offsetMax = new Vector2(-50f, -50f);
        f.Layout();
        AssertRect(Rect.MinMax(50f, 50f, 1870f, 1030f), panel.worldBounds);

        // Only the screen changes. At half the scale the 50 unit margins become 25 pixels, which
        // gives 960 - 25 = 935 and 540 - 25 = 515.
        f.platform.SetResolution(960, 540, false);
        f.Frame();
        AssertRect(Rect.MinMax(25f, 25f, 935f, 515f), panel.worldBounds);
    }

    [Fact]
    public void PivotScaleAndRotation_TransformTheRectangle_AboutThePivot()
    {
        using var f = new UiFixture();
        var e = DefaultControls.CreateElement("e", f.canvas.transform, new Vector2(200f, 100f));
        e.pivot = new Vector2(0f, 0f);
        e.transform.localScale = new Vector3(2f, 2f, 1f);
        f.Layout();
        // The pivot is the lower left corner and sits at the screen centre, so doubling the scale
        // extends the element only to the right and upwards.
        AssertRect(new Rect(960f, 540f, 400f, 200f), e.worldBounds);

        // Puts the scale back so that the next rectangle shows the rotation alone.
        e.transform.localScale = Vector3.One;
        e.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        f.Layout();
        // Turned a quarter about its lower left corner: it now reaches to the left.
        AssertRect(new Rect(860f, 540f, 100f, 200f), e.worldBounds);
        // The position is that of the pivot, which rotation does not move.
        Assert.Equal(new Vector2(960f, 540f), e.position);
    }

    [Fact]
    public void VerticalLayoutGroup_StacksChildrenFromTheTop_AndFitsItsHeight()
    {
        using var f = new UiFixture();
        var list = DefaultControls.CreateElement("list", f.canvas.transform, new Vector2(400f, 0f));
        // Fixes the top left corner to that of the canvas, so the top edge stays at 1080 while the
        // height is fitted.
        list.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 0f));
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10f, 10f, 20f, 20f);
        group.spacing = 5f;
        group.childControlWidth = true;
        group.fitToContents = true;
        var items = Enumerable.Range(0, 3).Select(i => DefaultControls.CreateElement($"item{i}", list.transform, new Vector2(50f, 40f))).ToArray();
        // An inactive child takes up neither height nor spacing; counting it would make the list
        // 170 high instead of 125.
        items[1].gameObject.SetActive(false);
        f.Layout();

        Assert.Equal(20f + 40f + 5f + 40f + 20f, list.rect.height, 3);
        // The width comes from the group: 400 less 10 of padding on each side, in place of the
        // item's own 50.
        AssertRect(Rect.MinMax(10f, 1080f - 60f, 390f, 1080f - 20f), items[0].worldBounds);
        AssertRect(Rect.MinMax(10f, 1080f - 105f, 390f, 1080f - 65f), items[2].worldBounds);
    }

    [Fact]
    public void GridLayoutGroup_FillsRowsLeftToRight_CentredInItsRectangle()
    {
        using var f = new UiFixture();
        var grid = DefaultControls.CreateElement("grid", f.canvas.transform, new Vector2(500f, 300f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100f, 100f);
        layout.spacing = new Vector2(20f, 20f);
        // Five cells in three columns make two rows, so the block is 3 x 100 + 2 x 20 wide and 2 x
        // 100 + 20 high.
        layout.columnCount = 3;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var cells = Enumerable.Range(0, 5).Select(i => DefaultControls.CreateElement($"cell{i}", grid.transform)).ToArray();
        f.Layout();

        // The block is 340 x 220, centred in 500 x 300 at the screen centre.
        var left = 960f - 170f;
        var top = 540f + 110f;
        // Rect takes the lower left corner, hence the top less one cell height.
        AssertRect(new Rect(left, top - 100f, 100f, 100f), cells[0].worldBounds);
        AssertRect(new Rect(left + 240f, top - 100f, 100f, 100f), cells[2].worldBounds);
        // The fifth cell is second in the lower row. That row starts at the block's left edge and
        // is not centred by itself.
        AssertRect(new Rect(left + 120f, top - 220f, 100f, 100f), cells[4].worldBounds);
    }

    [Fact]
    public void OffsetSetters_MoveEdgesOnly_KeepingTheOtherEdge()
    {
        using var f = new UiFixture();
        var e = DefaultControls.CreateElement("e", f.canvas.transform, new Vector2(100f, 100f));
        // The lower left offset was -50, -50, so only the left edge moves, by 50. The right edge
        // stays at 1010 and the width grows to 150.
        e.offsetMin = new Vector2(-100f, -50f);
        f.Layout();
        AssertRect(Rect.MinMax(860f, 490f, 1010f, 590f), e.worldBounds);
    }

    /// <summary>
    /// Compares the four edges to two decimals, since scaled float values need not match exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 2);
        Assert.Equal(expected.yMin, actual.yMin, 2);
        Assert.Equal(expected.xMax, actual.xMax, 2);
        Assert.Equal(expected.yMax, actual.yMax, 2);
    }
}
