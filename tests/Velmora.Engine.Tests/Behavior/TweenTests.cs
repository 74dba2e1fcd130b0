/*
 * Checks the easing curves and the tweens built on them by starting tweens under a headless host,
 * running frames of known length and comparing the values written through the setters. The tweens
 * are advanced by the host's frames, so a value changes only as frames run or when a kill jumps it
 * to its end. Several tests run past a tween's duration on purpose, then compare without
 * tolerance, since a finished tween must land exactly on its end value.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Behavior;

public sealed class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Easing_MatchesKnownPoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        // The ends are compared exactly, unlike the point between, so a curve may not leave a
        // rounding remainder at 0 or 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void FinishedTweens_LetGoOfTheirTargetsAndCallbacks_WhilePooled()
    {
        using var host = new HeadlessHost();
        var (punched, counted) = StartTweensOnObjectsNoOneElseHolds();
        // One second of frames outlasts both 0.3 s tweens, so they are over before memory is
        // collected.
        host.RunFrames(10, 0.1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what only became free once the finalizers had run.
        GC.Collect();
        Assert.False(punched.IsAlive, "A pooled punch kept its transform.");
        Assert.False(counted.IsAlive, "A pooled tween kept its id and callbacks.");
    }

    /// <summary>
    /// Kept out of line so that its locals are gone when it returns; inlined, they could stay on
    /// the test's stack and keep the objects alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference punched, WeakReference counted) StartTweensOnObjectsNoOneElseHolds()
    {
        var target = new GameObject("Punched");
        Tweens.Tweens.PunchScale(target.transform, Vector3.One, 0.3f);
        var holder = new float[1];
        // The array is the id and is also captured by the getter, the setter and the completion
        // callback, so a single weak reference shows whether any of them is still held.
        Tweens.Tweens.To(() => holder[0], v => holder[0] = v, 1f, 0.3f).SetId(holder).OnComplete(() => holder[0] = 2f);
        Component.Destroy(target);
        return (new WeakReference(target.transform), new WeakReference(holder));
    }

    [Fact]
    public void FloatTween_StartsAfterItsDelay_FromTheValueThen_AndEndsExactly()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completed = 0;
        Tweens.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);
        host.RunFrames(4, 0.1f);
        value = 2f; // changed during the delay: the tween starts from here
        host.RunFrames(6, 0.1f);
        // Ten frames make 1 s, of which 0.5 s was delay, so the tween is halfway from 2 to 10, at
        // 6. Had it read its start value when created, it would be at 5.
        Assert.Equal(2f + (8f * 0.5f), value, 3);
        host.RunFrames(5, 0.1f);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tweens_OnGameTime_Hold_WhileTheClockIsStopped_RealTimeOnesRun()
    {
        using var host = new HeadlessHost();
        var game = 0f;
        var real = 0f;
        Tweens.Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        Time.timeScale = 0f;
        // Stopping the clock leaves 0.5 s of real time passing, which takes the real-time tween
        // halfway.
        host.RunFrames(5, 0.1f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void KillById_StopsThere_OrJumpsToTheEnd()
    {
        using var host = new HeadlessHost();
        var a = 0;
        var b = 0;
        var completions = new List<string>();
        Tweens.Tweens.To(() => a, v => a = v, 100, 1f).SetId("a").OnComplete(() => completions.Add("a"));
        var tb = Tweens.Tweens.To(() => b, v => b = v, 100, 1f).SetId("b").OnComplete(() => completions.Add("b"));
        host.RunFrames(2, 0.1f);
        // Remembered so that the frames run after the kill can show that the value no longer
        // moves.
        var aAtKill = a;

        Assert.Equal(1, Tweens.Tweens.Kill("a"));
        Assert.Equal(1, Tweens.Tweens.Kill("b", complete: true));
        host.RunFrames(5, 0.1f);
        Assert.Equal(aAtKill, a);
        Assert.Equal(100, b);
        Assert.Equal(["b"], completions);
        Assert.False(tb.isActive);
        // Kill returns how many tweens it ended; this one is already over, so nothing is left
        // under the id.
        Assert.Equal(0, Tweens.Tweens.Kill("b"));
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(1, 0f)]
    public void PunchScale_Swings_AndEndsExactlyAtTheStartScale(int vibrato, float elasticity)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("button");
        go.transform.localScale = new Vector3(1f, 2f, 1f);
        var largest = 0f;
        Tweens.Tweens.PunchScale(go.transform, new Vector3(0.3f, 0.3f, 0f), 0.5f, vibrato, elasticity)
            .OnUpdate(() => largest = MathF.Max(largest, go.transform.localScale.X));
        // 40 frames of 1/60 s are about 0.67 s, past the punch's 0.5 s.
        host.RunFrames(40, 1f / 60f);
        Assert.Equal(new Vector3(1f, 2f, 1f), go.transform.localScale);
        // The final scale equals the start, so only the peak gathered during updates proves that
        // the punch moved anything.
        Assert.True(largest > 1.1f);
    }

    [Fact]
    public void ScrambleText_ShowsDigitsForTheUnrevealedPart_AndEndsOnTheText()
    {
        using var host = new HeadlessHost();
        var shown = new List<string>();
        Tweens.Tweens.ScrambleText(shown.Add, "1,250 coins", 1f, seed: 7);
        host.RunFrames(12, 0.1f);
        Assert.Equal("1,250 coins", shown[^1]);
        // The fifth text shown, from about the middle of the one-second run.
        var mid = shown[4];
        Assert.Equal(11, mid.Length);
        Assert.StartsWith("1,25"[..4], mid);
        // Index 4 is left unchecked, so it may be revealed or not. From index 5 on, the letters of
        // "coins" must still be digits; the space is allowed to show as itself.
        Assert.All(mid[5..].Where(c => c != ' '), c => Assert.True(char.IsDigit(c)));
    }
}
