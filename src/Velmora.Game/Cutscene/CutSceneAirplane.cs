using Velmora.Engine.Objects;

namespace Velmora.Timeline;

/// <summary>The aircraft that acts in the films, with the effects the film markers switch.</summary>
public sealed class CutSceneAirplane : Behaviour
{
    public static CutSceneAirplane? instance;

    public GameObject? TyreParticles;
    public GameObject? Trail;
    public GameObject? FinishParticles;

    protected override void Awake() => instance = this;
}
