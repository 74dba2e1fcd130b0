/*
 * Feeds a headless runtime frames of chosen length and checks what its clock makes of them: how
 * many 0.02 s fixed steps run, and how far game time and real time advance. Each test creates its
 * own host before touching Time or any scene object, runs frames, then reads the outcome through
 * the static Time, the runtime's own counters or a component that records its FixedUpdate calls.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Behavior;

public sealed class ClockTests
{
    /// <summary>
    /// Away from the caps, the expected count is scaled time divided by 0.02 s: 4 frames of 0.05 s
    /// make 0.2 s and 10 steps, and 10 frames of 0.1 s at half speed make 0.5 s and 25.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1, 1f, 0)]
    [InlineData(0.01f, 2, 1f, 1)]
    [InlineData(0.02f, 1, 1f, 1)]
    [InlineData(0.05f, 4, 1f, 10)]
    [InlineData(0.1f, 1, 1f, 5)]
    [InlineData(0.5f, 1, 1f, 5)] // the real step is capped at 0.1 s
    [InlineData(0.1f, 1, 2f, 8)] // at double speed the catch-up cap drops the backlog
    [InlineData(0.1f, 10, 0.5f, 25)]
    [InlineData(0.1f, 10, 0f, 0)]
    public void FixedSteps_FollowGameTime(float frame, int frames, float timeScale, int expectedSteps)
    {
        using var host = new HeadlessHost();
        Time.timeScale = timeScale;
        var probe = new GameObject("a").AddComponent<Probe>();
        host.RunFrames(frames, frame);
        Assert.Equal(expectedSteps, probe.journal.Count(e => e == "p.FixedUpdate"));
    }

    // Steps per frame repeat with the frame's share of the 0.02 s step: 1/60 s gives 0,1,1,1,1,1 and 1/30 s 1,2,2.
    // A wobble moves each frame's end by up to that many seconds either way, as a display's timing does.
    [Theory]
    [InlineData(0.02, 0.0, "1")]
    [InlineData(0.02, 0.0001, "1")]
    [InlineData(1.0 / 60.0, 0.0, "011111")]
    [InlineData(1.0 / 60.0, 0.0001, "011111")]
    [InlineData(1.0 / 30.0, 0.0, "122")]
    [InlineData(0.1, 0.0, "5")]
    public void FixedSteps_PerFrame_AreExactOverLongRuns(double frame, double wobble, string pattern)
    {
        using var host = new HeadlessHost();
        var random = new Random(7);
        var clock = host.runtime.clock;
        var lastEnd = 0.0;
        for (var i = 1; i <= 5000; i++)
        {
            // Worked out from i instead of summed, so one frame's wobble does not carry into later
            // ones. A 0.02 s frame ending at 0.0199 s must still run its step.
            var end = (i * frame) + (wobble * ((2.0 * random.NextDouble()) - 1.0));
            var before = clock.fixedStepCount;
            host.Step((float)(end - lastEnd));
            lastEnd = end;
            // One digit per frame, repeating: six frames of 1/60 s make 0.1 s, hence 0+1+1+1+1+1 =
            // 5 steps.
            var expected = pattern[(i - 1) % pattern.Length] - '0';
            Assert.True(clock.fixedStepCount - before == expected, $"frame {i} ran {clock.fixedStepCount - before} steps, not {expected}");
        }
    }

    [Fact]
    public void Clocks_SeparateGameAndRealTime()
    {
        using var host = new HeadlessHost();
        Time.timeScale = 0.5f;
        host.RunFrames(10, 0.1f);
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(1f, Time.realtimeSinceStartup, 4);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(10, Time.frameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
        // NaN needs its own case because it compares false with everything, so a plain test for
        // negative values would let it in.
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = float.NaN);
    }

    // Time spent building a scene passes in real time only; the rest of the frame is game time, capped as ever.
    [Theory]
    [InlineData(0.5f, 0.48f, 0.02f, 1)]
    [InlineData(0.05f, 0f, 0.05f, 2)]
    [InlineData(0.3f, 0.1f, 0.1f, 5)]
    [InlineData(0.01f, 0.5f, 0f, 0)]
    [InlineData(0.04f, -1f, 0.04f, 2)]
    public void LoadingSeconds_PassInRealTimeOnly(float real, float loading, float expectedDelta, int expectedSteps)
    {
        using var host = new HeadlessHost();
        // Loading comes off before the 0.1 s cap: 0.3 - 0.1 leaves 0.2, capped to 0.1, so 5 steps.
        // Loading longer than the frame gives zero, and negative loading counts as none.
        host.runtime.RunFrame(real, loading);
        Assert.Equal(expectedDelta, Time.unscaledDeltaTime, 5);
        Assert.Equal(real, Time.realtimeSinceStartup, 5);
        Assert.Equal(expectedSteps, host.runtime.clock.fixedStepCount);
    }

    [Fact]
    public void LoadingSeconds_MeasureTheFrameEndThatBuiltAScene()
    {
        using var host = new HeadlessHost();
        SceneManager.buildList.Add("Slow", _ => Thread.Sleep(30));
        host.Step();
        Assert.Equal(0f, host.runtime.loadingSeconds);
        SceneManager.LoadScene("Slow");
        host.Step();
        // The builder sleeps 30 ms; the lower bound leaves room for timer error, the upper for a
        // slow machine.
        Assert.InRange(host.runtime.loadingSeconds, 0.025f, 5f);
        host.Step();
        Assert.Equal(0f, host.runtime.loadingSeconds);
    }

    [Fact]
    public void DeltaTime_IsTheFixedStep_InsideFixedUpdate()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        var probe = new GameObject("a").AddComponent<FixedProbe>();
        probe.seen = seen;
        host.Step(0.05f);
        // A 0.05 s frame holds two whole steps, and each must see 0.02 rather than the frame's
        // 0.05.
        Assert.Equal([0.02f, 0.02f], seen);
    }

    private sealed class FixedProbe : Behaviour
    {
        public List<float> seen = [];

        protected override void FixedUpdate() => seen.Add(Time.deltaTime);
    }
}
