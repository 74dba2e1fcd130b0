/*
 * Checks the visual effects of a crash in a headless host. The first test activates an aircraft's
 * wreck over a tagged trigger box and looks at which of the CrashBurst's two effect objects comes
 * on. The second follows a ShockRing through its growth, its end and a restart. Both depend on
 * stepping the host between a change and the check of its result.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Content.Effects;

namespace Velmora.Game.Tests.Content;

public sealed class CrashEffectsTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Wreck_SetsOffTheSplashAtWater_AndTheFireElsewhere(bool water, bool farFromWater)
    {
        // Two conditions must hold for a splash: the surface carries the water tag and the wreck
        // is close to it. The third case has water below but 40 units up, so it expects the fire.
        var splash = water && !farFromWater;
        using var host = new HeadlessHost();
        var surface = new GameObject("Surface") { tag = water ? CrashBurst.WaterTag : GameObject.Untagged };
        var box = surface.AddComponent<BoxCollider>();
        box.size = new Vector3(100f, 1f, 100f);
        box.isTrigger = true;
        var aircraft = AircraftFactory.Build(0);
        aircraft.transform.position = new Vector3(0f, farFromWater ? 40f : 0.6f, 0f);
        aircraft.SetActive(true);
        host.Step();

        // The aircraft's second child is its wreck; activating it is what sets off the burst, with
        // no collision needed.
        var wreck = aircraft.transform.GetChild(1).gameObject;
        wreck.SetActive(true);
        host.Step();

        var burst = wreck.GetComponent<CrashBurst>()!;
        Assert.Equal(splash, burst.inWater);
        Assert.Equal(splash, burst.onWater!.activeSelf);
        Assert.Equal(!splash, burst.onLand!.activeSelf);
        var playing = (splash ? burst.onWater : burst.onLand).GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(playing);
        // An active effect object is not enough: each particle system under it must have emitted
        // by the end of that one step.
        Assert.All(playing, p => Assert.True(p.particleCount > 0, p.gameObject.name));
    }

    [Fact]
    public void ShockRing_GrowsFadesAndGoes_AndStartsAfreshWhenShownAgain()
    {
        using var host = new HeadlessHost();
        var ring = new GameObject("Ring");
        ring.AddComponent<MeshRenderer>().material = new Material("Ring");
        var shock = ring.AddComponent<ShockRing>();
        (shock.seconds, shock.startRadius, shock.endRadius) = (1f, 1f, 20f);
        host.Step();
        var (firstSize, firstAlpha) = (ring.transform.localScale.X, ring.GetComponent<MeshRenderer>()!.material!.color.a);

        host.RunSeconds(0.5f);
        // Half of the one-second life has passed, so the ring must have grown by at least 5 but
        // not beyond its end radius of 20.
        Assert.InRange(ring.transform.localScale.X, firstSize + 5f, 20f);
        Assert.True(ring.GetComponent<MeshRenderer>()!.material!.color.a < firstAlpha);

        // Brings the total to 1.2 seconds, past the ring's life. The renderer goes off then, while
        // the object itself stays active.
        host.RunSeconds(0.7f);
        Assert.False(ring.GetComponent<MeshRenderer>()!.enabled);

        ring.SetActive(false);
        ring.SetActive(true);
        // No step runs after the object is shown again, so the reset to the start radius has to
        // happen in the activation itself.
        Assert.True(ring.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(1f, ring.transform.localScale.X, 0.01f);
    }
}
