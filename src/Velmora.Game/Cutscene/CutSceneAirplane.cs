using Velmora.Engine.Objects;
using Velmora.Game.State;

namespace Velmora.Timeline;

/// <summary>The aircraft that acts in the films, with the effects the film markers switch.</summary>
public sealed class CutSceneAirplane : Behaviour
{
    private static readonly SceneInstance<CutSceneAirplane> slot = new();

    public static CutSceneAirplane? instance { get => slot.Value; set => slot.Value = value; }

    public GameObject? TyreParticles;
    public GameObject? Trail;
    public GameObject? FinishParticles;

    protected override void Awake() => instance = this;
}
