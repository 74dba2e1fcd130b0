/*
 * Keeps the camera around the aircraft by splitting the work between input and frame update.
 * Pointer events change only the wanted angles (targetYaw, targetPitch) and the drag state;
 * LateUpdate eases yaw and pitch towards them and is where the camera is moved. Resolve finds
 * camera and target and seeds both angle pairs, on enabling and after each scene load, while
 * OnEnableControls can replace the target at any time in between.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// A chase camera driven from a drag surface: behind the aircraft in <see cref="CameraDragMode.FixedChase"/>; in
/// <see cref="CameraDragMode.Orbit"/> the player drags it round, and it swings back behind the aircraft
/// <see cref="returnDelay"/> seconds after the finger is lifted.
/// </summary>
public sealed class CameraDragRotate : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private const float LookAhead = 5f;

    private static readonly SceneInstance<CameraDragRotate> slot = new();

    public static CameraDragRotate? instance { get => slot.Value; set => slot.Value = value; }

    public CameraDragMode cameraMode = CameraDragMode.FixedChase;
    public string targetTag = "Player";
    public Vector3 chaseOffset = new(0f, 25f, -90f);
    public float rotationSpeed = 0.2f;
    public float rotationSmoothTime = 0.1f;
    public float returnSpeed = 2f;
    public float returnDelay = 2f;
    public float minY = -20f;
    public float maxY = 60f;
    public float followSmoothTime = 0.2f;
    public float minDistance = 5f;
    public Image? orbitHintImage;

    public Transform? target;

    /// <summary>The camera moved; the main camera when not set.</summary>
    public Transform? cameraTransform;

    /// <summary>
    /// Wanted angles in degrees; yaw and pitch below trail them, and the velocity fields carry the
    /// smoothing from frame to frame.
    /// </summary>
    public float targetYaw;
    public float targetPitch;
    public float yaw;
    public float pitch;
    public float yawVelocity;
    public float pitchVelocity;
    public Vector3 followVelocity;
    public bool isDragging;
    public float lastDragTime;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        GameplayScript.OnEnableControls += TakeTarget;
        Resolve();
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        GameplayScript.OnEnableControls -= TakeTarget;
    }

    /// <summary>
    /// Entering Orbit leaves targetYaw at the last heading followed, so the view does not jump.
    /// </summary>
    public void ToggleCameraMode()
    {
        cameraMode = cameraMode == CameraDragMode.FixedChase ? CameraDragMode.Orbit : CameraDragMode.FixedChase;
        if (cameraMode == CameraDragMode.Orbit)
        {
            orbitHintImage?.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// A finger resting without movement also counts as dragging, which holds off the swing back.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => isDragging = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        isDragging = false;
        lastDragTime = Time.time;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || target is null || cameraMode != CameraDragMode.Orbit)
        {
            return;
        }
        // At 0.2 degrees per pixel, a 100 pixel drag turns the view 20 degrees. Yaw may grow past
        // 360 because the later steps compare angles by their shortest difference.
        targetYaw += eventData.delta.X * rotationSpeed;
        targetPitch = Math.Clamp(targetPitch - (eventData.delta.Y * rotationSpeed), minY, maxY);
        lastDragTime = Time.time;
        orbitHintImage?.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var cam = cameraTransform;
        if (target is null || !target.IsAlive || cam is null || !cam.IsAlive)
        {
            return;
        }
        var dt = Time.deltaTime;
        var heading = target.eulerAngles.Y;
        if (cameraMode == CameraDragMode.Orbit)
        {
            if (!isDragging && Time.time - lastDragTime > returnDelay)
            {
                // Closes a share of the remaining angle each frame, about 3% at 60 frames per
                // second; the clamp stops a long frame from overshooting. Pitch stays where the
                // drag left it.
                targetYaw += Mathf.DeltaAngle(targetYaw, heading) * Math.Clamp(dt * returnSpeed, 0f, 1f);
            }
        }
        else
        {
            targetYaw = heading;
        }
        yaw = Mathf.SmoothDampAngle(yaw, targetYaw, ref yawVelocity, rotationSmoothTime, dt);
        pitch = Mathf.SmoothDampAngle(pitch, targetPitch, ref pitchVelocity, rotationSmoothTime, dt);

        var aircraft = target.position;
        // Only the offset's length sets the distance: (0, 25, -90) gives about 93.4. Its height is
        // then added once more below.
        var d = MathF.Max(minDistance, chaseOffset.Length());
        var direction = Vector3.Transform(-Vector3.UnitZ, Euler.ToQuaternion(pitch, yaw, 0f));
        var wanted = aircraft + (direction * d) + new Vector3(0f, chaseOffset.Y, 0f);
        var away = wanted - aircraft;
        if (away.Length() < minDistance)
        {
            // The added height can cancel part of the direction, so the minimum distance is
            // enforced again. Normalizing a zero vector would give NaN, hence the separate case.
            wanted = away.Length() < 0.00001f ? aircraft : aircraft + (Vector3.Normalize(away) * minDistance);
        }
        cam.position = Vector3.SmoothDamp(cam.position, wanted, ref followVelocity, followSmoothTime, dt);
        cam.LookAt(aircraft + (target.forward * LookAhead));
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Resolve();

    private void TakeTarget(Transform aircraft) => target = aircraft;

    /// <summary>
    /// Fills only references that are still null, so a target handed over by TakeTarget is kept.
    /// </summary>
    private void Resolve()
    {
        cameraTransform ??= Camera.main?.transform;
        target ??= GameObject.FindWithTag(targetTag)?.transform;
        if (cameraTransform is not null)
        {
            var angles = cameraTransform.eulerAngles;
            yaw = targetYaw = angles.Y;
            // Makes the angle signed, so 350 becomes -10 and fits the minY to maxY range used when
            // dragging.
            pitch = targetPitch = Mathf.DeltaAngle(0f, angles.X);
        }
        orbitHintImage?.gameObject.SetActive(false);
    }
}
