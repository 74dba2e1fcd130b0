/*
 * Checks a scrollbar alone, then linked to a scroll view. Make builds a horizontal bar and records
 * its reported values; LinkedList builds a clamped list with a vertical bar that drives the list
 * and follows it. The handle covers a fraction of the track equal to the size, so the value maps
 * onto the rest of the track, and most expected numbers follow from that. Both helpers lay out the
 * canvas before returning, and the calling test disposes the fixture.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class ScrollbarTests
{
    // The default horizontal bar is 320 by 20 at the centre with its sliding area inset by 4: 312 units from x = 804.
    private const float TrackLeft = 804f;
    private const float TrackLength = 312f;

    private static (UiFixture f, Scrollbar bar, List<float> changes) Make(SliderDirection direction = SliderDirection.LeftToRight, float size = 0.2f)
    {
        var f = new UiFixture();
        var bar = DefaultControls.CreateScrollbar("bar", f.canvas.transform, vertical: false);
        bar.direction = direction;
        bar.size = size;
        var changes = new List<float>();
        // Attached after direction and size are set, so the list starts empty and holds just what
        // the test causes.
        bar.onValueChanged.AddListener(changes.Add);
        f.Layout();
        return (f, bar, changes);
    }

    /// <summary>The handle's two ends along the track, as fractions of the track.</summary>
    private static (float low, float high) HandleSpan(Scrollbar bar, bool horizontal)
    {
        // The handle's parent is the sliding area, which is the track it moves in. Fractions are
        // measured from the left or bottom edge whatever the bar's direction, so reversed bars
        // give mirrored spans.
        var track = bar.handleRect!.ParentRect()!.worldBounds;
        var handle = bar.handleRect.worldBounds;
        return horizontal
            ? ((handle.xMin - track.xMin) / track.width, (handle.xMax - track.xMin) / track.width)
            : ((handle.yMin - track.yMin) / track.height, (handle.yMax - track.yMin) / track.height);
    }

    /// <summary>
    /// The low end is value x (1 - size): 0.25 x 0.8 = 0.2, and the high end adds the size, 0.4.
    /// Right to left mirrors this to 0.6 and 0.8. At size 1 no free track is left, so the value has
    /// no effect on the span.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0.2f, 0f, 0.2f)]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.2f, 0.2f, 0.4f)]
    [InlineData(SliderDirection.LeftToRight, 1f, 0.5f, 0.5f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.2f, 0.6f, 0.8f)]
    [InlineData(SliderDirection.BottomToTop, 1f, 0.25f, 0.75f, 1f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.25f, 0.75f, 1f)]
    [InlineData(SliderDirection.LeftToRight, 0.7f, 1f, 0f, 1f)]
    public void Handle_SpansSizeOfTheTrack_AtValueAlongDirection(SliderDirection direction, float value, float size, float low, float high)
    {
        var (f, bar, _) = Make(direction, size);
        using (f)
        {
            bar.value = value;
            f.Layout();
            var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            var (l, h) = HandleSpan(bar, horizontal);
            Assert.Equal(low, l, 3);
            Assert.Equal(high, h, 3);
        }
    }

    [Fact]
    public void HandleDrag_MovesTheValueWithThePointer_FromWhereItWasGrabbed()
    {
        var (f, bar, changes) = Make();
        using (f)
        {
            bar.value = 0.5f;
            f.Layout();
            // The handle is 0.2 x 312 = 62.4 units long, so 10 units off its centre is still on
            // it. The press must not pull the centre to the pointer.
            var grab = f.CentreOf(bar.handleRect!) + new Vector2(10f, 0f);
            f.Press(grab);
            Assert.Equal(0.5f, bar.value, 3);
            // The handle travels 80 % of the track: 24.96 units is a tenth of the value.
            f.MoveTo(grab + new Vector2(0.08f * TrackLength, 0f));
            Assert.Equal(0.6f, bar.value, 3);
            // Far more than the 249.6 units of travel, so the value stops at 0.
            f.MoveTo(grab + new Vector2(-400f, 0f));
            f.Release(grab + new Vector2(-400f, 0f));
            Assert.Equal(0f, bar.value);
            // The first entry comes from the assignment at the start of the test. The release adds
            // none, because the value is already 0.
            Assert.Equal([0.5f, 0.6f, 0f], changes.Select(c => MathF.Round(c, 3)));
        }
    }

    /// <summary>
    /// A press beside the handle moves the value by one size, not to the pointer. From 0.5 the
    /// handle spans 0.4 to 0.6, so a press at 0.9 gives 0.7 and one at 0.05 gives 0.3; right to
    /// left, 0.9 lies on the low side.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.9f, 0.7f)]
    [InlineData(SliderDirection.LeftToRight, 0.05f, 0.3f)]
    [InlineData(SliderDirection.RightToLeft, 0.9f, 0.3f)]
    public void TrackPress_BesideTheHandle_PagesTowardsThePointer(SliderDirection direction, float along, float expected)
    {
        var (f, bar, _) = Make(direction);
        using (f)
        {
            bar.value = 0.5f;
            f.Layout();
            f.Click(new Vector2(TrackLeft + (along * TrackLength), 540f));
            Assert.Equal(expected, bar.value, 3);
        }
    }

    /// <summary>
    /// 1.5 is stored and reported as 1, so assigning 1 again is silent. The quiet change to 0.3
    /// leaves no entry, and -2 is reported as 0.
    /// </summary>
    [Fact]
    public void ValueAndSize_AreClamped_AndUnchangedValuesAreNotReported()
    {
        var (f, bar, changes) = Make();
        using (f)
        {
            bar.value = 1.5f;
            bar.value = 1f;
            bar.SetValueWithoutNotify(0.3f);
            bar.value = -2f;
            bar.size = 3f;
            Assert.Equal([1f, 0f], changes);
            // Size is limited to 1 as well, and changing it added nothing to the reported values.
            Assert.Equal(1f, bar.size);
        }
    }

    /// <summary>The 400 high list of 20 buttons (808 of scrolling) with a vertical bar along its right edge.</summary>
    private static (UiFixture f, ScrollRect scroll, Scrollbar bar) LinkedList()
    {
        var f = new UiFixture();
        var scroll = DefaultControls.CreateScrollView("list", f.canvas.transform, new Vector2(400f, 400f), out var content);
        scroll.movementType = MovementType.Clamped;
        for (var i = 0; i < 20; i++)
        {
            DefaultControls.CreateButton($"item{i}", content.transform, $"Item {i}").rectTransform.sizeDelta = new Vector2(0f, 52f);
        }
        // Inside the list over its right edge, as a scroll view carries it: the bar takes the drags on it.
        var bar = DefaultControls.CreateScrollbar("bar", scroll.transform, vertical: true, new Vector2(20f, 400f));
        // The list is 400 wide and the bar 20, so 200 - 10 = 190 puts their right edges together.
        bar.rectTransform.anchoredPosition = new Vector2(190f, 0f);
        scroll.verticalScrollbar = bar;
        // This frame gives the content its height and passes size and position on to the bar.
        f.Frame();
        return (f, scroll, bar);
    }

    [Fact]
    public void ScrollingTheList_MovesTheBar_AndSizesItsHandleToTheView()
    {
        var (f, scroll, bar) = LinkedList();
        using (f)
        {
            var changes = new List<float>();
            // Attached once the first frame has already set the bar, so the list would hold
            // reports caused by the scrolling below.
            bar.onValueChanged.AddListener(changes.Add);
            Assert.Equal(400f / 1208f, bar.size, 3);
            Assert.Equal(1f, bar.value, 3);

            f.input.SetMousePosition(new Vector2(960f, 540f));
            f.input.AddScroll(new Vector2(0f, -2f));
            f.Frame();
            Assert.Equal(120f, scroll.content!.anchoredPosition.Y, 2);
            // The bar's value is the normalised position, 1 at the top: 1 - 120 / 808 is about
            // 0.851.
            Assert.Equal(1f - (120f / 808f), bar.value, 3);
            // Following the list is not a change made on the bar.
            Assert.Empty(changes);
        }
    }

    /// <summary>
    /// The link works from bar to list until it is removed; after that the bar moves alone.
    /// </summary>
    [Fact]
    public void DraggingTheBar_ScrollsTheList_AndUnlinkingStopsIt()
    {
        var (f, scroll, bar) = LinkedList();
        using (f)
        {
            var moves = new List<Vector2>();
            scroll.onValueChanged.AddListener(moves.Add);
            var handle = f.CentreOf(bar.handleRect!);
            // The handle travels the 392-unit sliding area less its own length.
            var travel = 392f * (1f - bar.size);
            // Half the travel, about 131 units, takes the value from 1 to 0.5. A larger pointer Y
            // is further down, which lowers the value.
            f.Drag(handle, handle + new Vector2(0f, travel / 2f));
            // Gives the list a frame to take over the bar's value.
            f.Frame();
            Assert.Equal(0.5f, bar.value, 2);
            Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 2);
            Assert.Equal(404f, scroll.content!.anchoredPosition.Y, 0);
            Assert.NotEmpty(moves);

            scroll.verticalScrollbar = null;
            // With the link in place, 0 would stand for the bottom at 808; the content has to stay
            // at 404.
            bar.value = 0f;
            Assert.Equal(404f, scroll.content.anchoredPosition.Y, 0);
        }
    }
}
