/*
 * Checks that two runtimes with the same seed and the same frame lengths stay identical while they
 * run in turns. Build fills the runtime created just before it with falling crates, random gusts
 * and two tweens, and Pose turns the watched state into text for comparison. Because the hosts are
 * stepped alternately, any random or physics state leaking from one into the other would show up
 * as a difference.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tweens;
using Random = Velmora.Engine.Mathematics.Random;

namespace Velmora.Engine.Tests.Behavior;

public sealed class DeterminismTests
{
    /// <summary>Pushes its body by a random force each fixed step, as gusts of wind would.</summary>
    private sealed class Gust : Behaviour
    {
        public Rigidbody body = null!;

        /// <summary>
        /// Two random draws per fixed step and crate, so the order in which bodies are stepped also
        /// affects the outcome.
        /// </summary>
        protected override void FixedUpdate() => body.AddForce(Random.insideUnitSphere * Random.Range(0f, 40f));
    }

    private sealed class World
    {
        public readonly List<Transform> watched = [];
        public float tweened;
    }

    private static World Build()
    {
        // Must run right after its host is created, since objects and random numbers are reached
        // through static members. Both builds have to make the same draws in the same order.
        var world = new World();
        GameObject.Assemble(() =>
        {
            var ground = new GameObject("ground");
            ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
            for (var i = 0; i < 12; i++)
            {
                var crate = new GameObject($"crate {i}");
                crate.transform.position = new Vector3(Random.Range(-3f, 3f), Random.Range(2f, 8f), Random.Range(-3f, 3f));
                crate.transform.rotation = Random.rotation;
                crate.AddComponent<BoxCollider>();
                var body = crate.AddComponent<Rigidbody>();
                crate.AddComponent<Gust>().body = body;
                world.watched.Add(crate.transform);
            }
            var ring = new GameObject("ring");
            world.watched.Add(ring.transform);
            Tweens.Tweens.To(() => ring.transform.position, p => ring.transform.position = p, new Vector3(5f, 3f, 1f), 1.5f).SetEase(Ease.InOutSine);
            Tweens.Tweens.To(() => world.tweened, v => world.tweened = v, 10f, 2f).SetDelay(0.25f).SetEase(Ease.OutBounce);
            return ground;
        });
        return world;
    }

    /// <summary>
    /// The R format writes each float so that it reads back exactly, which makes equal text mean
    /// equal values and not just close ones.
    /// </summary>
    private static string Pose(World world) =>
        string.Join(';', world.watched.Select(t => $"{t.position.X:R},{t.position.Y:R},{t.position.Z:R},{t.rotation.W:R}")) + $";{world.tweened:R}";

    [Fact]
    public void TheSameInputs_GiveTheSameResult_TwiceSideBySide()
    {
        // Uneven frame lengths, the same for both: fixed steps, tweens and gusts must all land alike.
        float[] frames = [1f / 60f, 1f / 30f, 0.05f, 1f / 144f, 0.011f];
        using var first = new HeadlessHost(new RuntimeOptions { seed = 2024 });
        var a = Build();
        using var second = new HeadlessHost(new RuntimeOptions { seed = 2024 });
        var b = Build();
        Assert.Equal(Pose(a), Pose(b));

        // The five lengths add up to about 0.118 s, so 240 frames cover about 5.7 s. That is well
        // past the end of the slower tween, at 0.25 + 2 = 2.25 s, which is why its value must be
        // exactly 10.
        for (var i = 0; i < 240; i++)
        {
            first.Step(frames[i % frames.Length]);
            second.Step(frames[i % frames.Length]);
            Assert.Equal(Pose(a), Pose(b));
        }
        Assert.Equal(10f, a.tweened);
        Assert.True(a.watched[0].position.Y < 2f, "the crates fell and settled on the ground");
    }
}
