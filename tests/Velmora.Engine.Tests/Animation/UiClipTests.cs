/*
 * Checks that animation clips can move and resize interface elements through their anchored
 * position and size. One test samples a clip directly and runs the layout to see where the element
 * ends up; another lets an Animator fade between two positions. The last aims the same clip at
 * plain game objects and expects warnings. Clips are applied to the parent, and the track path
 * names the child Panel.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Tests.UI;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Animation;

public sealed class UiClipTests
{
    /// <summary>A panel that slides in from x = −600 over 0.5 s and grows from 100 to 300 wide over the second half.</summary>
    private static AnimationClip SlideIn() =>
        new AnimationClip("SlideIn", 1f)
            .AddAnchoredPosition("Panel", Interpolation.Linear, (0f, new Vector2(-600f, 40f)), (0.5f, new Vector2(0f, 40f)))
            .AddSizeDelta("Panel", Interpolation.Linear, (0.5f, new Vector2(100f, 50f)), (1f, new Vector2(300f, 50f)));

    /// <summary>
    /// The two tracks cover different halves of the clip, so each is also tested outside its keys.
    /// Before 0.5 s the width stays at its first key, 100; after 0.5 s x stays at its last, 0. At
    /// 0.75 the width is halfway from 100 to 300, and 2 s is past the end, so the final values
    /// hold.
    /// </summary>
    [Theory]
    [InlineData(0f, -600f, 100f)]
    [InlineData(0.25f, -300f, 100f)]
    [InlineData(0.5f, 0f, 100f)]
    [InlineData(0.75f, 0f, 200f)]
    [InlineData(2f, 0f, 300f)]
    public void Clip_MovesAndSizesTheElement_AndTheLayoutFollows(float time, float x, float width)
    {
        using var f = new UiFixture();
        var menu = DefaultControls.CreateElement("Menu", f.canvas.transform);
        // Stretching the menu over the canvas puts the panel's anchor point at the canvas centre,
        // which the world position check below relies on.
        menu.Stretch();
        var panel = DefaultControls.CreateImage("Panel", menu.transform, Color.white);

        SlideIn().SampleAnimation(menu.gameObject, time);
        // The clip writes only the element's own values; the layout has to run before the world
        // bounds are read.
        f.Layout();

        Assert.Equal(new Vector2(x, 40f), panel.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(width, 50f), panel.rectTransform.sizeDelta);
        // Where it is drawn: centred on the 1920 × 1080 canvas plus the offset.
        Assert.Equal(960f + x, panel.rectTransform.worldBounds.center.X, 2);
        Assert.Equal(width, panel.rectTransform.worldBounds.width, 2);
    }

    [Fact]
    public void Animator_CrossFadesTwoElementPositions()
    {
        using var f = new UiFixture();
        var menu = DefaultControls.CreateElement("Menu", f.canvas.transform);
        var panel = DefaultControls.CreateImage("Panel", menu.transform, Color.white);
        // Both clips hold one fixed position, so the panel's y shows how far the fade has gone.
        var shown = new AnimationClip("Shown", 1f) { loop = true }.AddAnchoredPosition("Panel", Interpolation.Linear, (0f, Vector2.Zero));
        var hidden = new AnimationClip("Hidden", 1f) { loop = true }.AddAnchoredPosition("Panel", Interpolation.Linear, (0f, new Vector2(0f, -800f)));
        var controller = new AnimatorController().AddParameter("Hide", AnimatorControllerParameterType.Bool);
        var shownState = controller.AddState("Shown", shown);
        var hiddenState = controller.AddState("Hidden", hidden);
        shownState.AddTransition(hiddenState, 0.4f).AddCondition(AnimatorConditionMode.If, 0f, "Hide");
        var animator = menu.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        animator.Update(0.1f);
        Assert.Equal(Vector2.Zero, panel.rectTransform.anchoredPosition);
        animator.SetBool("Hide", true);
        // A zero step takes the transition without using up any of its 0.4 s, so the next step of
        // 0.2 s lands exactly halfway, at −400.
        animator.Update(0f);
        animator.Update(0.2f);
        Assert.Equal(-400f, panel.rectTransform.anchoredPosition.Y, 1);
        // This brings the total to 0.5 s, beyond the fade's length, and the position must settle
        // at −800 without overshooting.
        animator.Update(0.3f);
        Assert.Equal(-800f, panel.rectTransform.anchoredPosition.Y, 1);
    }

    [Fact]
    public void ElementTrack_OnAnObjectThatIsNoElement_IsSkippedWithAWarning()
    {
        using var f = new UiFixture();
        var lines = new List<string>();
        f.host.runtime.logMessageReceived += (type, line) =>
        {
            if (type == LogType.Warning)
            {
                lines.Add(line);
            }
        };
        var root = new GameObject("prop");
        // The child has the right name, so the path resolves; what it lacks is an interface
        // element to write to. The warnings thus differ from those for a missing path.
        new GameObject("Panel").transform.SetParent(root.transform);

        SlideIn().SampleAnimation(root, 0.5f);

        // SlideIn has a position track and a size track, and each one warns for itself.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Contains("not an interface element", l));
    }
}
