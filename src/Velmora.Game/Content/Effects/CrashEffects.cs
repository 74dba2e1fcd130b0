/*
 * Fills a wreck with two inactive groups of effects, one for land and one for water, and adds a
 * CrashBurst that switches on the one that fits. Build is the entry point: it calls Group for the
 * two containers, Burst for each particle system and Ring for the expanding discs. No state passes
 * between calls except materials, since ParticleLooks hands out the same puff and spark to each
 * burst, while a ring gets a material of its own that ShockRing recolours as it plays.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.Effects;

/// <summary>
/// Builds a crash's one-shot effects under a wreck, inactive until <see cref="CrashBurst"/> picks the set that fits
/// where it came down. On land: a fireball of soft flame puffs rolling into dark smoke, sparks, tumbling debris and
/// a shock ring along the ground. On water: a white splash column, spray, mist and a foam ring.
/// </summary>
public static class CrashEffects
{
    /// <summary>
    /// Variants made with a changed alpha keep the same red, green and blue, so a burst whose last
    /// colour has alpha 0 fades out without shifting hue.
    /// </summary>
    private static readonly Color Flash = new(1f, 0.95f, 0.7f, 1f);
    private static readonly Color Flame = new(1f, 0.66f, 0.2f, 0.95f);
    private static readonly Color Ember = new(0.9f, 0.3f, 0.08f, 0.8f);
    private static readonly Color Smoke = new(0.16f, 0.15f, 0.14f, 0.7f);
    private static readonly Color Foam = new(0.96f, 0.98f, 1f, 0.9f);

    public static void Build(GameObject wreck)
    {
        var land = Group(wreck.transform, "Crash fire");
        Burst(land, "Fireball", count: 34, speed: 5f, size: 6f, life: 1.4f, [Flash, Flame, Flame, Ember, Smoke with { a = 0.35f }], ParticleLooks.Puff(), gravity: -0.15f);
        Burst(land, "Flames", count: 22, speed: 11f, size: 3.4f, life: 0.8f, [Flash, Flame, Ember with { a = 0f }], ParticleLooks.Puff());
        Burst(land, "Smoke cloud", count: 16, speed: 2.5f, size: 9f, life: 4.5f, [Smoke, Smoke with { a = 0f }], ParticleLooks.Puff(), gravity: -0.05f);
        Burst(land, "Sparks", count: 60, speed: 26f, size: 0.35f, life: 1.1f, [new Color(1f, 0.9f, 0.5f), new Color(1f, 0.45f, 0.1f, 0f)], ParticleLooks.Spark(), gravity: 1f, stretch: 0.05f);
        // Passing null leaves the system without a particle texture from ParticleLooks, unlike the
        // other bursts.
        Burst(land, "Debris", count: 30, speed: 15f, size: 0.5f, life: 2.4f, [new Color(0.2f, 0.19f, 0.18f), new Color(0.25f, 0.24f, 0.22f, 0f)], null, gravity: 2f, cone: 55f);
        Ring(land, "Shock ring", new Color(1f, 0.8f, 0.5f, 0.5f), 0.7f, 28f);

        var water = Group(wreck.transform, "Crash splash");
        // The narrow 18 degree cone sends the water up as a column, while the spray below uses 65
        // degrees to spread out around it.
        Burst(water, "Splash", count: 40, speed: 17f, size: 2.6f, life: 1.7f, [Foam, Foam with { a = 0f }], ParticleLooks.Puff(), gravity: 1.6f, cone: 18f);
        Burst(water, "Spray", count: 70, speed: 11f, size: 0.5f, life: 1.3f, [Foam, Foam with { a = 0f }], ParticleLooks.Spark(), gravity: 1.2f, cone: 65f, stretch: 0.06f);
        Burst(water, "Mist", count: 14, speed: 2f, size: 8f, life: 3f, [Foam with { a = 0.45f }, Foam with { a = 0f }], ParticleLooks.Puff());
        Ring(water, "Foam ring", Foam with { a = 0.6f }, 1.6f, 16f);

        // CrashBurst reads both fields in OnEnable and skips one that is null, so they must be set
        // before the enabling that should show the crash.
        var burst = wreck.AddComponent<CrashBurst>();
        burst.onLand = land;
        burst.onWater = water;
    }

    private static GameObject Group(Transform wreck, string name)
    {
        var group = new GameObject(name);
        // Keeping the local position rather than the world one places the group at the wreck,
        // wherever that stands.
        group.transform.SetParent(wreck, worldPositionStays: false);
        group.SetActive(false);
        return group;
    }

    /// <summary>One burst of particles at the wreck, flying out round it (or up in a cone of <paramref name="cone"/> degrees).</summary>
    private static void Burst(GameObject group, string name, int count, float speed, float size, float life, Color[] colours, Material? look,
        float gravity = 0f, float? cone = null, float stretch = 0f)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(group.transform, worldPositionStays: false);
        // Turns the emitter so that a cone opens upward instead of along the ground; for a sphere
        // the turn makes no difference to the spread.
        holder.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = holder.AddComponent<ParticleSystem>();
        particles.loop = false;
        // The half second of margin lets the system outlast its particles: the smoke cloud, with a
        // life of 4.5, runs for 5 seconds.
        particles.duration = life + 0.5f;
        // With no steady emission, the single burst at time 0 is the only source, and the particle
        // limit below is exactly its size.
        particles.emissionRate = 0f;
        particles.bursts = [new ParticleBurst(0f, count)];
        particles.maxParticles = count;
        particles.startSpeed = speed;
        particles.startSize = size;
        particles.startLifetime = life;
        particles.startColor = colours[0];
        particles.colorOverLifetime = colours;
        particles.gravityModifier = gravity;
        // A missing cone angle selects the sphere with radius 1.5; a given one, such as 55 for the
        // debris, selects a cone of that angle with radius 1.
        particles.shape = cone is null ? ParticleShape.Sphere : ParticleShape.Cone;
        particles.shapeAngle = cone ?? 0f;
        particles.shapeRadius = cone is null ? 1.5f : 1f;
        particles.velocityStretch = stretch;
        // Particles already in flight keep their own path even if the wreck moves or turns beneath
        // them.
        particles.simulationSpace = ParticleSpace.World;
        particles.material = look;
    }

    private static void Ring(GameObject group, string name, Color colour, float seconds, float radius)
    {
        var ring = new GameObject(name);
        ring.transform.SetParent(group.transform, worldPositionStays: false);
        // Raised a little so that the flat disc does not coincide with the surface it spreads
        // over.
        ring.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        var renderer = ring.AddComponent<MeshRenderer>();
        // The outer radius must stay 1, because ShockRing scales the object by the radius it
        // wants. At a radius of 28 the visible band runs from 19.6 to 28 and is strongest at 25.2.
        renderer.mesh = RadialDisc.Build([(0.7f, Color.white with { a = 0f }), (0.9f, Color.white), (1f, Color.white with { a = 0f })], name, 48);
        renderer.material = new Material(name, MaterialShader.Unlit) { blendMode = MaterialBlendMode.Additive };
        // The start radius keeps its default of 1. For the shock ring, halfway through its 0.7
        // seconds the eased progress is 0.875, so the radius is 1 + 27 * 0.875 = 24.6 and the
        // alpha has halved to 0.25.
        var shock = ring.AddComponent<ShockRing>();
        shock.colour = colour;
        shock.seconds = seconds;
        shock.endRadius = radius;
    }
}
