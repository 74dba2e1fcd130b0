using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// Stick input for the flight model: "Horizontal" and "Vertical" ask for a bank and a pitch angle, "Fire1" holds the
/// air brakes (and closes the throttle); read every physics step.
/// </summary>
public sealed class AeroplaneUserControl2Axis : Behaviour
{
    public static AeroplaneUserControl2Axis? inst;

    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;
    public Slider? SpeedSlider;

    private AeroplaneController? m_Aeroplane;

    protected override void Awake() => m_Aeroplane = GetComponent<AeroplaneController>();

    protected override void Start() => inst = this;

    protected override void FixedUpdate()
    {
        if (m_Aeroplane is null)
        {
            return;
        }
        var held = GameplayScript.FlightInputHeld;
        var roll = held ? 0f : CrossPlatformInputManager.GetAxis("Horizontal");
        var pitch = held ? 0f : CrossPlatformInputManager.GetAxis("Vertical");
        var airBrakes = !held && CrossPlatformInputManager.GetButton("Fire1");
        var throttle = airBrakes ? -1f : 1f;

        roll = Math.Clamp((roll * maxRollAngle * Mathf.Deg2Rad) - m_Aeroplane.RollAngle, -1f, 1f);
        pitch = Math.Clamp((pitch * maxPitchAngle * Mathf.Deg2Rad) - m_Aeroplane.PitchAngle, -1f, 1f);
        throttle = Math.Clamp((throttle * 0.5f) + 0.5f - m_Aeroplane.Throttle, -1f, 1f);

        m_Aeroplane.Move(roll, pitch, 0f, throttle, airBrakes);
    }
}
