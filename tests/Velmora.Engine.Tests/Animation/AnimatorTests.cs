/*
 * Checks how an Animator moves through the states of its controller: when transitions start and
 * finish, how clips blend, when events fire, and what survives disabling. Most tests call Update
 * with explicit steps, so time in a state can be worked out by hand; the tests about clocks and
 * disabling run host frames instead. A controller has to be filled with parameters and states and
 * assigned before the animator is driven, and the first state added is the one it starts in.
 * IdleAndWave supplies the shared two-state setup.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>Idle (1 s, looping, at the origin) fades to Wave (0.5 s, at y = 2) on the trigger; Wave goes back at its end.</summary>
    private static (Animator animator, GameObject body) IdleAndWave(List<string>? journal = null)
    {
        // Both clips hold a constant position, so during a fade the body's height shows the blend
        // directly: y = 2 × the weight of Wave.
        var idle = new AnimationClip("Idle", 1f) { loop = true }.AddPosition("", Interpolation.Linear, (0f, Vector3.Zero));
        var wave = new AnimationClip("Wave", 0.5f).AddPosition("", Interpolation.Linear, (0f, new Vector3(0f, 2f, 0f)));
        if (journal is not null)
        {
            idle.AddEvent(0.5f, () => journal.Add("idle"));
            wave.AddEvent(0.25f, () => journal.Add("wave"));
        }
        var controller = new AnimatorController().AddParameter("Wave", AnimatorControllerParameterType.Trigger);
        var idleState = controller.AddState("Idle", idle);
        var waveState = controller.AddState("Wave", wave);
        idleState.AddTransition(waveState, 0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Wave");
        // Exit time is counted in passes of the clip, so 1 means the end of Wave at 0.5 s. No fade
        // length is given, and the tests expect the return to Idle to be complete within the
        // update that reaches it.
        waveState.AddTransition(idleState).AtExitTime(1f);
        var body = new GameObject("pilot");
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, body);
    }

    /// <summary>
    /// Steps are cut differently over the same total time, and the events must not change. A clip
    /// that does not loop fires its events once even when one 5 s step jumps far past the end. A
    /// single 2.5 s step on a looping clip crosses 0, 0.5, 1, 1.5, 2 and 2.5, which gives three
    /// pairs and shows that the end of a step is included. Two zero steps followed by 0.4 fire the
    /// event at 0 once, not again for each update.
    /// </summary>
    public static TheoryData<bool, float[], string[]> EventPasses => new()
    {
        { false, Enumerable.Repeat(0.1f, 30).ToArray(), ["start", "mid"] },
        { false, [5f], ["start", "mid"] },
        { true, Enumerable.Repeat(0.1f, 25).ToArray(), ["start", "mid", "start", "mid", "start", "mid"] },
        { true, [2.5f], ["start", "mid", "start", "mid", "start", "mid"] },
        { true, [1f, 1f, 0.5f], ["start", "mid", "start", "mid", "start", "mid"] },
        { true, [0f, 0f, 0.4f], ["start"] },
    };

    [Theory]
    [MemberData(nameof(EventPasses))]
    public void Events_FireOncePerPass_WhateverTheFrameSteps(bool loop, float[] steps, string[] expected)
    {
        using var host = new HeadlessHost();
        var fired = new List<string>();
        // The later event is added first, so the expected order holds only if events fire by time
        // and not by order of adding.
        var clip = new AnimationClip("Count", 1f) { loop = loop }
            .AddEvent(0.5f, () => fired.Add("mid"))
            .AddEvent(0f, () => fired.Add("start"));
        var controller = new AnimatorController();
        controller.AddState("Count", clip);
        var animator = new GameObject("countdown").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        foreach (var step in steps)
        {
            animator.Update(step);
        }

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Trigger_CrossFadesToState_AndClipEndReturns()
    {
        using var host = new HeadlessHost();
        var (animator, body) = IdleAndWave();
        animator.Update(0.1f);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        animator.SetTrigger("Wave");
        // This update takes the transition and uses up the trigger, but the fade itself still
        // stands at 0.
        animator.Update(0.1f);
        Assert.True(animator.IsInTransition(0));
        Assert.False(animator.GetBool("Wave"));
        // Now 0.1 s of the 0.2 s fade has passed: progress is 0.5 and y is 1, midway between 0 and
        // 2. Until the fade ends, Idle remains the current state and Wave is the next one.
        animator.Update(0.1f);
        Assert.Equal(0.5f, animator.GetAnimatorTransitionInfo(0).normalizedTime, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Wave"));
        Assert.Equal(1f, body.transform.localPosition.Y, 4);

        // The fade completes and Wave becomes current. Its clock ran during the fade, so it stands
        // at 0.2 s of 0.5 s, which is 0.4. The state answers to its short name and to the one
        // prefixed with the layer, and the full path hash is taken from the latter.
        animator.Update(0.1f);
        var wave = animator.GetCurrentAnimatorStateInfo(0);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(Animator.StringToHash("Base Layer.Wave"), wave.fullPathHash);
        Assert.True(wave.IsName("Base Layer.Wave"));
        Assert.Equal(0.4f, wave.normalizedTime, 4);
        Assert.Equal(0.5f, wave.length, 4);
        Assert.Equal(2f, body.transform.localPosition.Y, 4);

        // Wave goes from 0.2 s to its end at 0.5 s, meets the exit time and hands over to Idle in
        // the same update, so y is already 0.
        animator.Update(0.3f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, body.transform.localPosition.Y, 4);
    }

    /// <summary>
    /// Greater is strict: 0.5 against a threshold of 0.5 does not pass. For Bool rows the value 1
    /// stands for true, so If passes and IfNot fails.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.75f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.25f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    public void Condition_DecidesTransition_ByParameterValue(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController().AddParameter("p", type);
        var from = controller.AddState("From", new AnimationClip("From", 1f));
        // Without a fade length the change completes in one update, which lets the test read the
        // outcome from the current state's name. The target state has no clip, so a state must
        // work without one.
        from.AddTransition(controller.AddState("To")).AddCondition(mode, threshold, "p");
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        switch (type)
        {
            case AnimatorControllerParameterType.Int:
                animator.SetInteger("p", (int)value);
                break;
            case AnimatorControllerParameterType.Float:
                animator.SetFloat("p", value);
                break;
            default:
                animator.SetBool("p", value != 0f);
                break;
        }

        animator.Update(0.1f);

        Assert.Equal(taken, animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
    }

    [Fact]
    public void NormalizedTime_CountsPasses_OnLoopingState()
    {
        using var host = new HeadlessHost();
        var (animator, _) = IdleAndWave();
        animator.speed = 2f;
        // Nine steps of 0.125 s make 1.125 s, doubled by the speed to 2.25. The whole part counts
        // finished passes of the 1 s clip, so the value is not wrapped back below 1. Steps of
        // 0.125 are exact in binary and add no rounding error.
        for (var i = 0; i < 9; i++)
        {
            animator.Advance(0.125f, 0f);
        }
        Assert.Equal(2.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Trigger_StaysSet_UntilATransitionUsesIt()
    {
        using var host = new HeadlessHost();
        var (animator, _) = IdleAndWave();
        animator.SetTrigger("Wave");
        Assert.True(animator.GetBool("Wave"));
        // A zero step is enough to evaluate conditions, so the trigger is consumed without any
        // time passing.
        animator.Update(0f);
        Assert.True(animator.IsInTransition(0));
        Assert.False(animator.GetBool("Wave"));
    }

    /// <summary>
    /// 26 frames of 0.02 s are 0.52 s of real time, just past the idle event at 0.5 s. With the
    /// game clock stopped, the Normal mode must neither advance nor fire that event.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.52f)]
    public void UpdateMode_ChoosesClock_WhenGameClockIsStopped(AnimatorUpdateMode mode, float expected)
    {
        using var host = new HeadlessHost();
        var fired = new List<string>();
        var (animator, _) = IdleAndWave(fired);
        animator.updateMode = mode;
        Time.timeScale = 0f;

        host.RunFrames(26, 0.02f);

        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(expected > 0f ? ["idle"] : [], fired);
    }

    [Fact]
    public void DisabledAnimator_HoldsThenRestarts_WhenEnabledAgain()
    {
        using var host = new HeadlessHost();
        var (animator, _) = IdleAndWave();
        host.RunFrames(10, 0.02f);
        animator.enabled = false;
        host.RunFrames(10, 0.02f);
        // Ten frames ran before the switch-off, giving 0.2 s; the ten after it must add nothing.
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        animator.enabled = true;
        // By default, enabling starts the state over, and at once: no frame runs between the two
        // lines.
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // With this flag set, the same 0.2 s of progress must survive. This round goes through the
        // game object's active flag, so both ways of switching off are covered.
        animator.keepAnimatorStateOnDisable = true;
        host.RunFrames(10, 0.02f);
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Play_JumpsToState_AndIgnoresUnknownNames()
    {
        using var host = new HeadlessHost();
        var (animator, _) = IdleAndWave();
        // The last argument is a share of the clip, not seconds: 0.5 means 0.25 s into Wave. The
        // jump is visible without an update.
        animator.Play("Wave", 0, 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // An unknown state, and an integer written to a trigger parameter, are both tolerated:
        // neither throws nor moves the animator out of Wave. A layer index other than 0 does
        // throw.
        animator.Play("Missing");
        animator.SetInteger("Wave", 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }
}
