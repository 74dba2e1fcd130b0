/*
 * Two entry points each show and play one particle system, then schedule the shared OffParticles
 * through Invoke.
 */
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Decor;

/// <summary>A jumping creature's splashes, started by its animation's events and stopped a moment later.</summary>
public sealed class Dolphin : Behaviour
{
    public ParticleSystem? waterparticle;
    public ParticleSystem? waterparticle2;
    public GameObject? fish;

    public void WaterParticlesActive()
    {
        Splash(waterparticle);
        Invoke(OffParticles, 1f);
    }

    public void waterParticles()
    {
        Splash(waterparticle2);
        Invoke(OffParticles, 2f);
    }

    public void OffParticles()
    {
        // Both systems are stopped, whichever entry point scheduled the call.
        waterparticle?.Stop();
        waterparticle2?.Stop();
    }

    private static void Splash(ParticleSystem? particles)
    {
        if (particles is not null)
        {
            // The object may be inactive, so it is activated before Play; OffParticles leaves it
            // active.
            particles.gameObject.SetActive(true);
            particles.Play();
        }
    }
}
