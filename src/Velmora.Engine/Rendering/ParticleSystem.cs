using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Emits and moves camera-facing particles on game time. A cycle lasts <see cref="duration"/> seconds: particles
/// come at <see cref="emissionRate"/> per second plus the <see cref="bursts"/>; a looping system starts the next
/// cycle, another stops emitting and stays playing until its last particle dies. The quality level's particle
/// density scales emission and the cap.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[1000];
    private int maxParticlesValue = 1000;
    private float density = 1f;
    private System.Random random = new(1);
    private int seed = 1;
    private float cycleTime;
    private float emitCarry;
    private bool emitting;

    public float duration { get; set; } = 5f;

    public bool loop { get; set; } = true;

    public bool playOnAwake { get; set; } = true;

    public float startLifetime { get; set; } = 5f;

    public float startSpeed { get; set; } = 5f;

    public float startSize { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    /// <summary>Colours spread evenly over each particle's life, multiplied with the start colour; empty keeps it.</summary>
    public Color[] colorOverLifetime { get; set; } = [];

    /// <summary>Multiple of world gravity (9.81 m/s² down) acting on particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    public List<ParticleBurst> bursts { get; set; } = [];

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    public Vector3 shapeBoxSize { get; set; } = Vector3.One;

    public float shapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    public ParticleSpace simulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>
    /// The look of each particle: its main texture is drawn on every quad (a soft round flake rather than a square)
    /// and its colour tints the particles' own; null draws plain quads.
    /// </summary>
    public Material? material { get; set; }

    /// <summary>Stretches each quad along its velocity by this many seconds of travel (rain streaks); 0 draws squares.</summary>
    public float velocityStretch { get; set; }

    public int maxParticles
    {
        get => maxParticlesValue;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The particle cap cannot be negative.");
            }
            maxParticlesValue = value;
            if (particles.Length < value)
            {
                Array.Resize(ref particles, value);
            }
            particleCount = Math.Min(particleCount, value);
        }
    }

    /// <summary>Seeds the random starts, so the same seed gives the same particles.</summary>
    public int randomSeed
    {
        get => seed;
        set
        {
            seed = value;
            random = new System.Random(value);
        }
    }

    public bool isPlaying { get; private set; }

    public bool isEmitting => isPlaying && emitting;

    public bool isStopped => !isPlaying;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public int particleCount { get; private set; }

    /// <summary>Live particles; the first <see cref="particleCount"/> entries.</summary>
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, particleCount);

    public void Play()
    {
        if (isPlaying && emitting)
        {
            return;
        }
        isPlaying = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            Clear();
        }
        if (particleCount == 0)
        {
            isPlaying = false;
        }
    }

    public void Clear() => particleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        var world = transform.localToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            Spawn(world);
        }
    }

    internal void ApplyDensity(float value) => density = Math.Clamp(value, 0f, 1f);

    protected override void Awake() => density = RenderWorld.Of(gameObject.runtime).quality.particleDensity;

    protected override void OnEnable()
    {
        RenderWorld.Of(gameObject.runtime).particleSystems.Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(gameObject.runtime).particleSystems.Remove(this);
        Stop(clear: true);
    }

    protected override void Update() => Simulate(Time.deltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        var world = transform.localToWorldMatrix;
        if (isPlaying && emitting)
        {
            Advance(dt, world);
        }
        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSpace.Local && Matrix4x4.Invert(world, out var toLocal))
        {
            gravity = Vector3.TransformNormal(gravity, toLocal);
        }
        for (var i = 0; i < particleCount; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--particleCount];
                i--;
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
        }
        if (!emitting && particleCount == 0)
        {
            isPlaying = false;
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorAt(in Particle p)
    {
        var keys = colorOverLifetime;
        if (keys.Length == 0)
        {
            return p.color;
        }
        if (keys.Length == 1)
        {
            return p.color * keys[0];
        }
        var t = Math.Clamp(p.age / p.lifetime, 0f, 1f) * (keys.Length - 1);
        var i = Math.Min((int)t, keys.Length - 2);
        return p.color * Color.Lerp(keys[i], keys[i + 1], t - i);
    }

    private void Advance(float dt, Matrix4x4 world)
    {
        var start = cycleTime;
        var end = cycleTime + dt;
        EmitBursts(start, MathF.Min(end, duration), world);
        emitCarry += emissionRate * density * dt;
        var whole = (int)emitCarry;
        emitCarry -= whole;
        for (var i = 0; i < whole; i++)
        {
            Spawn(world);
        }
        cycleTime = end;
        if (cycleTime >= duration)
        {
            if (loop)
            {
                cycleTime -= duration;
                // Bursts at the start of the next cycle that this step already passed.
                EmitBursts(-1e-6f, cycleTime, world);
            }
            else
            {
                cycleTime = duration;
                Stop();
            }
        }
    }

    private void EmitBursts(float after, float upTo, Matrix4x4 world)
    {
        foreach (var burst in bursts)
        {
            if (burst.time > after && burst.time <= upTo || (after == 0f && burst.time == 0f))
            {
                var n = (int)MathF.Round(burst.count * density);
                for (var i = 0; i < n; i++)
                {
                    Spawn(world);
                }
            }
        }
    }

    private void Spawn(Matrix4x4 world)
    {
        var cap = Math.Min(maxParticlesValue, (int)MathF.Ceiling(maxParticlesValue * density));
        if (particleCount >= cap)
        {
            return;
        }
        Vector3 position, direction;
        switch (shape)
        {
            case ParticleShape.Box:
                position = new Vector3(Range(-0.5f, 0.5f), Range(-0.5f, 0.5f), Range(-0.5f, 0.5f)) * shapeBoxSize;
                direction = Vector3.UnitZ;
                break;
            case ParticleShape.Sphere:
                direction = RandomUnit();
                position = direction * shapeRadius * MathF.Cbrt(random.NextSingle());
                break;
            default:
                var angle = Range(0f, MathF.PI * 2f);
                var r = shapeRadius * MathF.Sqrt(random.NextSingle());
                position = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                var spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * MathF.PI / 180f);
                var outward = shapeRadius > 0f ? position / shapeRadius : Vector3.Zero;
                direction = Vector3.Normalize(Vector3.UnitZ + (outward * spread));
                break;
        }
        var velocity = direction * startSpeed;
        if (simulationSpace == ParticleSpace.World)
        {
            position = Vector3.Transform(position, world);
            velocity = Vector3.TransformNormal(velocity, world);
        }
        particles[particleCount++] = new Particle
        {
            position = position,
            velocity = velocity,
            lifetime = MathF.Max(1e-3f, startLifetime),
            size = startSize,
            color = startColor,
        };
    }

    private float Range(float min, float max) => min + (random.NextSingle() * (max - min));

    private Vector3 RandomUnit()
    {
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
