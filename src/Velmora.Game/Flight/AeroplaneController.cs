using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// The flight model: each physics step <see cref="Move"/> turns roll, pitch, yaw and throttle input and the air-brake
/// flag into lift, drag, thrust and torque on the aircraft's body. The throttle slider sets the engine's maximum
/// power; the pause operations freeze the body and park the slider.
/// </summary>
public sealed class AeroplaneController : Behaviour
{
    /// <summary>Motor torque given to the wheels so they roll freely on the runway.</summary>
    public const float WheelMotorTorque = 0.18f;

    /// <summary>The display speed shown on screen is this many times the forward speed.</summary>
    public const float DisplaySpeedFactor = 5f;

    private const float Epsilon = 1e-5f;

    /// <summary>The first controller that started (not cleared when its aircraft goes away).</summary>
    public static AeroplaneController? inst;

    public float m_MaxEnginePower = 40f;
    public float m_Lift = 0.002f;
    public float m_ZeroLiftSpeed = 300f;
    public float m_RollEffect = 1f;
    public float m_PitchEffect = 1f;
    public float m_YawEffect = 0.2f;
    public float m_BankedTurnEffect = 0.5f;
    public float m_AerodynamicEffect = 0.02f;
    public float m_AutoTurnPitch = 0.5f;
    public float m_AutoRollLevel = 0.2f;
    public float m_AutoPitchLevel = 0.2f;
    public float m_AirBrakesEffect = 3f;
    public float m_ThrottleChangeSpeed = 0.3f;
    public float m_DragIncreaseFactor = 0.001f;

    public float m_OriginalDrag;
    public float m_OriginalAngularDrag;
    public float m_AeroFactor;
    public bool m_Immobilized;
    public float m_BankedTurnAmount;
    public WheelCollider[] m_WheelColliders = [];

    /// <summary>Labels for the forward speed and the display speed.</summary>
    public Text? AltitudeText;
    public Text? SpeedText;
    public Slider? SpeedSlider;

    /// <summary>The throttle slider's value kept across a pause.</summary>
    public float savedSliderValue;

    private Rigidbody? m_Rigidbody;

    // The body a pause or an advert froze in flight, and the motion it is given back when released.
    private Rigidbody? frozenBody;
    private Vector3 frozenVelocity;
    private Vector3 frozenSpin;
    private int shownForwardTenths = int.MinValue;
    private int shownSpeedTenths = int.MinValue;

    public float Altitude { get; private set; }

    public float Throttle { get; private set; }

    public bool AirBrakes { get; private set; }

    public float ForwardSpeed { get; private set; }

    public float EnginePower { get; private set; }

    public float MaxEnginePower => m_MaxEnginePower;

    public float RollAngle { get; private set; }

    public float PitchAngle { get; private set; }

    public float RollInput { get; private set; }

    public float PitchInput { get; private set; }

    public float YawInput { get; private set; }

    public float ThrottleInput { get; private set; }

    /// <summary>Display speed: five times the forward speed.</summary>
    public float Speed { get; private set; }

    public Rigidbody? body => m_Rigidbody;

    protected override void Start()
    {
        if (inst is null || !inst.IsAlive)
        {
            inst = this;
        }
        m_Rigidbody = GetComponent<Rigidbody>();
        if (m_Rigidbody is not null)
        {
            m_OriginalDrag = m_Rigidbody.drag;
            m_OriginalAngularDrag = m_Rigidbody.angularDrag;
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            foreach (var wheel in transform.GetChild(i).GetComponentsInChildren<WheelCollider>(includeInactive: true))
            {
                wheel.motorTorque = WheelMotorTorque;
            }
        }
    }

    protected override void Update()
    {
        m_MaxEnginePower = PlayerScript.enginePower;
        Show(AltitudeText, ForwardSpeed, ref shownForwardTenths);
        Show(SpeedText, Speed, ref shownSpeedTenths);
    }

    // Written in place, and only when the shown tenth changes: steady flight allocates nothing for its read-outs.
    private static void Show(Text? label, float value, ref int shownTenths)
    {
        if (label is null)
        {
            return;
        }
        var tenths = (int)MathF.Round(value * 10f);
        if (tenths == shownTenths)
        {
            return;
        }
        shownTenths = tenths;
        label.SetNumber(value, 1);
    }

