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

    // A scene left behind must not stay reachable through the static reference.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
