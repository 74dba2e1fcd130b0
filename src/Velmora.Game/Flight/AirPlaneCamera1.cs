/*
 * Update and LateUpdate split the work of trailing the aircraft. Update refreshes the body
 * reference, eases the sideways tilt and sets the field of view; LateUpdate then places and aims
 * the camera from that body and tilt, and does nothing until Update has found a body. The view and
 * heading formulas are shared with AirPlaneCamera through its static methods.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// The earlier chase camera without modes: its heading follows faster as the aircraft speeds up, turns round when
/// the aircraft flies backwards, and sits up to a unit lower at low speed.
/// </summary>
public sealed class AirPlaneCamera1 : Behaviour
{
    public const float MaxRoll = 10f;

    private static readonly SceneInstance<AirPlaneCamera1> slot = new();

    public static AirPlaneCamera1? instance { get => slot.Value; set => slot.Value = value; }

    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public Camera? cam;
    public float distance = 6f;
    public float height = 2f;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool useSmoothRotation = true;
    public float minimumFOV = 50f;
    public float maximumFOV = 70f;
    public float maximumTilt = 15f;
    public float tiltAngle;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (GameplayScript.instance?.Player is { } aircraft)
        {
            playerCar = aircraft.transform;
        }
    }

    protected override void Update()
    {
        if (playerCar is null || !playerCar.IsAlive)
        {
            return;
        }
        cam ??= GetComponent<Camera>();
        // Looked up again on every update, so assigning another aircraft to playerCar also
        // switches the body.
        var body = playerCar.GetComponent<Rigidbody>();
        if (body != playerRigid)
        {
            playerRigid = body;
        }
        if (playerRigid is null)
        {
            return;
        }
        var velocity = playerRigid.velocity;
        var sideways = playerCar.InverseTransformDirection(velocity).X;
        // Eases towards the negated sideways speed, limited here to 35 either way; LateUpdate
        // narrows it to MaxRoll when it is applied.
        tiltAngle = Mathf.Lerp(tiltAngle, Math.Clamp(-sideways, -AirPlaneCamera.MaxRollTarget, AirPlaneCamera.MaxRollTarget), 2f * Time.deltaTime);
        if (cam is not null)
        {
            cam.fieldOfView = AirPlaneCamera.FieldOfView(minimumFOV, maximumFOV, velocity.Length());
        }
    }

    protected override void LateUpdate()
    {
        if (playerCar is null || !playerCar.IsAlive || playerRigid is null)
        {
            return;
        }
        var dt = Time.deltaTime;
        var velocity = playerRigid.velocity;
        var forward = playerCar.InverseTransformDirection(velocity).Z;
        var speed = velocity.Length();
        if (useSmoothRotation)
        {
            // Overwrites the field, so a value set by hand counts only with useSmoothRotation off.
            // The rate grows from 0 at rest, where the heading holds still, to 3 from about 13.3
            // units per second.
            rotationDamping = 3f * MathF.Min(speed * 3f / 40f, 1f);
        }
        var wantedYaw = playerCar.eulerAngles.Y;
        // True when moving backwards faster than about 3.3 units per second.
        if (forward * 3f < -10f)
        {
            wantedYaw += 180f;
        }
        var currentYaw = transform.eulerAngles.Y;
        // DeltaAngle takes the short way round, so 350 to 10 degrees turns by 20, not 340; the
        // clamp stops a long frame from overshooting.
        var yaw = currentYaw + (Mathf.Clamp01(rotationDamping * dt) * Mathf.DeltaAngle(currentYaw, wantedYaw));
        var target = playerCar.position;
        // The bracket runs from -1 at rest to 0 from about 6.7 units per second; at 2 it is -0.7.
        var wantedHeight = target.Y + height + (MathF.Min(speed * 3f / 20f, 1f) - 1f);
        var y = Mathf.Lerp(transform.position.Y, wantedHeight, heightDamping * dt);

        var back = AirPlaneCamera.Flat(yaw) * distance;
        transform.position = new Vector3(target.X - back.X, y, target.Z - back.Z);
        transform.LookAt(target + new Vector3(0f, heightOffset, 0f));
        var angles = transform.eulerAngles;
        // Roll is written last because LookAt sets the orientation anew.
        transform.eulerAngles = new Vector3(angles.X, angles.Y, Math.Clamp(tiltAngle, -MaxRoll, MaxRoll));
    }
}
