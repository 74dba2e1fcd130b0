/*
 * Checks how many particles a ParticleSystem holds over time and how they move. Make builds a
 * system with a test's own settings, the headless host advances simulated time by frames or
 * seconds, and the tests read the particle count, the play state or a particle's position.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Emission_FollowsRateAndBursts_InEveryShape(ParticleShape shape)
    {
        var system = Make(s =>
        {
            s.shape = shape;
            s.emissionRate = 50f;
            s.bursts.Add(new ParticleBurst(0.5f, 20));
        });

        host.RunFrames(60, 1f / 60f);

        // One second at 50 a second gives 50, plus the burst of 20 at 0.5 s. The margin of one
        // covers rounding in the summed frame times.
        Assert.InRange(system.particleCount, 69, 71);
    }

    [Fact]
    public void OneCycle_StopsEmitting_AndStopsPlayingWhenTheLastParticleDies()
    {
        var system = Make(s =>
        {
            s.loop = false;
            s.duration = 1f;
            s.startLifetime = 0.5f;
        });

        // Emission ends at 1 s, but the last particles live until about 1.5 s. At 1.1 s the system
        // therefore still plays, and by 1.7 s it is empty.
        host.RunSeconds(1.1f);
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);

        host.RunSeconds(0.6f);
        Assert.False(system.isPlaying);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Looping_RepeatsBursts_EachCycle()
    {
        var system = Make(s =>
        {
            s.emissionRate = 0f;
            s.duration = 1f;
            s.bursts.Add(new ParticleBurst(0f, 5));
        });

        host.RunSeconds(2.5f, 0.05f);

        // Bursts fall at 0, 1 and 2 s, 3 × 5, and nothing has died yet because particles live 10 s
        // here.
        Assert.Equal(15, system.particleCount);
    }

    [Fact]
    public void Cap_AndLowQualityDensity_LimitParticles()
    {
        var system = Make(s =>
        {
            s.emissionRate = 1000f;
            s.maxParticles = 200;
        });
        host.RunSeconds(1f);
        Assert.Equal(200, system.particleCount);

        QualitySettings.level = QualityLevel.Low;
        // Without this, the 200 particles already alive would outlast the second run and hide the
        // lower cap.
        system.Clear();
        host.RunSeconds(1f);

        // The low level scales the cap by its density, rounded up.
        Assert.Equal((int)MathF.Ceiling(200 * QualityProfile.ForLevel(QualityLevel.Low).particleDensity), system.particleCount);
    }

    [Fact]
    public void Gravity_PullsParticlesDown_InWorldSpace()
    {
        var system = Make(s =>
        {
            s.simulationSpace = ParticleSpace.World;
            s.startSpeed = 0f;
            s.gravityModifier = 1f;
            s.emissionRate = 0f;
            s.bursts.Add(new ParticleBurst(0f, 1));
        });

        host.RunSeconds(1f, 0.01f);

        // About g·t²/2 after one second, whatever the integration step.
        Assert.InRange(system.liveParticles[0].position.Y, -5.2f, -4.4f);
    }

    /// <summary>
    /// The 10 s lifetime is set before the test's own setup runs, so a test can override it, as the
    /// one-cycle test does. It outlasts the simulated runs, so counts there reflect emission and
    /// not deaths.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Particles");
        var system = GameObject.Assemble(() =>
        {
            var s = go.AddComponent<ParticleSystem>();
            s.startLifetime = 10f;
            setup(s);
            return s;
        });
        return system;
    }
}
