/*
 * Checks coroutines that wait for an animator state, by counting the frames until their callback.
 * Build makes the animator, and Run starts the routine and steps the host until the callback comes
 * or the frame limit is reached. Clip lengths are whole numbers of frames, so each expected frame
 * can be worked out by hand. Where a wait reports through the log, a LogRecorder on the host's
 * runtime captures the messages. The host must exist before Build runs, which the lambdas passed
 * to Run ensure by building late.
 */
using System.Collections;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Behavior;

/// <summary>An animator that plays Idle (0.25 s), then Jump (0.5 s); Jump either holds or moves on to Land.</summary>
public sealed class AnimationWaitTests
{
    /// <summary>
    /// One sixteenth of a second, which a float holds exactly, so adding frames up brings no
    /// rounding error: Idle takes 4 frames, Jump 8 and Land 16.
    /// </summary>
    private const float Frame = 0.0625f;
    /// <summary>
    /// The hash is taken from the layer name and state name together, although the states are added
    /// under their short names.
    /// </summary>
    private static readonly int JumpHash = Animator.StringToHash("Base Layer.Jump");
    private static readonly int LandHash = Animator.StringToHash("Base Layer.Land");

    private static Animator Build(bool jumpMovesOn)
    {
        var controller = new AnimatorController();
        var idle = controller.AddState("Idle", new AnimationClip("idle", 0.25f));
        var jump = controller.AddState("Jump", new AnimationClip("jump", 0.5f));
        // Leaves Idle when its clip ends, so Jump begins at 0.25 s without any trigger.
        idle.AddTransition(jump).AtExitTime();
        if (jumpMovesOn)
        {
            jump.AddTransition(controller.AddState("Land", new AnimationClip("land", 1f))).AtExitTime();
        }
        var animator = new GameObject("pilot").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>Starts the routine and runs frames until it calls back; the frame it did, or -1.</summary>
    private static int Run(HeadlessHost host, Func<Action, IEnumerator> routine, int limit = 40)
    {
        // The callback sets this captured local during a step, and the loop reads it after that
        // step. With the default limit of 40 frames a run covers 2.5 s.
        var done = false;
        Runner.Create().StartCoroutine(routine(() => done = true));
        for (var frame = 1; frame <= limit; frame++)
        {
            host.Step(Frame);
            if (done)
            {
                return frame;
            }
        }
        // The callback never came within the limit. Tests for timeouts and abandoned waits expect
        // this value.
        return -1;
    }

    [Fact]
    public void WaitForAnimation_CallsBack_WhenTheStateHasPlayedOnePass()
    {
        using var host = new HeadlessHost();
        var byName = Run(host, done => VelmoraExtensions.WaitForAnimation(Build(false), "Jump", 0, done));
        using var second = new HeadlessHost();
        var byHash = Run(second, done => VelmoraExtensions.WaitForAnimation(Build(false), JumpHash, done));

        // Jump starts at 0.25 s and ends its pass at 0.75 s: frame 12 of 1/16 s, seen one frame later at most.
        Assert.InRange(byName, 12, 14);
        // Finding the state by short name or by full hash must take equally many frames.
        Assert.Equal(byName, byHash);
    }

    [Fact]
    public void WaitForAnimation_NoLongerChecksTheState_OnceItHasStarted()
    {
        using var host = new HeadlessHost();
        // Jump hands over to Land (1 s) at its end; the wait then follows Land's pass.
        var frame = Run(host, done => VelmoraExtensions.WaitForAnimation(Build(true), "Jump", done));
        // Idle 4, Jump 8 and Land 16 frames make 28, with up to two frames of slack.
        Assert.InRange(frame, 28, 30);
    }

    [Fact]
    public void WaitForAnimation_WithTimeout_LogsAnError_WhenTheStateNeverStarts()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var missing = Animator.StringToHash("Base Layer.Fly");
        // Half a second is 8 frames, so the timeout falls well inside the 40 frames of the run.
        Assert.Equal(-1, Run(host, done => VelmoraExtensions.WaitForAnimation(Build(false), missing, done, 0, 0.5f)));
        Assert.Equal([$"Timeout waiting for animation hash {missing} to start"], log.errors);
    }

