/*
 * Drives the UI controls through a headless game and checks what a player or a listener would
 * notice. Tests that need a scene open a UiFixture, add controls to its canvas, then send clicks
 * and text, lay out, or run time before they assert. Input helpers step the host themselves, while
 * changes made directly to a component are followed by Layout or a frame. The fill amount and
 * sprite tests need no frame, since they check values at once.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Middle of the fixture's default 1920 by 1080 screen. New controls get no position here, so
    /// the clicks and raycasts count on them covering this point.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    [Fact]
    public void Toggle_FlipsOnClick_NotifyingOncePerChange()
    {
        using var f = new UiFixture();
        var toggle = DefaultControls.CreateToggle("t", f.canvas.transform, "Sound");
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        f.Click(Centre);
        f.Click(Centre);
        // The second click has already left the toggle on, so this sets an equal value and must
        // add nothing to the list.
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], changes);
        Assert.False(toggle.isOn);
        f.Layout();
        Assert.Equal(0f, toggle.graphic!.drawColor.a);
    }

    [Fact]
    public void CanvasGroup_AlphaMultipliesDownTheBranch()
    {
        using var f = new UiFixture();
        var outer = DefaultControls.CreateElement("outer", f.canvas.transform);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = DefaultControls.CreateElement("inner", outer.transform);
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        var image = DefaultControls.CreateImage("image", inner.transform, new Color(1f, 0f, 0f, 0.8f));
        f.Layout();
        // Both groups count: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, image.drawColor.a, 4);

        innerGroup.ignoreParentGroups = true;
        f.Layout();
        // Only the inner group is left: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, image.drawColor.a, 4);
    }

    [Fact]
    public void CanvasGroup_FadedOut_StillBlocksUntilToldOtherwise()
    {
        using var f = new UiFixture();
        var panel = DefaultControls.CreateButton("panel", f.canvas.transform, "Garage");
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        f.Layout();
        // Alpha 0 hides the button but leaves it a raycast target.
        Assert.Same(panel.targetGraphic, f.ui.Raycast(Centre));
        group.blocksRaycasts = false;
        f.Layout();
        Assert.Null(f.ui.Raycast(Centre));
    }

    [Fact]
    public void ShineEffect_SweepsThenRests_AndStopsWhenSwitchedOff()
    {
        using var f = new UiFixture();
        var image = DefaultControls.CreateImage("level", f.canvas.transform, Color.white);
        var shine = image.gameObject.AddComponent<ShineEffect>();
        shine.duration = 1f;
        shine.interval = 1f;
        f.host.RunSeconds(0.5f, 0.05f);
        Assert.True(shine.sweeping);
        Assert.InRange(shine.location, 0.4f, 0.6f);
        // 1.5 s in total: the 1 s sweep is over and the 1 s rest is half done.
        f.host.RunSeconds(1f, 0.05f);
        Assert.False(shine.sweeping);
        // 2.2 s in total, so the second sweep, due at 2 s, is under way.
        f.host.RunSeconds(0.7f, 0.05f);
        Assert.True(shine.sweeping);

        shine.enabled = false;
        f.host.RunSeconds(1f, 0.05f);
        Assert.False(shine.sweeping);
    }

    [Fact]
    public void InputField_LosesTheFocus_WhenItsObjectIsHidden()
    {
        using var f = new UiFixture();
        var field = DefaultControls.CreateInputField("name", f.canvas.transform, "Name");
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        f.Click(Centre);
        f.Type("Ada");
        field.gameObject.SetActive(false);
        // The focus is checked after a frame has run with the object hidden.
        f.Frame();
        Assert.Null(f.events.currentSelectedGameObject);
        Assert.Equal(["Ada"], ends);
    }

    [Fact]
    public void Image_FillAmount_IsKeptBetweenZeroAndOne()
    {
        using var f = new UiFixture();
        var image = DefaultControls.CreateImage("bar", f.canvas.transform, Color.white);
        image.fillAmount = 1.5f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -1f;
        Assert.Equal(0f, image.fillAmount);
    }

    [Fact]
    public void Sprite_RejectsPixelsThatDoNotMatchItsSize()
    {
        // Ten bytes cannot cover 4 × 4 = 16 pixels. Assert.Throws wants the exact type, so the
        // range exception below would not pass here.
        var error = Assert.Throws<ArgumentException>(() => new Sprite(4, 4, new byte[10], "flag"));
        Assert.Contains("flag", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(0, 4, [], "empty"));
    }
}
