/*
 * Checks the frame-driven counter and loop routines of VelmoraExtensions by what they report and
 * when they finish. Each test hands Drive a factory that builds the routine from a tick list and a
 * completion action; Drive runs it on a fresh headless host and returns a Run. The tests then
 * compare the ticks and the frame of completion with hand-worked values. A completion frame of 0
 * means the routine ended inside StartCoroutine, and -1 means it was still running when the frames
 * ran out.
 */
using System.Collections;
using Velmora.Engine.Hosting;
using Velmora.Extensions.Tests.Support;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora.Extensions.Tests.Behavior;

/// <summary>
/// Per-frame counters on frames of 1/16 s (exact in binary). Each routine is started after one frame, so its
/// first pass, run at once, counts that frame's step; then one pass per frame.
/// </summary>
public sealed class CountTests
{
    /// <summary>
    /// The 0.25 s used with this step is exactly four frames, so ticks can be compared for equality
    /// without a tolerance.
    /// </summary>
    private const float Frame = 0.0625f;

    private sealed record Run(List<float> ticks, int tickCount, bool completed, int completedAfterFrames);

    /// <summary>
    /// The order matters: the host steps once before the time scale is set, so the first pass still
    /// sees a full 0.0625 s step even when the scale is 0. Setting the scale first would remove
    /// that step and shift the expected values.
    /// </summary>
    private static Run Drive(float timeScale, Func<List<float>, Action, IEnumerator> build, int frames = 12)
    {
        using var host = new HeadlessHost();
        var runner = Runner.Create();
        host.Step(Frame);
        Time.timeScale = timeScale;
        var ticks = new List<float>();
        var completedAt = -1;
        var frame = 0;
        // The completion lambda captures the variable frame itself, not its value, so it records
        // the loop's current number. It is still 0 here, which is how an immediate finish is told
        // apart.
        runner.StartCoroutine(build(ticks, () => completedAt = frame));
        for (frame = 1; frame <= frames; frame++)
        {
            host.Step(Frame);
        }
        return new Run(ticks, ticks.Count, completedAt >= 0, completedAt);
    }

    public static TheoryData<string, float, float[], int> Counters => new()
    {
        // Counts down 0.25 s: ticks at 0.25, 0.1875, 0.125, 0.0625, then the final 0.
        { "countdown with remaining", 1f, [0.25f, 0.1875f, 0.125f, 0.0625f, 0f], 4 },
        { "countup with elapsed", 1f, [0f, 0.0625f, 0.125f, 0.1875f, 0.25f], 4 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Counters_TickEveryFrame_AndOnceMoreAtTheEnd(string kind, float timeScale, float[] expectedTicks, int completedAfter)
    {
        var run = Drive(timeScale, (ticks, done) => kind.StartsWith("countdown", StringComparison.Ordinal)
            ? VelmoraExtensions.Countdown(0.25f, remaining => ticks.Add(remaining), done)
            : VelmoraExtensions.Countup(0.25f, elapsed => ticks.Add(elapsed), done));

        Assert.Equal(expectedTicks, run.ticks);
        Assert.Equal(completedAfter, run.completedAfterFrames);
    }

    [Fact]
    public void PlainCountdown_TicksWithoutAValue_AndEndsWhenTheTimeIsUsed()
    {
        var run = Drive(1f, (ticks, done) => VelmoraExtensions.Countdown(0.25f, () => ticks.Add(0f), done));
        // Passes at frames 0 to 3 tick once each; the pass at frame 4 finds the time used and only
        // completes, unlike the overload with a value.
        Assert.Equal(4, run.tickCount);
        Assert.Equal(4, run.completedAfterFrames);
    }

    [Fact]
    public void Counters_HoldWhileTheGameClockIsStopped()
    {
        // The first pass still counts the step of the frame before the clock was stopped.
        var down = Drive(0f, (ticks, done) => VelmoraExtensions.Countdown(0.25f, remaining => ticks.Add(remaining), done));
        Assert.False(down.completed);
        // One pass at the start plus one for each of the 12 driven frames.
        Assert.Equal(13, down.tickCount);
        // The first tick is the full 0.25; the one counted step leaves 0.1875, which then stays
        // put.
        Assert.All(down.ticks.Skip(1), t => Assert.Equal(0.1875f, t));

        var up = Drive(0f, (ticks, done) => VelmoraExtensions.Countup(0.25f, elapsed => ticks.Add(elapsed), done));
        Assert.False(up.completed);
        Assert.Equal(0.0625f, up.ticks[^1]);
    }

    [Theory]
    [InlineData(1f, 4, 4)]
    [InlineData(0f, -1, 13)]
    public void While_RepeatsForTheDuration_ThenRunsTheFinalAction(float timeScale, int completedAfter, int repeats)
    {
        var run = Drive(timeScale, (ticks, done) => VelmoraExtensions.While(0.25f, () => ticks.Add(0f), done));
        Assert.Equal(completedAfter, run.completedAfterFrames);
        Assert.Equal(repeats, run.tickCount);
    }

    [Fact]
    public void While_WithoutAFinalAction_RepeatsOnceMore()
    {
        // With no final action the repeated action runs once more at the end, giving 4 + 1 = 5.
        var run = Drive(1f, (ticks, done) => VelmoraExtensions.While(0.25f, () => ticks.Add(0f)));
        Assert.Equal(5, run.tickCount);
    }

    [Fact]
    public void WaitWhile_RepeatsUntilTheConditionFails()
    {
        var frames = 0;
        // The condition is true for 0, 1 and 2 and fails on its fourth check, which falls in frame
        // 3.
        var run = Drive(1f, (ticks, done) => VelmoraExtensions.WaitWhile(() => frames++ < 3, () => ticks.Add(0f), done));
        Assert.Equal(3, run.tickCount);
        Assert.Equal(3, run.completedAfterFrames);
    }

    [Theory]
    [InlineData(true, 13, false)]
    [InlineData(false, 0, true)]
    public void WaitWhile_WithAFixedCondition_RepeatsForeverOrEndsAtOnce(bool condition, int repeats, bool completed)
    {
        // A plain bool is read once by the caller, so true can never turn false and the loop fills
        // all 13 passes.
        var run = Drive(1f, (ticks, done) => VelmoraExtensions.WaitWhile(condition, () => ticks.Add(0f), done));
        Assert.Equal(repeats, run.tickCount);
        Assert.Equal(completed, run.completed);
        Assert.Equal(completed ? 0 : -1, run.completedAfterFrames);
    }
}