    /// <summary>
    /// Jump finishes at 0.75 s, inside the 2 s limit. With 0.5 s, waiting for Jump to start uses
    /// 0.25 s and leaves only half of its pass, so the callback never comes.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.5f, false)]
    public void WaitForAnimation_WithTimeout_CountsBothPhases(float timeout, bool completes)
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var frame = Run(host, done => VelmoraExtensions.WaitForAnimation(Build(false), JumpHash, done, 0, timeout));
        Assert.Equal(completes, frame > 0);
        // Running out of time after the state has started logs no error, unlike a state that never
        // starts.
        Assert.Empty(log.errors);
    }

    [Fact]
    public void WaitForAnimation_WithStartAndFinish_WaitsTheCurrentStatesLength()
    {
        using var host = new HeadlessHost();
        var started = false;
        var frame = Run(host, done => VelmoraExtensions.WaitForAnimation(Build(false), "ignored", () => started = true, done));
        Assert.True(started);
        // The name matches no state, so the wait lasts as long as Idle, the state playing at the
        // start: 0.25 s, or 4 frames.
        Assert.Equal(4, frame);
    }

    [Fact]
    public void WaitForAnimationWithDebug_ReportsStartAndCompletion()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var frame = Run(host, done => VelmoraExtensions.WaitForAnimationWithDebug(Build(false), JumpHash, done, 0, 3f));
        Assert.InRange(frame, 12, 14);
        Assert.Contains($"Target animation {JumpHash} started", log.infos);
        Assert.Equal($"Animation {JumpHash} completed", log.infos.Last());
        Assert.Contains(log.infos, l => l.StartsWith("Animation progress: ", StringComparison.Ordinal));
    }

    [Fact]
    public void WaitForAnimationWithDebug_WarnsAndGivesUp_WhenAnotherStateTakesOver()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        // The 3 s timeout lies beyond the 2.5 s run, so the missing callback comes from the change
        // to Land and not from the timeout.
        Assert.Equal(-1, Run(host, done => VelmoraExtensions.WaitForAnimationWithDebug(Build(true), JumpHash, done, 0, 3f)));
        Assert.Equal([$"Animation changed unexpectedly. Current hash: {LandHash}"], log.warnings);
    }

    [Fact]
    public void WaitForAnimationWithDebug_WithClipLength_CompletesAfterThatLongInTheState()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var frame = Run(host, done => VelmoraExtensions.WaitForAnimationWithDebug(Build(false), JumpHash, 0.5f, done, 0, 3f));
        // Here the wait measures 0.5 s spent in the state instead of the clip's own progress, so
        // the range opens one frame earlier than for the other form.
        Assert.InRange(frame, 11, 14);
        Assert.Equal($"Expected animation hash: {JumpHash}, waiting for 0.5s duration", log.infos.First());
        Assert.Contains($"Animation {JumpHash} detected on layer 0", log.infos);
        Assert.Matches($"^Animation {JumpHash} completed after 0\\.\\d\\ds$", log.infos.Last());
        // The second message is the first layer report. A hash can be negative, hence the optional
        // minus sign, and the numbers must use a decimal point.
        Assert.Matches("^Layer 0 - Hash: -?\\d+, NormalizedTime: \\d\\.\\d\\d, InTransition: (True|False), Elapsed: \\d\\.\\d\\ds$", log.infos.ElementAt(1));
    }

    [Fact]
    public void WaitForAnimationWithDebug_WithClipLength_TimesOut_WhenTheStateNeverShows()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var missing = Animator.StringToHash("Base Layer.Fly");
        Assert.Equal(-1, Run(host, done => VelmoraExtensions.WaitForAnimationWithDebug(Build(false), missing, 0.5f, done, 0, 1f)));
        Assert.Equal([$"Timeout after 1s waiting for animation {missing}"], log.errors);
    }
}
