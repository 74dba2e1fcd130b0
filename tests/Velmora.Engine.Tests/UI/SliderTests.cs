/*
 * Checks how a slider turns pointer positions into values, when it reports a change, and how fill
 * and handle follow. Make sets range, rounding and direction, attaches a recording listener and
 * lays out the canvas; the calling test then disposes the fixture. Pointer positions convert
 * through the 300 unit track, so 30 units are a tenth of the range.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class SliderTests
{
    // The default slider is 320 wide with a track inset by 10 on each side: 300 units from x = 810 to 1110.
    private const float TrackLeft = 810f;
    private const float TrackWidth = 300f;

    private static (UiFixture f, Slider slider, List<float> changes) Make(float min = 0f, float max = 1f, bool whole = false, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var f = new UiFixture();
        var slider = DefaultControls.CreateSlider("slider", f.canvas.transform);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.direction = direction;
        var changes = new List<float>();
        // Attached last, because changing the range can clamp the value and report it; such setup
        // changes stay out of the list.
        slider.onValueChanged.AddListener(changes.Add);
        f.Layout();
        return (f, slider, changes);
    }

    /// <summary>
    /// The value is min + along x (max - min), with 1 - along for right to left. Whole numbers
    /// round to the nearest: 0.33 x 4 = 1.32 gives 1, and 0.4 x 4 = 1.6 gives 2. The clamped cases
    /// press 9 units outside the track, still within the slider's width.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 1f, false, SliderDirection.LeftToRight, 0.25f)]
    [InlineData(0.25f, 0f, 1f, false, SliderDirection.RightToLeft, 0.75f)]
    [InlineData(0.5f, 10f, 20f, false, SliderDirection.LeftToRight, 15f)]
    [InlineData(0.33f, 0f, 4f, true, SliderDirection.LeftToRight, 1f)]
    [InlineData(0.4f, 0f, 4f, true, SliderDirection.LeftToRight, 2f)]
    // Past the track's inset ends: clamped.
    [InlineData(-0.03f, 0f, 1f, false, SliderDirection.RightToLeft, 1f)]
    [InlineData(1.03f, 0f, 1f, false, SliderDirection.LeftToRight, 1f)]
    public void TrackPress_SetsTheValueUnderThePointer(float along, float min, float max, bool whole, SliderDirection direction, float expected)
    {
        var (f, slider, _) = Make(min, max, whole, direction);
        using (f)
        {
            // Press low on the track (clear of the handle at the start) so that the press jumps the value.
            f.Press(new Vector2(TrackLeft + (along * TrackWidth), 545f));
            // Read without a release: the press alone sets the value.
            Assert.Equal(expected, slider.value, 3);
        }
    }

    [Fact]
    public void HandleDrag_MovesTheValueWithThePointer_WithoutJumpingToTheGrabPoint()
    {
        var (f, slider, changes) = Make();
        using (f)
        {
            slider.value = 0.5f;
            f.Layout();
            var handle = f.CentreOf(slider.handleRect!);
            // Six units off the handle's centre. If the press jumped to the pointer, the value
            // would become 0.52.
            var grab = handle + new Vector2(6f, 0f);
            f.Press(grab);
            Assert.Equal(0.5f, slider.value, 3);
            f.MoveTo(grab + new Vector2(30f, 0f));
            Assert.Equal(0.6f, slider.value, 3);
            // A full track length to the left of the grab point, beyond the start, so the value is
            // held at 0.
            f.MoveTo(grab + new Vector2(-300f, 0f));
            f.Release(grab + new Vector2(-300f, 0f));
            Assert.Equal(0f, slider.value);
            Assert.Equal([0.5f, 0.6f, 0f], changes.Select(c => MathF.Round(c, 3)));
        }
    }

    /// <summary>
    /// Values are rounded before they are compared: 3.2 becomes 3 and is reported, while 2.9 and 3
    /// then change nothing.
    /// </summary>
    [Fact]
    public void ValueChanged_FiresOncePerChange_AndNotForTheSameValue()
    {
        var (f, slider, changes) = Make(0f, 10f, whole: true);
        using (f)
        {
            slider.value = 3.2f;
            slider.value = 2.9f;
            slider.value = 3f;
            slider.SetValueWithoutNotify(7f);
            slider.value = 7f;
            // Lowering the maximum below the current 7 clamps the value to 5, and that does count
            // as a change.
            slider.maxValue = 5f;
            Assert.Equal([3f, 5f], changes);
            Assert.Equal(1f, slider.normalizedValue);
        }
    }

    [Fact]
    public void Fill_AndHandle_FollowTheValue()
    {
        var (f, slider, _) = Make(0f, 100f, direction: SliderDirection.BottomToTop);
        using (f)
        {
            slider.value = 25f;
            // The anchors are correct straight after the assignment, with no layout pass between.
            // The direction is vertical, so Y carries 25 / 100 and the fill keeps its full width.
            Assert.Equal(new Vector2(1f, 0.25f), slider.fillRect!.anchorMax);
            // Equal Y anchors pin the handle to a single point of the track.
            Assert.Equal(0.25f, slider.handleRect!.anchorMin.Y);
            Assert.Equal(0.25f, slider.handleRect.anchorMax.Y);
        }
    }
}
