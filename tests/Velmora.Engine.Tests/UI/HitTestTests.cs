/*
 * Checks which element a raycast at a screen point returns, and what the event system reports as
 * being under the mouse or a finger. Elements are stacked around the screen centre in different
 * sizes, so that each probed point tells one candidate from the next. After a change to order,
 * targets or groups, a test calls Layout before it casts again.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Half of 1920 x 1080, where an element lands when it is given no position of its own.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    [Fact]
    public void Raycast_FindsTheTopCanvas_WhateverOrderTheyWereMadeIn()
    {
        using var f = new UiFixture();
        // The highest canvas is made before the middle one, so a raycast that took the newest
        // canvas would return the wrong image.
        var top = DefaultControls.CreateCanvas("top", 5);
        var middle = DefaultControls.CreateCanvas("middle", 1);
        var lowImage = DefaultControls.CreateImage("low", f.canvas.transform, Color.red, new Vector2(400f, 400f));
        var topImage = DefaultControls.CreateImage("top", top.transform, Color.green, new Vector2(100f, 100f));
        var middleImage = DefaultControls.CreateImage("middle", middle.transform, Color.blue, new Vector2(200f, 200f));
        f.Layout();

        Assert.Same(topImage, f.ui.Raycast(Centre));
        // The images reach 50, 100 and 200 units from the centre. An offset of 80 misses the top
        // one, 150 misses the middle one too, and 250 misses all three.
        Assert.Same(middleImage, f.ui.Raycast(Centre + new Vector2(80f, 0f)));
        Assert.Same(lowImage, f.ui.Raycast(Centre + new Vector2(150f, 0f)));
        Assert.Null(f.ui.Raycast(Centre + new Vector2(250f, 0f)));

        // An order of -1 puts this canvas below the middle one at 1, although nothing was moved or
        // made again.
        top.sortingOrder = -1;
        f.Layout();
        Assert.Same(middleImage, f.ui.Raycast(Centre));
    }

    [Fact]
    public void Raycast_PrefersLaterSiblings_AndSkipsNonTargets()
    {
        using var f = new UiFixture();
        var first = DefaultControls.CreateImage("first", f.canvas.transform, Color.red, new Vector2(200f, 200f));
        var second = DefaultControls.CreateImage("second", f.canvas.transform, Color.green, new Vector2(200f, 200f));
        var label = DefaultControls.CreateText("label", second.transform, "not a target");
        f.Layout();
        // The label lies over its parent but is not a raycast target, so the hit goes to the image
        // beneath it.
        Assert.Same(second, f.ui.Raycast(Centre));

        second.raycastTarget = false;
        f.Layout();
        Assert.Same(first, f.ui.Raycast(Centre));
        Assert.False(label.raycastTarget);

        // Both images are targets again, so only the sibling order decides: second now comes
        // earlier and loses.
        second.transform.SetAsFirstSibling();
        second.raycastTarget = true;
        f.Layout();
        Assert.Same(first, f.ui.Raycast(Centre));
    }

    /// <summary>
    /// The overlay stops the pointer only when it is both active and blocking; each of the other
    /// two cases switches off one of these.
    /// </summary>
    [Theory]
    [InlineData(true, true, "overlay")]
    [InlineData(false, true, "button")]
    [InlineData(true, false, "button")]
    public void CanvasGroup_LetsThePointerThrough_OnlyWhenItStopsBlocking(bool blocks, bool overlayActive, string expected)
    {
        using var f = new UiFixture();
        var button = DefaultControls.CreateButton("button", f.canvas.transform, "Press");
        var overlayCanvas = DefaultControls.CreateCanvas("overlayCanvas", 10);
        var overlay = DefaultControls.CreateImage("overlay", overlayCanvas.transform, Color.black.WithAlpha(0.5f));
        // Covers the whole canvas, so the overlay lies over the button at the centre. Being half
        // transparent does not let the pointer through.
        overlay.rectTransform.Stretch();
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        overlay.gameObject.SetActive(overlayActive);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.Layout();

        Assert.Equal(expected, f.ui.Raycast(Centre)?.name);
        f.Click(Centre);
        // The click must agree with the raycast: the button counts one click when it is the hit
        // and none when the overlay is.
        Assert.Equal(expected == "button" ? 1 : 0, clicks);
    }

    [Fact]
    public void BlocksRaycasts_IsInherited_AndAChildCannotTurnItBackOn()
    {
        using var f = new UiFixture();
        var below = DefaultControls.CreateImage("below", f.canvas.transform, Color.red, new Vector2(300f, 300f));
        var panel = DefaultControls.CreateElement("panel", f.canvas.transform, new Vector2(300f, 300f));
        // The panel draws nothing itself; its group takes the whole subtree out of raycasts, so
        // the child's own true has no effect.
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var child = DefaultControls.CreateImage("child", panel.transform, Color.green, new Vector2(300f, 300f));
        child.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = true;
        f.Layout();
        Assert.Same(below, f.ui.Raycast(Centre));

        // Cuts the child off from the panel's setting, so its own true counts and it wins over the
        // earlier sibling.
        child.GetComponent<CanvasGroup>()!.ignoreParentGroups = true;
        f.Layout();
        Assert.Same(child, f.ui.Raycast(Centre));
    }

    [Fact]
    public void Mask_ClipsHitsOfItsChildren_ToItsRectangle()
    {
        using var f = new UiFixture();
        var window = DefaultControls.CreateElement("window", f.canvas.transform, new Vector2(100f, 100f));
        window.gameObject.AddComponent<Mask>();
        var big = DefaultControls.CreateImage("big", window.transform, Color.red, new Vector2(600f, 600f));
        f.Layout();
        // The window reaches 50 units from the centre and the image 300. The point at 40, 40 is
        // inside both; the one at 60 is still on the image but outside the mask.
        Assert.Same(big, f.ui.Raycast(Centre + new Vector2(40f, 40f)));
        Assert.Null(f.ui.Raycast(Centre + new Vector2(60f, 0f)));
    }

    [Fact]
    public void PointerOverUi_TracksTheMouse_AndEachFinger()
    {
        using var f = new UiFixture();
        DefaultControls.CreateImage("panel", f.canvas.transform, Color.white, new Vector2(200f, 200f));
        f.MoveTo(Centre);
        Assert.True(f.events.IsPointerOverGameObject());
        f.MoveTo(new Vector2(10f, 10f));
        Assert.False(f.events.IsPointerOverGameObject());

        // Finger 3 is on the panel and finger 4 near the screen corner, so the check for any
        // pointer is true through finger 3 alone.
        f.input.SetTouches([new Touch(3, Centre, Vector2.Zero, TouchPhase.Began), new Touch(4, Vector2.One, Vector2.Zero, TouchPhase.Began)]);
        f.Frame();
        Assert.True(f.events.IsPointerOverGameObject(3));
        Assert.False(f.events.IsPointerOverGameObject(4));
        Assert.True(f.events.IsAnyPointerOverGameObject());
        f.input.SetTouches([]);
        f.Frame();
        Assert.False(f.events.IsPointerOverGameObject(3));
        // The mouse was left at 10, 10, off the panel, so lifting the fingers leaves no pointer
        // over the UI.
        Assert.False(f.events.IsAnyPointerOverGameObject());
    }
}
