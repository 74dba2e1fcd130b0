/*
 * Measures, in frames, when the delay routines of VelmoraExtensions fire, under normal, slowed and
 * stopped game time. A test opens a HeadlessHost, sets the time scale or target frame rate, starts
 * a routine on a Runner and lets FramesUntil step the host until a flag changes. The settings are
 * static, so they are made after the host is opened and before the routine starts. The wait
 * objects that the delays share are checked here as well.
 */
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Extensions.Tests.Support;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class DelayTests
{
    /// <summary>
    /// Expected frames are seconds times 16: 0.5 s is 8 frames, 2 s is 32 and 3 s is 48.
    /// </summary>
    private const float Frame = 0.0625f;

    /// <summary>Frames of <see cref="Frame"/> seconds run until the flag is set, or -1 within the limit.</summary>
    private static int FramesUntil(HeadlessHost host, Func<bool> done, int limit = 200)
    {
        // The flag is read only after a step, so the smallest answer is 1; a routine that may
        // finish at once has to be checked before calling.
        for (var frame = 1; frame <= limit; frame++)
        {
            host.Step(Frame);
            if (done())
            {
                return frame;
            }
        }
        return -1;
    }

    [Theory]
    [InlineData(false, 1f, 8)]
    [InlineData(false, 0f, -1)]
    [InlineData(false, 0.5f, 16)]
    [InlineData(true, 1f, 8)]
    [InlineData(true, 0f, 8)]
    public void SimpleDelays_FireOnTheirClock(bool realtime, float timeScale, int expectedFrame)
    {
        // At half speed 0.5 s of game time needs 16 frames, and at scale 0 it never passes. The
        // realtime variant takes 8 frames whatever the scale.
        using var host = new HeadlessHost();
        var runner = Runner.Create();
        Time.timeScale = timeScale;
        var fired = false;
        runner.StartCoroutine(realtime
            ? VelmoraExtensions.SimpleRealtimeDelay(0.5f, () => fired = true)
            : VelmoraExtensions.SimpleDelay(0.5f, () => fired = true));

        Assert.Equal(expectedFrame, FramesUntil(host, () => fired, 40));
    }

    [Theory]
    [InlineData(60, 0.01f, true)]
    [InlineData(60, 1f / 60f, false)]
    [InlineData(-1, 0.0001f, false)]
    public void Seconds_SkipsWaitsShorterThanAFrame_AtTheTargetRate(int targetFrameRate, float seconds, bool skipped)
    {
        // At 60 frames per second a frame lasts about 0.0167 s, so 0.01 s gives null, while
        // exactly 1/60 s still gives a wait. With a target of -1 there is no frame length to
        // compare with, and even 0.0001 s is kept.
        using var host = new HeadlessHost();
        Application.targetFrameRate = targetFrameRate;
        var wait = VelmoraExtensions.Seconds(seconds);
        Assert.Equal(skipped, wait is null);
        if (!skipped)
        {
            Assert.Equal(seconds, wait!.seconds);
        }
    }

    [Fact]
    public void SimpleDelay_RunsOnTheNextFrame_WhenShorterThanAFrameAt60()
    {
        using var host = new HeadlessHost();
        Application.targetFrameRate = 60;
        var fired = false;
        Runner.Create().StartCoroutine(VelmoraExtensions.SimpleDelay(0.01f, () => fired = true));
        Assert.False(fired);
        // The skipped wait is null, and yielding null resumes on the next frame, so the action is
        // neither lost nor run during StartCoroutine.
        Assert.Equal(1, FramesUntil(host, () => fired));
    }

    [Fact]
    public void Seconds_SharesOneWaitPerExactLength()
    {
        using var host = new HeadlessHost();
        // Waits are shared by exact float value, with no rounding: 0.5 and 0.50001 get separate
        // objects.
        Assert.Same(VelmoraExtensions.Seconds(0.5f), VelmoraExtensions.GetWaitForSeconds(0.5f));
        Assert.NotSame(VelmoraExtensions.Seconds(0.5f), VelmoraExtensions.Seconds(0.50001f));
        Assert.Same(VelmoraExtensions.EndOfFrame, VelmoraExtensions.EndOfFrame);
        Assert.IsType<WaitForFixedUpdate>(VelmoraExtensions.PhysicsStep);
    }

    [Theory]
    [InlineData(false, 1f, 32)]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 0f, 32)]
    public void ChangeStateAfterDelay_ShowsAtOnceAndHidesLater(bool realtime, float timeScale, int hiddenAtFrame)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("panel");
        target.SetActive(false);
        Time.timeScale = timeScale;
        Runner.Create().StartCoroutine(realtime
            ? VelmoraExtensions.ChangeStateAfterDelayRealtime(target, true, 2f)
            : VelmoraExtensions.ChangeStateAfterDelay(target, true, 2f));

        // No frame has been stepped yet, so the target was shown by the routine's first pass
        // inside StartCoroutine.
        Assert.True(target.activeSelf);
        Assert.Equal(hiddenAtFrame, FramesUntil(host, () => !target.activeSelf, 60));
    }

    [Theory]
    [InlineData(3f, 1f, 48)]
    [InlineData(2.5f, 1f, 48)]
    [InlineData(0f, 1f, 0)]
    [InlineData(3f, 0f, -1)]
    public void CountdownInWholeSeconds_CallsBackAfterTheRoundedUpTime(float seconds, float timeScale, int expectedFrame)
    {
        // This two-argument Countdown works in whole seconds: 2.5 rounds up to 3, hence 48 frames,
        // the same as for 3. Zero calls back before the first step.
        using var host = new HeadlessHost();
        Time.timeScale = timeScale;
        var done = false;
        Runner.Create().StartCoroutine(VelmoraExtensions.Countdown(seconds, () => done = true));
        // A routine that finished inside StartCoroutine is reported as 0, because FramesUntil
        // would step once and say 1.
        Assert.Equal(expectedFrame, done ? 0 : FramesUntil(host, () => done, 80));
    }

    [Theory]
    [InlineData(2f, 32)]
    [InlineData(1.5f, 32)]
    [InlineData(0f, 0)]
    public void CountupSeconds_CallsBackAfterTheWholeSeconds(float seconds, int expectedFrame)
    {
        // As in the countdown, 1.5 s is rounded up to 2 s and ends at frame 32.
        using var host = new HeadlessHost();
        var done = false;
        Runner.Create().StartCoroutine(VelmoraExtensions.CountupSeconds(seconds, () => done = true));
        Assert.Equal(expectedFrame, done ? 0 : FramesUntil(host, () => done, 80));
    }

    [Fact]
    public void Delays_StopWithoutEffect_WhenTheHostIsDeactivated()
    {
        using var host = new HeadlessHost();
        var runner = Runner.Create();
        var fired = false;
        runner.StartCoroutine(VelmoraExtensions.SimpleDelay(0.25f, () => fired = true));
        host.Step(Frame);
        // Deactivating the object that hosts the coroutine stops it. The delay had three of its
        // four frames left, so 20 more frames would show a late call.
        runner.gameObject.SetActive(false);
        Assert.Equal(-1, FramesUntil(host, () => fired, 20));
    }
}
