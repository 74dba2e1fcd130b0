using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Flight;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// The propeller's blur disc: drawn while the engine pulls hard or the aircraft is fast, when the blades would turn
/// too fast to see. It sits on the spinning propeller, so it goes when the propeller stops.
/// </summary>
public sealed class PropellerBlur : Behaviour
{
    /// <summary>Throttle share over which the blades blur.</summary>
    public const float BlurThrottle = 0.3f;

    /// <summary>Forward speed (metres a second) over which the blades blur whatever the throttle.</summary>
    public const float BlurSpeed = 12f;

    private AeroplaneController? controller;
    private MeshRenderer? disc;

    protected override void Start()
    {
        controller = GetComponentInParent<AeroplaneController>();
        disc = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (disc is not null)
        {
            disc.enabled = controller is { } c && (c.Throttle > BlurThrottle || c.ForwardSpeed > BlurSpeed);
        }
    }
}
