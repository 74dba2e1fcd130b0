using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>
/// Four-axis input for the flight model: roll "Horizontal", pitch "Vertical" (both asking for an angle), yaw
/// "Mouse X", throttle "Mouse Y" and air brakes "Fire1"; read every physics step.
/// </summary>
public sealed class AeroplaneUserControl4Axis : Behaviour
{
    public float maxRollAngle = 80f;
    public float maxPitchAngle = 80f;

    public float m_Throttle;
    public bool m_AirBrakes;
    public float m_Yaw;

    private AeroplaneController? m_Aeroplane;

    protected override void Awake() => m_Aeroplane = GetComponent<AeroplaneController>();

    protected override void FixedUpdate()
    {
        if (m_Aeroplane is null)
        {
            return;
        }
        var held = GameplayScript.FlightInputHeld;
        var roll = held ? 0f : CrossPlatformInputManager.GetAxis("Horizontal");
        var pitch = held ? 0f : CrossPlatformInputManager.GetAxis("Vertical");
        m_AirBrakes = !held && CrossPlatformInputManager.GetButton("Fire1");
        m_Yaw = held ? 0f : CrossPlatformInputManager.GetAxis("Mouse X");
        m_Throttle = held ? 0f : CrossPlatformInputManager.GetAxis("Mouse Y");

        roll = Math.Clamp((roll * maxRollAngle * Mathf.Deg2Rad) - m_Aeroplane.RollAngle, -1f, 1f);
        pitch = Math.Clamp((pitch * maxPitchAngle * Mathf.Deg2Rad) - m_Aeroplane.PitchAngle, -1f, 1f);

        m_Aeroplane.Move(roll, pitch, m_Yaw, m_Throttle, m_AirBrakes);
    }
}
