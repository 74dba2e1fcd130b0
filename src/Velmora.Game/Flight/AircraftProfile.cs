using Velmora.Engine.Objects;
using Velmora.Game.Content.Aircraft;

namespace Velmora.Game.Flight;

/// <summary>Which design an aircraft is; when it is first flown, the throttle slider's range becomes its engine's full power.</summary>
public sealed class AircraftProfile : Behaviour
{
    public AircraftDesign? design;

    protected override void Start()
    {
        // The throttle's own reference may still name the last level's until it starts in this one.
        var script = PlayerScript.instance is { IsAlive: true } live ? live : FindObjectOfType<PlayerScript>(includeInactive: true);
        var throttle = script?.mySlider;
        if (design is not null && throttle is not null)
        {
            throttle.maxValue = design.throttleMaximum;
        }
    }
}