    /// <summary>One simulation step; called once per physics step by the input component.</summary>
    public void Move(float rollInput, float pitchInput, float yawInput, float throttleInput, bool airBrakes)
    {
        RollInput = Math.Clamp(rollInput, -1f, 1f);
        PitchInput = Math.Clamp(pitchInput, -1f, 1f);
        YawInput = Math.Clamp(yawInput, -1f, 1f);
        ThrottleInput = Math.Clamp(throttleInput, -1f, 1f);
        AirBrakes = airBrakes;

        // The body's simulated pose: the transform may show an interpolated one between steps.
        var rotation = m_Rigidbody?.rotation ?? transform.rotation;
        CalculateRollAndPitchAngles(rotation);
        AutoLevel();
        CalculateForwardSpeed(rotation);
        ControlThrottle();
        if (m_Rigidbody is null)
        {
            return;
        }
        CalculateDrag(m_Rigidbody);
        CalculateAerodynamicEffect(m_Rigidbody, rotation);
        rotation = m_Rigidbody.rotation;
        CalculateLinearForces(m_Rigidbody, rotation);
        CalculateTorque(m_Rigidbody, rotation);
    }

    private void CalculateRollAndPitchAngles(Quaternion rotation)
    {
        // With the nose straight up or down the forward direction has no level part, so there is no heading to
        // measure pitch and roll from: atan2 of a zero vector would read as level and the auto-level would kick
        // the aircraft round as it passes the vertical. Keeping the last angles carries the levelling steadily
        // through that instant of a loop.
        var flatForward = Vector3.Transform(Vector3.UnitZ, rotation);
        flatForward.Y = 0f;
        if (!(flatForward.Length() > 0f))
        {
            return;
        }
        flatForward = Normalized(flatForward);
        if (flatForward == Vector3.Zero)
        {
            return;
        }
        var toLocal = Quaternion.Inverse(rotation);
        var localFlatForward = Vector3.Transform(flatForward, toLocal);
        PitchAngle = MathF.Atan2(localFlatForward.Y, localFlatForward.Z);
        var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        var localFlatRight = Vector3.Transform(flatRight, toLocal);
        RollAngle = MathF.Atan2(localFlatRight.Y, localFlatRight.X);
    }

    private void AutoLevel()
    {
        m_BankedTurnAmount = MathF.Sin(RollAngle);
        if (RollInput == 0f)
        {
            RollInput = -RollAngle * m_AutoRollLevel;
        }
        if (PitchInput == 0f)
        {
            PitchInput = -PitchAngle * m_AutoPitchLevel;
            PitchInput -= MathF.Abs(m_BankedTurnAmount * m_BankedTurnAmount * m_AutoTurnPitch);
        }
    }

    private void CalculateForwardSpeed(Quaternion rotation)
    {
        var velocity = m_Rigidbody?.velocity ?? Vector3.Zero;
        var localVelocity = Vector3.Transform(velocity, Quaternion.Inverse(rotation));
        ForwardSpeed = MathF.Max(0f, localVelocity.Z);
        Speed = ForwardSpeed * DisplaySpeedFactor;
    }

    private void ControlThrottle()
    {
        if (m_Immobilized)
        {
            ThrottleInput = -0.5f;
        }
        Throttle = Mathf.Clamp01(Throttle + (ThrottleInput * Time.deltaTime * m_ThrottleChangeSpeed));
        EnginePower = Throttle * m_MaxEnginePower;
    }

    private void CalculateDrag(Rigidbody rb)
    {
        var extraDrag = rb.velocity.Length() * m_DragIncreaseFactor;
        rb.drag = AirBrakes ? (m_OriginalDrag + extraDrag) * m_AirBrakesEffect : m_OriginalDrag + extraDrag;
        rb.angularDrag = m_OriginalAngularDrag * ForwardSpeed;
    }

