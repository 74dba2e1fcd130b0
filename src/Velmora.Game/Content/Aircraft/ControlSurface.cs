using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// Turns an aileron, the elevator or the rudder about its hinge after the flight model's stick input (which also
/// carries the self-levelling), easing so the surface moves as a real one would. Without a flight model (the
/// garage) it stays centred.
/// </summary>
public sealed class ControlSurface : Behaviour
{
    /// <summary>How fast a surface swings, in degrees a second.</summary>
    public const float SwingRate = 160f;

    public Vector3 axis = Vector3.UnitX;
    public ControlAxis input;
    public float fullDeflection = 20f;

    private AeroplaneController? controller;
    private float angle;

    public float deflection => angle;

    protected override void Start() => controller = GetComponentInParent<AeroplaneController>();

    protected override void Update()
    {
        var stick = controller is null ? 0f : input switch
        {
            ControlAxis.Roll => controller.RollInput,
            ControlAxis.Pitch => controller.PitchInput,
            _ => controller.YawInput,
        };
        angle = Mathf.MoveTowards(angle, Math.Clamp(stick, -1f, 1f) * fullDeflection, SwingRate * Time.deltaTime);
        transform.localRotation = Quaternion.CreateFromAxisAngle(axis, angle * Mathf.Deg2Rad);
    }
}
