using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// The chase camera: trails the aircraft at a fixed distance, eases its height and heading, widens its view with
/// speed and rolls a little when the aircraft slides sideways. In <see cref="CameraMode.Rotate"/> the player drags it
/// round the aircraft (through <see cref="CameraDragPanel"/>); back in <see cref="CameraMode.Fixed"/> it swings
/// behind again.
/// </summary>
public sealed class AirPlaneCamera : Behaviour
{
    /// <summary>The view is widest from this speed on (units per second).</summary>
    public const float FullViewSpeed = 50f;

    public const float MaxRollTarget = 35f;

    private static readonly SceneInstance<AirPlaneCamera> slot = new();

    public static AirPlaneCamera? instance { get => slot.Value; set => slot.Value = value; }

    public CameraMode currentMode = CameraMode.Fixed;
    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public float distance = 6f;
    public float height = 2f;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float minimumFOV = 50f;
    public float maximumFOV = 70f;
    public float maximumTilt = 15f;
    public float tiltAngle;
    public float dragSensitivity = 0.2f;
    public float verticalDragSensitivity = 0.01f;
    public Image? orbitHintImage;
    public Camera? cam;
    public float manualRotationOffset;
    public float rotationVelocity;

    /// <summary>
    /// Rate at which the height looked at follows the aircraft; 0 looks straight at it. Easing it as the camera's own
    /// height is eased keeps the view from swinging up and down with every pitch of the nose.
    /// </summary>
    public float lookHeightDamping;

    private float? lookHeight;

    public void ToggleCameraMode()
    {
        currentMode = currentMode == CameraMode.Fixed ? CameraMode.Rotate : CameraMode.Fixed;
        ShowHint();
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (GameplayScript.instance?.Player is { } aircraft)
        {
            playerCar = aircraft.transform;
        }
        cam = GetComponentInChildren<Camera>();
        ShowHint();
    }

    protected override void Update()
    {
        if (playerCar is null || !playerCar.IsAlive)
        {
            return;
        }
        var body = playerCar.GetComponent<Rigidbody>();
        if (body != playerRigid)
        {
            playerRigid = body;
        }
        if (playerRigid is null)
        {
            return;
        }
        var dt = Time.deltaTime;
        var velocity = playerRigid.velocity;
        var sideways = playerCar.InverseTransformDirection(velocity).X;
        tiltAngle = Mathf.Lerp(tiltAngle, Math.Clamp(-sideways, -MaxRollTarget, MaxRollTarget), 2f * dt);
        if (cam is not null)
        {
            cam.fieldOfView = FieldOfView(minimumFOV, maximumFOV, velocity.Length());
        }
    }

    protected override void LateUpdate()
    {
        if (playerCar is null || !playerCar.IsAlive || playerRigid is null)
        {
            return;
        }
        var dt = Time.deltaTime;
        if (currentMode == CameraMode.Rotate)
        {
            var drag = CameraDragPanel.dragDelta;
            if (drag != Vector2.Zero)
            {
                manualRotationOffset += drag.X * dragSensitivity;
                height -= drag.Y * verticalDragSensitivity;
            }
        }
        else
        {
            manualRotationOffset = 0f;
        }

        var target = playerCar.position;
        var y = Mathf.Lerp(transform.position.Y, target.Y + height, heightDamping * dt);
        var wantedYaw = playerCar.eulerAngles.Y + manualRotationOffset;
        var currentYaw = transform.eulerAngles.Y;
        var yaw = Mathf.SmoothDampAngle(currentYaw, wantedYaw, ref rotationVelocity, 1f / rotationDamping, dt);

        var back = Flat(yaw) * distance;
        transform.position = new Vector3(target.X - back.X, y, target.Z - back.Z);
        var wantedLook = target.Y + heightOffset;
        lookHeight = lookHeightDamping > 0f && lookHeight is { } eased ? Mathf.Lerp(eased, wantedLook, lookHeightDamping * dt) : wantedLook;
        transform.LookAt(new Vector3(target.X, lookHeight.Value, target.Z), Vector3.UnitY);
        transform.Rotate(Vector3.UnitZ, Math.Clamp(tiltAngle, -maximumTilt, maximumTilt), Space.Self);
    }

    /// <summary>Vertical field of view for a speed: narrow at rest, widest from <see cref="FullViewSpeed"/> on.</summary>
    public static float FieldOfView(float minimum, float maximum, float speed) =>
        minimum + ((maximum - minimum) * MathF.Min(speed * 3f / 150f, 1f));

    /// <summary>The horizontal forward direction of a yaw in degrees.</summary>
    public static Vector3 Flat(float yaw)
    {
        var radians = yaw * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private void ShowHint() => orbitHintImage?.gameObject.SetActive(currentMode == CameraMode.Rotate);
}
