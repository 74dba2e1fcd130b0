/*
 * Checks how a scroll view sizes, moves and clips a list of buttons under wheel, drag and direct
 * positioning. List builds the view and runs a frame so that the content has its size, then hands
 * over the fixture, which the calling test disposes. Content Y is 0 at the top and 808 at the
 * bottom, while the normalised position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>A 400 x 400 list of 20 buttons 52 high, 8 apart, padded 8: content 1208 high, so 808 of scrolling.</summary>
    private static (UiFixture f, ScrollRect scroll, Button[] buttons) List(MovementType movement = MovementType.Elastic)
    {
        var f = new UiFixture();
        var scroll = DefaultControls.CreateScrollView("list", f.canvas.transform, new Vector2(400f, 400f), out var content);
        scroll.movementType = movement;
        // Rows repeat every 60 units: 20 x 52 + 19 x 8 + 2 x 8 = 1208. ToArray matters because
        // Select is lazy: enumerating it again would create the buttons again.
        var buttons = Enumerable.Range(0, 20).Select(i =>
        {
            var b = DefaultControls.CreateButton($"item{i}", content.transform, $"Item {i}");
            b.rectTransform.sizeDelta = new Vector2(0f, 52f);
            return b;
        }).ToArray();
        // Layout has to run before content height and scroll range mean anything.
        f.Frame();
        return (f, scroll, buttons);
    }

    [Fact]
    public void Content_FitsItsChildren_AndStartsAtTheTop()
    {
        var (f, scroll, _) = List();
        using (f)
        {
            Assert.Equal(1208f, scroll.content!.rect.height, 2);
            Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        }
    }

    /// <summary>
    /// Both movement types must give the same numbers: the wheel stops at the ends even where a
    /// drag may stretch past them.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void Wheel_ScrollsDown_AndStopsAtTheEnd(MovementType movement)
    {
        var (f, scroll, _) = List(movement);
        using (f)
        {
            f.input.SetMousePosition(Centre);
            f.input.AddScroll(new Vector2(0f, -2f));
            f.Frame();
            // Two notches move 120 units, so one is worth 60.
            Assert.Equal(120f, scroll.content!.anchoredPosition.Y, 2);
            // Twenty more notches ask for 1200 units on top of 120, well beyond the 808 available.
            for (var i = 0; i < 20; i++)
            {
                f.input.AddScroll(new Vector2(0f, -1f));
                f.Frame();
            }
            Assert.Equal(808f, scroll.content.anchoredPosition.Y, 2);
            Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
            // Thirty notches back are worth 1800 units, enough to overshoot the top from the far
            // end.
            f.input.AddScroll(new Vector2(0f, 30f));
            f.Frame();
            Assert.Equal(0f, scroll.content.anchoredPosition.Y, 2);
        }
    }

    /// <summary>
    /// Past its end the content lags behind the pointer: a 150 unit pull moves it by less than 150,
    /// and letting go returns it to 0.
    /// </summary>
    [Fact]
    public void ElasticDrag_StretchesPastTheTop_ThenSpringsBack()
    {
        var (f, scroll, _) = List();
        using (f)
        {
            // The button stays down, since a release would let the content spring back before the
            // stretch is read.
            f.Drag(Centre, Centre + new Vector2(0f, 150f), release: false);
            var stretched = scroll.content!.anchoredPosition.Y;
            Assert.InRange(stretched, -149f, -1f);
            f.Release(Centre + new Vector2(0f, 150f));
            f.host.RunSeconds(1f);
            Assert.Equal(0f, scroll.content.anchoredPosition.Y, 1);
        }
    }

    [Fact]
    public void ClampedDrag_NeverLeavesTheBounds()
    {
        var (f, scroll, _) = List(MovementType.Clamped);
        using (f)
        {
            f.Drag(Centre, Centre + new Vector2(0f, 150f), release: false);
            Assert.Equal(0f, scroll.content!.anchoredPosition.Y, 2);
            // 1000 units is more than the 808 of scrolling, so the drag runs into the lower end.
            f.Drag(Centre, Centre - new Vector2(0f, 1000f));
            Assert.Equal(808f, scroll.content.anchoredPosition.Y, 2);
        }
    }

    /// <summary>
    /// Once the scroll view takes over a drag, the button that was pressed must not click, even
    /// though the content travels with the pointer and may keep that button beneath it.
    /// </summary>
    [Fact]
    public void Drag_TakesThePressFromTheButtonUnderIt_AndATapStillClicks()
    {
        var (f, _, buttons) = List(MovementType.Clamped);
        using (f)
        {
            var clicks = new List<string>();
            foreach (var b in buttons)
            {
                b.onClick.AddListener(() => clicks.Add(b.name));
            }
            var first = f.CentreOf(buttons[1].rectTransform);
            // 60 units is one row, far enough to count as a drag and not as a tap.
            f.Drag(first, first - new Vector2(0f, 60f));
            Assert.Empty(clicks);
            // Lets the list settle, because the centre of item 3 is read next and has moved with
            // the content.
            f.Frame();
            f.Click(f.CentreOf(buttons[3].rectTransform));
            Assert.Equal(["item3"], clicks);
        }
    }

    [Fact]
    public void Mask_HidesButtonsScrolledOutOfTheViewport_FromThePointer()
    {
        var (f, _, buttons) = List();
        using (f)
        {
            f.Layout();
            // item 10 sits below the 400 high window: present in layout, clipped for the pointer.
            var below = f.CentreOf(buttons[10].rectTransform);
            // Row 10 starts 8 + 10 x 60 = 608 units down the content. The ray may hit something
            // else or nothing; it must not return this button's graphic.
            Assert.NotSame(buttons[10].targetGraphic, f.ui.Raycast(below));
        }
    }

    /// <summary>
    /// One assignment gives one event, however many frames follow, and a list at rest gives none.
    /// </summary>
    [Fact]
    public void ValueChanged_FiresWhenTheContentMoves_AndNotWhenItRests()
    {
        var (f, scroll, _) = List();
        using (f)
        {
            var changes = 0;
            scroll.onValueChanged.AddListener(_ => changes++);
            f.host.RunFrames(5);
            Assert.Equal(0, changes);
            scroll.verticalNormalizedPosition = 0.5f;
            f.host.RunFrames(5);
            Assert.Equal(1, changes);
            // Halfway along the range: 0.5 x 808 = 404.
            Assert.Equal(404f, scroll.content!.anchoredPosition.Y, 2);
        }
    }
}
