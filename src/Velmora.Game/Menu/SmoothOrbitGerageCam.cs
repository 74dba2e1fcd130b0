/*
 * Moves a camera around a target from mouse or touch input, and fades a UI panel while a touch is
 * held. Input does not move the camera directly: LateUpdate first adds it to velocities and to a
 * wanted distance, then turns those into angles, places the camera, damps the spin and last moves
 * the child pan camera. Start must have run and a target must be set before any of this happens.
 * Update only records whether a pointer is over the UI, which LateUpdate then uses to block input.
 * The steps share their state through fields, so their order matters.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu;

/// <summary>
/// The garage camera: orbits the turntable with damping, zooms, and (optionally) pans its child camera. While a
/// finger (the mouse button stands in for one) is down it pulls in towards <see cref="distanceMin"/> and fades
/// the garage panel out; the panel takes presses again only once it is nearly opaque. The mouse wheel zooms too.
/// </summary>
public sealed class SmoothOrbitGerageCam : Behaviour
{
    /// <summary>Which input drives the camera: touches for AUTOMATIC and TOUCH (the mouse acts as touch 0 on a desktop).</summary>
    public enum InputType
    {
        AUTOMATIC = 0,
        MOUSE = 1,
        /// <summary>
        /// Reads touches as AUTOMATIC does, but also switches the mouse wheel off.
        /// </summary>
        TOUCH = 2,
    }

    /// <summary>The panel takes presses only while its alpha is above this.</summary>
    public const float InteractiveAlpha = 0.9f;

    public Transform? target;
    public GameObject? VehiclePanel;
    public float fadeSpeed = 5f;
    public bool useable = true;
    public bool EnableOrbiting = true;
    public KeyCode orbitKey = KeyCode.None;
    public KeyCode panKey = KeyCode.None;
    public float xSpeed = 10f;
    public float ySpeed = 10f;
    public float distance = 5f;
    public float distanceMin = 3f;
    public float distanceMax = 15f;
    public bool limitToXAxis;
    public bool limitToYAxis;
    /// <summary>
    /// Limits the pitch, rotationXAxis; the xMinLimit pair limits the yaw, rotationYAxis. Setting
    /// both ends of a pair to 0 turns that limit off. With ground hovering on, HoverOverGround
    /// rewrites this field each frame.
    /// </summary>
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float xMinLimit = -360f;
    public float xMaxLimit = 360f;
    /// <summary>
    /// Works as a rate, not a duration: at 2 and a 0.016 s frame, about 3.2% of the remaining gap
    /// closes per frame, so larger values settle faster.
    /// </summary>
    public float smoothTime = 2f;
    public bool enableZooming = true;
    public float zoomSpeed = 1f;
    public bool enablePanning;
    public float panSpeed = 1f;
    public bool LimitPan;
    public Vector2 PanLimitsLeftRight;
    public Vector2 PanLimitsUpDown;
    public float xOffset;
    public float yOffset;
    public bool enableAutomaticOrbiting;
    public float orbitingSpeed = 1f;
    public bool NoObjectsBetween;
    public bool EnableGroundHovering = true;
    public float GroundHoverDistance = 5f;
    public bool UiBlocksInteraction;
    public InputType InputSelection = InputType.AUTOMATIC;

    public float rotationXAxis;
    public float rotationYAxis;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>
    /// Degrees added to the yaw per frame, not per second; Damp brings it down.
    /// </summary>
    public float velocityX;
    public float velocityY;
    /// <summary>
    /// The distance actually used for placing, which trails the wanted distance.
    /// </summary>
    public float lerpDistance;
    /// <summary>
    /// The yMinLimit found at Start, put back when the ground is no longer near.
    /// </summary>
    public float storedLimit;
    /// <summary>
    /// Despite the name, an accumulated pan amount: Damp leaves it alone, so the pan stays where it
    /// was dragged.
    /// </summary>
    public float velocityPanX;
    public float velocityPanY;
    public Vector3 tempPanPosition;
    public bool uiBlocking;
    public bool useTouch;
    public bool doOrbit;
    public GameObject? targetPanCam;

    private CanvasGroup? vehicleCanvasGroup;
    private float targetAlpha = 1f;
    private bool started;

    protected override void Start()
    {
        // Read once here, so changing InputSelection later does not switch between mouse and touch
        // orbiting.
        useTouch = InputSelection != InputType.MOUSE;
        TakeAngles();
        lerpDistance = distance;
        storedLimit = yMinLimit;
        if (GetComponent<Rigidbody>() is { } body)
        {
            // Keeps physics from turning the body against the rotation set in Place; the OR
            // preserves constraints already set.
            body.constraints |= RigidbodyConstraints.FreezeRotation;
        }
        foreach (var child in GetComponentsInChildren<Camera>(true))
        {
            // The search can return this object's own camera, which must not be taken as the pan
            // child.
            if (child.gameObject != gameObject)
            {
                targetPanCam = child.gameObject;
                break;
            }
        }
        if (VehiclePanel is not null)
        {
            vehicleCanvasGroup = VehiclePanel.GetComponent<CanvasGroup>() ?? VehiclePanel.AddComponent<CanvasGroup>();
        }
        started = true;
    }

    protected override void OnDisable()
    {
        // Leaving the garage never leaves its panel faded out.
        if (vehicleCanvasGroup is { IsAlive: true } group)
        {
            SetAlpha(group, 1f);
        }
        // Otherwise a camera disabled during a touch would start fading the panel again when
        // enabled.
        targetAlpha = 1f;
    }

    protected override void Update()
    {
        uiBlocking = EventSystem.current.IsAnyPointerOverGameObject();
    }

    /// <summary>Takes the camera's present angles as the orbit and stops the spin; the pan position is kept.</summary>
    public void ResetValues()
    {
        TakeAngles();
        velocityX = 0f;
        velocityY = 0f;
        // Inverts the formula in PlacePanCamera so the pan does not jump. At distance 5 a pan of 1
        // gives -1 / 0.5 = -2, and there -2 * 5 / -10 is 1 again. A distance of 0 has no inverse
        // and is skipped.
        var scale = distance / 10f;
        if (scale != 0f)
        {
            velocityPanX = -tempPanPosition.X / scale;
            velocityPanY = -tempPanPosition.Y / scale;
        }
    }

    protected override void LateUpdate()
    {
        if (target is null || !started)
        {
            return;
        }
        var dt = Time.deltaTime;
        var blocked = UiBlocksInteraction && uiBlocking;
        MouseInput(blocked);
        TouchOrbit(blocked, dt);
        TouchZoomAndFade(blocked, dt);
        Orbit();
        Pan(blocked, dt);
        KeepClearOfObjects(dt);
        HoverOverGround();
        Place(dt);
        Damp(dt);
        PlacePanCamera(dt);
    }

    private void MouseInput(bool blocked)
    {
        if (!useTouch && orbitKey != KeyCode.None && Input.GetKey(orbitKey) && !blocked)
        {
            // limitToXAxis drops sideways input, leaving only tilt about the x axis; limitToYAxis
            // does the reverse.
            if (!limitToXAxis)
            {
                velocityX += xSpeed * Input.GetAxis("Mouse X") * 0.2f;
            }
            if (!limitToYAxis)
            {
                velocityY += ySpeed * Input.GetAxis("Mouse Y") * 0.2f;
            }
        }
        // The wheel zooms whenever a mouse drives the camera (also AUTOMATIC, where the mouse stands in for touches).
        if (enableZooming && InputSelection != InputType.TOUCH && !blocked)
        {
            // A positive scroll moves closer: from 10, a delta of 1 at zoomSpeed 1 gives 5.
            // Math.Clamp throws if distanceMin exceeds distanceMax.
            distance = Math.Clamp(distance + (Input.mouseScrollDelta.Y * zoomSpeed * -5f), distanceMin, distanceMax);
        }
    }

    private void TouchOrbit(bool blocked, float dt)
    {
        if (!useTouch || blocked || Input.touchCount != 1)
        {
            return;
        }
        var touch = Input.GetTouch(0);
        // Scales the movement from the touch's own time step to this frame's; the 0.001 avoids
        // dividing by zero.
        var ratio = dt / (touch.deltaTime + 0.001f);
        if (!limitToXAxis)
        {
            velocityX += xSpeed * touch.deltaPosition.X * ratio * 0.01f;
        }
        if (!limitToYAxis)
        {
            // Screen y grows downwards; a finger moving up tilts the view as the mouse does.
            velocityY += ySpeed * -touch.deltaPosition.Y * ratio * 0.01f;
        }
    }

    private void TouchZoomAndFade(bool blocked, float dt)
    {
        if (useTouch && enableZooming && !blocked)
        {
            var held = Input.touchCount > 0;
            // With limits 3 and 15, a distance of 5 aims for 3 while held and 15 once released.
            // The small Lerp factor below makes either a slow drift.
            var wanted = Math.Clamp(distance + ((held ? -10f : 10f) * zoomSpeed), distanceMin, distanceMax);
            targetAlpha = held ? 0f : 1f;
            distance = Mathf.Lerp(distance, wanted, zoomSpeed * dt * smoothTime * 0.1f);
        }
        // Outside the input check, so a fade already begun still finishes while input is blocked.
        // At fadeSpeed 5 a full fade takes 0.2 s.
        if (vehicleCanvasGroup is { } group)
        {
            SetAlpha(group, Mathf.MoveTowards(group.alpha, targetAlpha, fadeSpeed * dt));
        }
    }

    private void Orbit()
    {
        rotationYAxis += velocityX;
        rotationXAxis -= velocityY;
        if (!(yMinLimit == 0f && yMaxLimit == 0f))
        {
            rotationXAxis = ClampAngle(rotationXAxis, yMinLimit, yMaxLimit);
        }
        if (!(xMinLimit == 0f && xMaxLimit == 0f))
        {
            rotationYAxis = ClampAngle(rotationYAxis, xMinLimit, xMaxLimit);
        }
        // When this is off the angles still change, but Place goes on using the last rotation.
        if (useable && EnableOrbiting)
        {
            rotation = Euler.ToQuaternion(rotationXAxis, rotationYAxis, 0f);
        }
    }

    private void Pan(bool blocked, float dt)
    {
        if (!useable || !enablePanning || blocked)
        {
            return;
        }
        if (!useTouch)
        {
            if (panKey != KeyCode.None && Input.GetKey(panKey))
            {
                velocityPanX += panSpeed * Input.GetAxis("Mouse X") * 0.2f;
                velocityPanY += panSpeed * Input.GetAxis("Mouse Y") * 0.2f;
            }
            return;
        }
        // Mouse0 as panKey selects one-finger panning; any other key means two fingers, whose
        // movements are averaged.
        var oneFingerPan = panKey == KeyCode.Mouse0;
        if (Input.touchCount == 2 && !oneFingerPan)
        {
            var sum = Vector2.Zero;
            for (var i = 0; i < 2; i++)
            {
                var touch = Input.GetTouch(i);
                sum += panSpeed * touch.deltaPosition * (dt / (touch.deltaTime + 0.001f)) * 0.05f;
            }
            velocityPanX += sum.X * 0.5f;
            velocityPanY -= sum.Y * 0.5f;
        }
        else if (Input.touchCount == 1 && oneFingerPan)
        {
            var touch = Input.GetTouch(0);
            var move = panSpeed * touch.deltaPosition * (dt / (touch.deltaTime + 0.001f)) * 0.05f;
            velocityPanX += move.X;
            velocityPanY -= move.Y;
        }
    }

    private void KeepClearOfObjects(float dt)
    {
        if (!NoObjectsBetween || target is null)
        {
            return;
        }
        // Place runs later in the frame, so this tests the position from before this frame's move.
        if (Physics.Linecast(target.position, transform.position, out var hit))
        {
            distance = Mathf.Lerp(distance, MathF.Max(distanceMin, distance - hit.distance), dt * smoothTime * 0.5f);
        }
    }

    private void HoverOverGround()
    {
        if (!EnableGroundHovering)
        {
            return;
        }
        if (Physics.Raycast(transform.position, -Vector3.UnitY, out var hit) && hit.distance <= GroundHoverDistance)
        {
            // Holds the lower pitch limit at the present angle, so the next Orbit cannot take the
            // pitch below it.
            yMinLimit = rotationXAxis;
        }
        else
        {
            yMinLimit = storedLimit;
        }
    }

    private void Place(float dt)
    {
        lerpDistance = Mathf.Lerp(lerpDistance, distance, smoothTime * dt);
        transform.rotation = rotation;
        // The distance is laid out along the rotated z axis, while xOffset and yOffset are added
        // afterwards in world axes.
        transform.position = target!.position + Vector3.Transform(new Vector3(0f, 0f, -lerpDistance), rotation) + new Vector3(xOffset, yOffset, 0f);
    }

    private void Damp(float dt)
    {
        if (enableAutomaticOrbiting)
        {
            // The pull to zero below applies to this too, so the spin settles a little under half
            // of orbitingSpeed: about 0.49 for a speed of 1 when dt * smoothTime is 0.032.
            velocityX = Mathf.Lerp(velocityX, orbitingSpeed, dt * smoothTime);
        }
        velocityX = Mathf.Lerp(velocityX, 0f, dt * smoothTime);
        velocityY = Mathf.Lerp(velocityY, 0f, dt * smoothTime);
    }

    private void PlacePanCamera(float dt)
    {
        // Scaling by distance makes the same drag shift the view further when zoomed out.
        tempPanPosition = new Vector3(velocityPanX, velocityPanY, 0f) * distance / -10f;
        if (targetPanCam is null)
        {
            return;
        }
        var local = Vector3.Lerp(targetPanCam.transform.localPosition, tempPanPosition, Mathf.Clamp01(dt * smoothTime * 1.5f));
        if (LimitPan)
        {
            // In the limit vectors X is the lower bound and Y the upper.
            local.X = Mathf.Clamp(local.X, PanLimitsLeftRight.X, PanLimitsLeftRight.Y);
            local.Y = Mathf.Clamp(local.Y, PanLimitsUpDown.X, PanLimitsUpDown.Y);
        }
        targetPanCam.transform.localPosition = local;
    }

    private void TakeAngles()
    {
        var angles = transform.eulerAngles;
        // Limits are signed, so 350 must become -10; left as it was, the default yMaxLimit would
        // clamp it to 80.
        rotationXAxis = Signed(angles.X);
        rotationYAxis = Signed(angles.Y);
        rotation = Euler.ToQuaternion(rotationXAxis, rotationYAxis, 0f);
    }

    private static void SetAlpha(CanvasGroup group, float alpha)
    {
        group.alpha = alpha;
        var live = alpha > InteractiveAlpha;
        group.interactable = live;
        group.blocksRaycasts = live;
    }

    private static float Signed(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    /// <summary>
    /// Takes off at most one full turn before clamping. With limits of -360 and 360, 365 becomes 5
    /// and the yaw can keep turning instead of stopping at the limit.
    /// </summary>
    private static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }
        if (angle > 360f)
        {
            angle -= 360f;
        }
        return Mathf.Clamp(angle, min, max);
    }
}