    private void CalculateAerodynamicEffect(Rigidbody rb, Quaternion rotation)
    {
        var velocity = rb.velocity;
        // A kinematic body is the frozen aircraft of a pause or an advert: it does not move by its velocity, so
        // turning it towards that velocity would swing the paused aircraft on screen, and blending the velocity
        // towards the nose would change the motion it resumes with.
        if (!(velocity.Length() > 0f) || rb.isKinematic)
        {
            return;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var along = Vector3.Dot(forward, Vector3.Normalize(velocity));
        m_AeroFactor = along * along;
        var newVelocity = Vector3.Lerp(velocity, forward * ForwardSpeed, Mathf.Clamp01(ForwardSpeed * m_AeroFactor * m_AerodynamicEffect * Time.deltaTime));
        rb.velocity = newVelocity;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var aligned = Mathf.LookRotation(newVelocity, up);
        rb.rotation = Quaternion.Slerp(rotation, aligned, m_AerodynamicEffect * Time.deltaTime);
    }

    private void CalculateLinearForces(Rigidbody rb, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forces = EnginePower * forward;
        var liftDirection = Normalized(Vector3.Cross(rb.velocity, right));
        var zeroLiftFactor = m_ZeroLiftSpeed == 0f ? 0f : Mathf.Clamp01((ForwardSpeed - m_ZeroLiftSpeed) / (0f - m_ZeroLiftSpeed));
        var liftPower = ForwardSpeed * ForwardSpeed * m_Lift * zeroLiftFactor * m_AeroFactor;
        forces += liftPower * liftDirection;
        rb.AddForce(forces);
    }

    private void CalculateTorque(Rigidbody rb, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var torque = Vector3.Zero;
        torque += PitchInput * m_PitchEffect * right;
        torque += YawInput * m_YawEffect * up;
        torque += -RollInput * m_RollEffect * forward;
        torque += m_BankedTurnAmount * m_BankedTurnEffect * up;
        rb.AddTorque(torque * ForwardSpeed * m_AeroFactor);
    }

    /// <summary>Unit vector, or zero when the vector is too short to have a direction.</summary>
    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > Epsilon ? v / length : Vector3.Zero;
    }

    public void Immobilize() => m_Immobilized = true;

    public void Reset() => m_Immobilized = false;

    /// <summary>Pause button: keep the throttle, freeze the aircraft, park the slider and show the pause panel.</summary>
    public void PauseGame()
    {
        Freeze();
        if (GameplayScript.instance?.PausePanel is { } panel)
        {
            panel.SetActive(true);
        }
    }

    /// <summary>
    /// Resume button: the body is released here only when the player moved the throttle while paused; otherwise the
    /// throttle's own change handling releases it when the saved value is put back.
    /// </summary>
    public void ResumeGame()
    {
        var slider = PlayerScript.instance?.mySlider;
        if (slider is not null && slider.value > 0f && AircraftBody() is { } rb)
        {
            Release(rb);
        }
        if (slider is not null)
        {
            slider.value = savedSliderValue;
        }
        if (GameplayScript.instance?.PausePanel is { } panel)
        {
            panel.SetActive(false);
        }
    }

    /// <summary>Advert break: freeze the aircraft without a panel.</summary>
    public void PauseForAd() => Freeze();

    public void ResumeForAd()
    {
        if (AircraftBody() is { } rb)
        {
            Release(rb);
        }
        if (PlayerScript.instance?.mySlider is { } slider)
        {
            slider.value = savedSliderValue;
        }
    }

    private void Freeze()
    {
        var slider = PlayerScript.instance?.mySlider;
        savedSliderValue = slider?.value ?? 0f;
        if (AircraftBody() is { isKinematic: false } rb)
        {
            frozenBody = rb;
            frozenVelocity = rb.velocity;
            frozenSpin = rb.angularVelocity;
            rb.isKinematic = true;
        }
        if (slider is not null)
        {
            slider.value = 0f;
        }
    }

    /// <summary>
    /// Lets a frozen body move again. The one a pause or an advert froze gets back the velocity and spin it had, so a
    /// resumed flight goes on as it was instead of dropping from a standstill.
    /// </summary>
    public void Release(Rigidbody rb)
    {
        if (!rb.isKinematic)
        {
            return;
        }
        rb.isKinematic = false;
        if (rb == frozenBody)
        {
            rb.velocity = frozenVelocity;
            rb.angularVelocity = frozenSpin;
        }
        frozenBody = null;
    }

    private Rigidbody? AircraftBody()
    {
        var aircraft = PlayerScript.instance?.ActivePlayer;
        return aircraft is not null && aircraft.IsAlive ? aircraft.GetComponent<Rigidbody>() : m_Rigidbody;
    }
}
