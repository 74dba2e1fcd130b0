/*
 * Checks that the engine's Random repeats from a seed, keeps its ranges and spreads directions
 * evenly. Random is static and takes its seed from the host, so each test opens a host before
 * drawing. Fixed seeds make the range and spread checks give the same result on each run.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Runtime;
using Random = Velmora.Engine.Mathematics.Random;

namespace Velmora.Engine.Tests.Services;

public sealed class RandomTests
{
    /// <summary>
    /// Each draw advances the shared sequence, so the order here must not depend on the seed. The
    /// seed in use is handed back because a null seed lets the runtime pick one.
    /// </summary>
    private static List<float> Draws(int? seed, out int used)
    {
        using var host = new HeadlessHost(new RuntimeOptions { seed = seed });
        used = host.runtime.seed;
        var draws = new List<float> { Random.value, Random.Range(0, 1000), Random.Range(-5f, 5f) };
        var v = Random.insideUnitSphere;
        var q = Random.rotation;
        var c = Random.insideUnitCircle;
        draws.AddRange([v.X, v.Y, v.Z, q.X, q.W, c.X, c.Y]);
        return draws;
    }

    [Fact]
    public void TheSameSeed_GivesTheSameDraws_AndAPickedSeedRepeatsTheRun()
    {
        Assert.Equal(Draws(42, out _), Draws(42, out _));
        Assert.NotEqual(Draws(42, out _), Draws(43, out _));
        var first = Draws(null, out var picked);
        // Feeding the picked seed back must replay the unseeded run, which makes a run
        // reproducible from its recorded seed.
        Assert.Equal(first, Draws(picked, out _));

        using var host = new HeadlessHost(new RuntimeOptions { seed = 1 });
        var a = Random.value;
        Random.InitState(1);
        Assert.Equal(a, Random.value);
        Assert.Equal(1, host.runtime.seed);
    }

    [Fact]
    public void Draws_StayInTheirRanges()
    {
        using var host = new HeadlessHost(new RuntimeOptions { seed = 7 });
        var ints = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            ints.Add(Random.Range(2, 5));
            Assert.InRange(Random.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(Random.value, 0f, 1f);
            Assert.InRange(Random.insideUnitCircle.Length(), 0f, 1f);
            Assert.InRange(Random.insideUnitSphere.Length(), 0f, 1f);
            Assert.InRange(Random.onUnitSphere.Length(), 0.9999f, 1.0001f);
            Assert.InRange(Random.rotation.Length(), 0.9999f, 1.0001f);
        }
        // For ints the upper bound is excluded: Range(2, 5) gives 2, 3 and 4 but not 5, and 5000
        // draws are ample to meet all three.
        Assert.Equal([2, 3, 4], ints.Order());
        Assert.Equal(3, Random.Range(3, 3));
        Assert.InRange(Random.Range(5, 2), 3, 5); // swapped bounds draw from (2, 5]
        Assert.Equal(4f, Random.Range(4f, 4f));
    }

    [Fact]
    public void UnitSphereDraws_AreEvenlySpread()
    {
        using var host = new HeadlessHost(new RuntimeOptions { seed = 3 });
        var sum = Vector3.Zero;
        var upper = 0;
        const int n = 20000;
        for (var i = 0; i < n; i++)
        {
            var p = Random.onUnitSphere;
            sum += p;
            upper += p.Y > 0f ? 1 : 0;
        }
        // For even directions the mean of 20,000 unit vectors has a typical length of about
        // 1/√20000 ≈ 0.007, so 0.02 leaves room for chance but not for a clear lean.
        Assert.True((sum / n).Length() < 0.02f, $"mean {sum / n}");
        // This allows 9,600 to 10,400 points in the upper half; the standard deviation is about
        // 71, so 400 either way is generous.
        Assert.InRange(upper, n * 0.48, n * 0.52);
    }
}
