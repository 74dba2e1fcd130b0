/*
 * Checks when coroutines and delayed calls resume, and what stops them. Routines are started on a
 * Probe component, and the host is then stepped frame by frame while counters and logs record what
 * ran. The body of a routine runs up to its first yield inside StartCoroutine, before any frame,
 * so the expected counts include that first part.
 */
using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Behavior;

public sealed class CoroutineTests
{
    /// <summary>
    /// Waits once on the given instruction and then reports, so the moment of the callback is the
    /// moment the wait ended. A null wait lasts until the next frame.
    /// </summary>
    private static IEnumerator After(object? wait, Action done)
    {
        yield return wait;
        done();
    }

    public static TheoryData<string, float, int?> Waits => new()
    {
        // wait, game clock speed, frame (of 0.1 s) on which the routine resumes; null = never within 30 frames
        { "game 0.5", 1f, 5 },
        { "game 0.5", 0.5f, 10 },
        { "game 0.5", 0f, null },
        { "real 0.5", 1f, 5 },
        { "real 0.5", 0f, 5 },
        { "real 0.5", 0.5f, 5 },
        { "next frame", 0f, 1 },
        { "end of frame", 0f, 1 },
        { "fixed step", 1f, 1 },
        { "fixed step", 0f, null },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routine_ResumesOnTheRightFrame(string wait, float timeScale, int? expectedFrame)
    {
        using var host = new HeadlessHost();
        Time.timeScale = timeScale;
        var host0 = new GameObject("host").AddComponent<Probe>();
        int? resumedAt = null;
        object? instruction = wait switch
        {
            "game 0.5" => new WaitForSeconds(0.5f),
            "real 0.5" => new WaitForSecondsRealtime(0.5f),
            "end of frame" => new WaitForEndOfFrame(),
            "fixed step" => new WaitForFixedUpdate(),
            _ => null,
        };
        // The frame number is read inside the callback, because the loop below sees the result
        // only after the step has finished.
        host0.StartCoroutine(After(instruction, () => resumedAt = Time.frameCount));
        // Stops at the first resume; after 30 frames without one the value is still null, which is
        // what the cases without a frame expect.
        for (var i = 0; i < 30 && resumedAt is null; i++)
        {
            host.Step(0.1f);
        }
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Routines_StopWhenTheHostIsDeactivated_ButNotWhenDisabled()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("host");
        var probe = go.AddComponent<Probe>();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = probe.StartCoroutine(Tick());
        host.RunFrames(2);
        // One tick came from StartCoroutine itself and one from each of the two frames.
        Assert.Equal(3, ticks);

        probe.enabled = false;
        host.RunFrames(2);
        Assert.Equal(5, ticks);

        go.SetActive(false);
        host.RunFrames(2);
        go.SetActive(true);
        host.RunFrames(2);
        // Deactivation ended the routine for good: activating the object again does not bring it
        // back, so the count stays at 5.
        Assert.Equal(5, ticks);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void NestedRoutines_RunInsideTheirCaller_AndWaitingOnAHandleWaitsForItsEnd()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("host").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForSeconds(0.2f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this routine, whereas the handle below
            // belongs to a separate routine that this one waits for. Both must finish before the
            // next log line.
            yield return Inner();
            log.Add("outer after nested");
            yield return probe.StartCoroutine(Inner());
            log.Add("outer after handle");
        }
        probe.StartCoroutine(Outer());
        host.RunFrames(10, 0.1f);
        Assert.Equal(["inner start", "inner end", "outer after nested", "inner start", "inner end", "outer after handle"], log);
    }

    [Fact]
    public void WaitUntil_ResumesOnTheFrameTheConditionHolds()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("host").AddComponent<Probe>();
        var gate = false;
        var done = false;
        probe.StartCoroutine(After(new WaitUntil(() => gate), () => done = true));
        host.RunFrames(3);
        Assert.False(done);
        gate = true;
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void StopCoroutine_EndsOneRoutine_StopAllEndsEvery()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("host").AddComponent<Probe>();
        var hits = new List<int>();
        IEnumerator Mark(int n)
        {
            yield return null;
            hits.Add(n);
        }
        var first = probe.StartCoroutine(Mark(1));
        probe.StartCoroutine(Mark(2));
        // Both routines are parked at their first yield, so stopping one before the next step
        // means its line after the yield does not run.
        probe.StopCoroutine(first);
        host.Step();
        Assert.Equal([2], hits);

        probe.StartCoroutine(Mark(3));
        probe.StartCoroutine(Mark(4));
        probe.StopAllCoroutines();
        host.Step();
        Assert.Equal([2], hits);
    }

    [Fact]
    public void DelayedCalls_FireOnGameTime_RepeatAndCancel()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("host").AddComponent<Probe>();
        var once = 0;
        var repeated = 0;
        probe.Invoke(() => once++, 0.3f);
        var repeating = probe.InvokeRepeating(() => repeated++, 0.1f, 0.2f);
        host.RunFrames(2, 0.1f);
        // The repeating call is due at 0.1, 0.3 and 0.5 s, and the single one at 0.3 s. After 0.2
        // s one repeat has fired; the third frame brings both.
        Assert.Equal((0, 1), (once, repeated));
        host.Step(0.1f);
        Assert.Equal((1, 2), (once, repeated));
        Assert.True(probe.IsInvoking());

        Time.timeScale = 0f;
        host.RunFrames(10, 0.1f);
        Assert.Equal((1, 2), (once, repeated));

        Time.timeScale = 1f;
        repeating.Cancel();
        host.RunFrames(5, 0.1f);
        Assert.Equal((1, 2), (once, repeated));
        // The single call has fired and the repeating one is cancelled, so nothing is pending.
        Assert.False(probe.IsInvoking());
    }
}
