/*
 * Measures a steady frame whose load does not change from call to call. Setup creates the
 * spinners, gives some of them coroutines and tweens that outlast the run, and steps the host a
 * few times; each Frame call then advances that same host once.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Tweens;

namespace Velmora.Bench.Core;

/// <summary>
/// One headless frame with many updating behaviours, waiting routines and running tweens. Divide the mean
/// by <see cref="Behaviours"/> for the cost per behaviour; the memory column must read 0 B.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class FrameLoopBenchmarks
{
    private HeadlessHost host = null!;

    [Params(10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // One instance serves all the waiting routines, and its million seconds (over 11 days)
        // keep them waiting throughout.
        var wait = new WaitForSeconds(1e6f);
        for (var i = 0; i < Behaviours; i++)
        {
            var go = new GameObject("b");
            var spinner = go.AddComponent<Spinner>();
            // With 10,000 behaviours, 1,000 spinners get two routines each and 500 of those also
            // get a tween, so the mean covers this work as well as the updates.
            if (i % 10 == 0)
            {
                spinner.StartCoroutine(Wait(wait));
                spinner.StartCoroutine(EveryFrame());
            }
            if (i % 20 == 0)
            {
                Tweens.To(() => spinner.value, v => spinner.value = v, 1f, 1e6f).SetEase(Ease.InOutSine);
            }
        }
        host.RunFrames(10);
    }

    private static IEnumerator Wait(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private static IEnumerator EveryFrame()
    {
        // The endless loop keeps the number of live routines constant, and yielding null allocates
        // nothing.
        while (true)
        {
            yield return null;
        }
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private sealed class Spinner : Behaviour
    {
        public float value;

        protected override void Update() => value += 0.001f;

        protected override void FixedUpdate() => value -= 0.0005f;
    }
}
