using Velmora.Engine.Objects;

namespace Velmora.Timeline;

/// <summary>Targets for film markers: switch the film aircraft's tyre smoke, trail and finish particles.</summary>
public sealed class CutSceneSignals : Behaviour
{
    public void EnableTyreParticles() => CutSceneAirplane.instance?.TyreParticles?.SetActive(true);

    public void DisableTyreParticles() => CutSceneAirplane.instance?.TyreParticles?.SetActive(false);

    public void EnableTrail() => CutSceneAirplane.instance?.Trail?.SetActive(true);

    public void DisableTrail() => CutSceneAirplane.instance?.Trail?.SetActive(false);

    public void EnableFinishParticles() => CutSceneAirplane.instance?.FinishParticles?.SetActive(true);
}
