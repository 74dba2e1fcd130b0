/*
 * Checks that a cloned object is registered with the RenderWorld in its own right. A beacon with a
 * mesh renderer and a particle system is copied, the original is destroyed, and after one step the
 * world must list just the copy's components with the settings carried over.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class RenderCloneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Copy_DrawsAndEmitsLikeTheOriginal_WithItsOwnRegistration()
    {
        var original = new GameObject("Beacon");
        var renderer = original.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Box(Vector3.One);
        renderer.material = new Material("m") { color = Color.red };
        var particles = original.AddComponent<ParticleSystem>();
        particles.emissionRate = 0f;
        particles.bursts.Add(new ParticleBurst(0f, 4));
        particles.randomSeed = 9;

        var copy = Component.Instantiate(original);
        copy.transform.position = new Vector3(5f, 0f, 0f);
        Component.Destroy(original);
        // The step carries out the destruction and lets the copy fire its burst at time 0, so the
        // checks below must follow it.
        host.Step();

        var world = RenderWorld.Of(host.runtime);
        var drawn = Assert.Single(world.renderers);
        Assert.Same(copy, drawn.gameObject);
        Assert.Same(renderer.material, drawn.material);
        var emitter = Assert.Single(world.particleSystems);
        Assert.Equal(4, emitter.particleCount);
        Assert.Equal(9, emitter.randomSeed);
        // The material is shared with the original, but the burst list is a separate one, so
        // editing one object's bursts leaves the other's alone.
        Assert.NotSame(particles.bursts, emitter.bursts);
    }
}
