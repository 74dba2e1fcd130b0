/*
 * Feeds simulated mouse, key and touch input to a canvas and checks which pointer events arrive,
 * in what order, and how buttons and an input field react. The tests build a UiFixture, place
 * controls on its canvas, then move, press and release through it or queue raw input and run
 * frames. Where event order matters, a Recorder on the control journals the calls it receives, and
 * the expected list is compared with that journal. Positions of moved controls are read after a
 * layout pass, since a new anchored position has to be resolved into a place on screen first.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// Controls created without an offset are centred on this point, so a press here lands on them.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>Writes every pointer event it receives into a journal.</summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// One list shared by all the handlers, so comparing it checks the order of events as well
        /// as their presence.
        /// </summary>
        public readonly List<string> journal = [];
        /// <summary>
        /// Filled by OnDrag alone, so its entries pair up with the "drag" entries of the journal.
        /// </summary>
        public readonly List<Vector2> deltas = [];

        public void OnPointerEnter(PointerEventData eventData) => journal.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => journal.Add("exit");

        public void OnPointerDown(PointerEventData eventData) => journal.Add("down");

        public void OnPointerUp(PointerEventData eventData) => journal.Add("up");

        public void OnPointerClick(PointerEventData eventData) => journal.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => journal.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            journal.Add("drag");
            deltas.Add(eventData.delta);
        }

        public void OnEndDrag(PointerEventData eventData) => journal.Add("end");
    }

    /// <summary>
    /// The image reaches 200 units from the centre on each side, so offsets such as 20 or 150 stay
    /// on it. The Recorder sits on the image's own object and receives what hits the image.
    /// </summary>
    private static Recorder Target(UiFixture f)
    {
        var image = DefaultControls.CreateImage("target", f.canvas.transform, Color.white, new Vector2(400f, 400f));
        return image.gameObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// The two distances lie on either side of the drag threshold: 9 units is still a click, 12
    /// starts a drag. A drag that ends over the object where it began still sends "click", between
    /// "up" and "end".
    /// </summary>
    [Theory]
    [InlineData(9f, new[] { "enter", "down", "up", "click" })]
    [InlineData(12f, new[] { "enter", "down", "begin", "drag", "up", "click", "end" })]
    public void Release_ClicksOrEndsADrag_ByTheDistanceMoved(float distance, string[] expected)
    {
        using var f = new UiFixture();
        var r = Target(f);
        f.MoveTo(Centre);
        f.Press(Centre);
        f.MoveTo(Centre + new Vector2(distance, 0f));
        f.Release(Centre + new Vector2(distance, 0f));
        Assert.Equal(expected, r.journal);
    }

    /// <summary>
    /// A press and release that both fall between two frames must not cancel out, although the key
    /// is already up again when the next frame reads it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TapsQuickerThanAFrame_AreWholeClicks_OnTheButtonUnderThePointer(int taps)
    {
        using var f = new UiFixture();
        var r = Target(f);
        var button = r.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.MoveTo(Centre);
        for (var i = 0; i < taps; i++)
        {
            // Both edges are queued before a frame runs; with two taps, four edges are waiting.
            f.input.SetKey(KeyCode.Mouse0, true);
            f.input.SetKey(KeyCode.Mouse0, false);
        }
        // Two frames per tap leave room for a press and its release to be handled in separate
        // frames.
        f.host.RunFrames(2 * taps);

        Assert.Equal(taps, clicks);
        // For two taps the expected journal is enter, down, up, click, down, up, click: the
        // pointer enters once because it does not move between taps.
        Assert.Equal(["enter", .. Enumerable.Repeat<string[]>(["down", "up", "click"], taps).SelectMany(e => e)], r.journal);
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
    }

    /// <summary>
    /// Scrolling with left control held yields two touches in the input. The event system must not
    /// treat them as fingers, or the mouse would lose its hover and its click.
    /// </summary>
    [Fact]
    public void MouseStandInTouches_AreNotFingers_TheMouseStillHoversAndClicksDuringAPinch()
    {
        using var f = new UiFixture();
        var r = Target(f);
        var button = r.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.MoveTo(Centre);
        f.input.SetKey(KeyCode.LeftControl, true);
        f.input.AddScroll(new Vector2(0f, 1f));
        f.Frame();
        // Proves that the touches exist; without this the checks below could pass with no pinch
        // going on.
        Assert.Equal(2, f.input.touches.Count);

        f.Click(Centre);

        Assert.Equal(1, clicks);
        Assert.Equal(["enter", "down", "up", "click"], r.journal);
        // No pointer exists for touch 0, while the mouse is still reported as being over an
        // object.
        Assert.Null(f.events.GetPointer(0));
        Assert.True(f.events.IsPointerOverGameObject());
    }

    /// <summary>
    /// The first delta runs from the press point, so it includes the distance spent on reaching the
    /// threshold. Repeating a position sends no drag, and the last move gives (25 - 20, -7 - 0) =
    /// (5, -7).
    /// </summary>
    [Fact]
    public void Drag_ReportsTheMovementSinceTheLastEvent()
    {
        using var f = new UiFixture();
        var r = Target(f);
        f.Press(Centre);
        f.MoveTo(Centre + new Vector2(20f, 0f));
        f.MoveTo(Centre + new Vector2(20f, 0f));
        f.MoveTo(Centre + new Vector2(25f, -7f));
        // Released where the pointer already is, so no third delta follows.
        f.Release(Centre + new Vector2(25f, -7f));
        Assert.Equal([new Vector2(20f, 0f), new Vector2(5f, -7f)], r.deltas);
    }

    /// <summary>
    /// A click needs press and release on the same object. The pressed object still gets "up" and
    /// "end" although the pointer has left it, and the object under the release gets no click
    /// either.
    /// </summary>
    [Fact]
    public void Click_IsNotSent_WhenReleasedOverAnotherObject()
    {
        using var f = new UiFixture();
        var r = Target(f);
        var other = DefaultControls.CreateButton("other", f.canvas.transform, "other");
        other.rectTransform.anchoredPosition = new Vector2(600f, 0f);
        var otherClicks = 0;
        other.onClick.AddListener(() => otherClicks++);
        f.Press(Centre);
        // The release carries the pointer to the new place first, which is why "exit", "begin" and
        // "drag" come before "up".
        f.Release(f.CentreOf(other.rectTransform));
        Assert.Equal(["enter", "down", "exit", "begin", "drag", "up", "end"], r.journal);
        Assert.Equal(0, otherClicks);
    }

    /// <summary>
    /// Moving from a parent onto its child does not leave the parent. The child covers the middle
    /// 100 units, so the path runs parent, child, parent, outside, and each journal holds a single
    /// enter and exit.
    /// </summary>
    [Fact]
    public void EnterAndExit_ReachParents_OnlyWhenThePointerCrossesTheirEdge()
    {
        using var f = new UiFixture();
        var parent = Target(f);
        var child = DefaultControls.CreateImage("child", parent.transform, Color.red, new Vector2(100f, 100f)).gameObject.AddComponent<Recorder>();
        f.MoveTo(Centre + new Vector2(150f, 0f));
        f.MoveTo(Centre);
        f.MoveTo(Centre + new Vector2(150f, 0f));
        // The screen corner lies outside both images, so this move produces the parent's exit.
        f.MoveTo(new Vector2(5f, 5f));
        Assert.Equal(["enter", "exit"], parent.journal);
        Assert.Equal(["enter", "exit"], child.journal);
    }

    /// <summary>
    /// Presses are tracked per touch id: lifting finger 1 clicks the right button and leaves the
    /// left one held by finger 0.
    /// </summary>
    [Fact]
    public void Fingers_PressTwoButtonsAtOnce_EachWithItsOwnClick()
    {
        using var f = new UiFixture();
        var left = DefaultControls.CreateButton("left", f.canvas.transform, "L");
        left.rectTransform.anchoredPosition = new Vector2(-400f, 0f);
        var right = DefaultControls.CreateButton("right", f.canvas.transform, "R");
        right.rectTransform.anchoredPosition = new Vector2(400f, 0f);
        var clicks = new List<string>();
        left.onClick.AddListener(() => clicks.Add("left"));
        right.onClick.AddListener(() => clicks.Add("right"));
        // Resolves the two anchored positions, so that CentreOf returns the places the fingers
        // must touch.
        f.Layout();
        var a = f.CentreOf(left.rectTransform);
        var b = f.CentreOf(right.rectTransform);

        f.input.SetTouches([new Touch(0, a, Vector2.Zero, TouchPhase.Began)]);
        f.Frame();
        // The list describes all fingers in this frame, so finger 0 is repeated as Stationary to
        // keep it down.
        f.input.SetTouches([new Touch(0, a, Vector2.Zero, TouchPhase.Stationary), new Touch(1, b, Vector2.Zero, TouchPhase.Began)]);
        f.Frame();
        f.input.SetTouches([new Touch(0, a, Vector2.Zero, TouchPhase.Stationary), new Touch(1, b, Vector2.Zero, TouchPhase.Ended)]);
        f.Frame();
        Assert.Equal(["right"], clicks);
        Assert.Equal(SelectionState.Pressed, left.currentSelectionState);
        f.input.SetTouches([new Touch(0, a, Vector2.Zero, TouchPhase.Ended)]);
        f.Frame();
        Assert.Equal(["right", "left"], clicks);
        // Normal and not Highlighted: a lifted finger leaves no hover behind, unlike a mouse.
        Assert.Equal(SelectionState.Normal, left.currentSelectionState);
    }

    /// <summary>
    /// Either switch is enough to disable the button: its own flag or that of a CanvasGroup on an
    /// ancestor.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Button_IgnoresClicks_WhenItOrAGroupAboveIsNotInteractable(bool buttonOff, bool groupOff)
    {
        using var f = new UiFixture();
        var panel = DefaultControls.CreateElement("panel", f.canvas.transform, new Vector2(600f, 600f));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = DefaultControls.CreateButton("b", panel.transform, "b");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.interactable = !buttonOff;
        group.interactable = !groupOff;
        f.Click(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        // The state changes at once but the tint fades, so time has to pass before the colour is
        // compared.
        f.host.RunSeconds(0.2f);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.tint);

        // The same click now counts, which shows that the earlier zero came from the flags and not
        // from missing the button.
        button.interactable = true;
        group.interactable = true;
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Waits after each state change until the fade has reached its end colour.
    /// </summary>
    [Fact]
    public void Button_FadesThroughItsStateColours()
    {
        using var f = new UiFixture();
        var button = DefaultControls.CreateButton("b", f.canvas.transform, "b");
        var colors = button.colors;
        f.MoveTo(Centre);
        f.host.RunSeconds(0.2f);
        Assert.Equal(colors.highlightedColor, button.targetGraphic!.tint);
        f.Press(Centre);
        f.host.RunSeconds(0.2f);
        Assert.Equal(colors.pressedColor, button.targetGraphic.tint);
        f.Release(Centre);
        // After the release the pointer still hovers over the button; it has to move away for the
        // normal colour to return.
        f.MoveTo(Vector2.One);
        f.host.RunSeconds(0.2f);
        Assert.Equal(colors.normalColor, button.targetGraphic.tint);
    }

    /// <summary>
    /// The field gives up its focus on Escape without swallowing the key, so game code polling in
    /// the same frame still sees it.
    /// </summary>
    [Fact]
    public void Escape_ReachesTheGame_WhileAnInputFieldHasTheFocus()
    {
        using var f = new UiFixture();
        var field = DefaultControls.CreateInputField("field", f.canvas.transform, "name");
        f.Click(Centre);
        Assert.True(field.isFocused);
        f.input.SetKey(KeyCode.Escape, true);
        var seen = false;
        var probe = new GameObject("probe").AddComponent<Support.Probe>();
        // The full name is needed because Input is both a namespace and a class in it. The |=
        // keeps a hit from being overwritten by a later update.
        probe.onUpdate = () => seen |= global::Velmora.Engine.Input.Input.GetKeyDown(KeyCode.Escape);
        f.Frame();
        Assert.True(seen);
        Assert.False(field.isFocused);
    }
}
