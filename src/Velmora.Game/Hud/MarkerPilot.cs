using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// A pilot that sees only the screen and plays only the flight keys. It answers the objective with Enter, opens the
/// throttle with X, takes off with S, and then steers by the next-ring marker: the brackets' place on screen (or the
/// edge arrow's direction) sets the bank and the climb, the distance under them when to go round again. Beside that
/// it reads what any player sees: the speed and height figures, the horizon (its own attitude) and what is straight
/// ahead of the nose. It never looks at the level's layout. Its keys go through the input layer as a player's do,
/// ramped by the axes' own shaping; it holds a key while the axis is short of what it wants and lets go past it.
/// </summary>
public sealed class MarkerPilot : Behaviour
{
    /// <summary>Set from the command line: the gameplay scene then gets this pilot.</summary>
    public static bool requested;

    public float maxBank = 60f;
    public float maxClimb = 24f;
    public float maxDive = 20f;
    public float minimumHeight = 35f;
    public float lookAhead = 170f;

    /// <summary>Behind the aircraft and nearer than this, the pilot flies on straight before turning back (room to line up).</summary>
    public float goAroundDistance = 450f;

    public NextRingMarker? marker;
    public Camera? view;

    /// <summary>Seconds of flight with a target (for tests and logs).</summary>
    public float flownTime { get; private set; }

    public bool airborne { get; private set; }

    private bool goingAround;
    private static readonly KeyCode[] Keys = [KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.X, KeyCode.Return];

    protected override void OnDisable()
    {
        if (GameRuntime.Current is { } runtime)
        {
            foreach (var key in Keys)
            {
                runtime.input.HoldKey(key, false);
            }
        }
    }

    protected override void Update()
    {
        var input = GameRuntime.Current.input;
        var gp = GameplayScript.instance;
        var aircraft = gp?.Player;
        // The objective pop-up takes Enter, as it would from a player.
        input.HoldKey(KeyCode.Return, gp?.ObjectivePanel is { activeInHierarchy: true } && !input.GetKey(KeyCode.Return));
        var controls = gp?.ControlPanel;
        var flying = aircraft is { activeInHierarchy: true } && controls is { alpha: > 0.5f } && controls.gameObject.activeInHierarchy;
        var throttle = PlayerScript.instance?.mySlider;
        input.HoldKey(KeyCode.X, flying && throttle is not null && throttle.value < throttle.maxValue);
        if (!flying || aircraft!.GetComponent<AeroplaneController>() is not { } plane)
        {
            Hold(input, 0f, 0f);
            return;
        }
        var (roll, pitch) = Steer(plane);
        Hold(input, roll, pitch);
    }

    /// <summary>Axis values wanted this frame (−1..1): roll (right is +) and pitch (nose down is +).</summary>
    private (float roll, float pitch) Steer(AeroplaneController plane)
    {
        var t = plane.transform;
        var height = plane.GetComponent<PlaneTelemetry>()?.altitude ?? t.position.Y;
        var speed = plane.body?.velocity ?? Vector3.Zero;
        if (!airborne)
        {
            airborne = height > 14f && plane.ForwardSpeed > 5f;
            var rotate = plane.GetComponent<AircraftProfile>()?.design?.rotateSpeed ?? 18f;
            // Wings level on the runway; at rotation speed pull well back, then hold a climbing attitude.
            return (0f, plane.ForwardSpeed < rotate ? 0f : height < 4f ? -0.5f : -0.2f);
        }
        if (marker is not { visible: true })
        {
            return (0f, ClimbTo(plane, 0f, 0f, height, speed));
        }
        flownTime += Time.deltaTime;

        // Where the target is, as the screen shows it: degrees right and up of the view's middle.
        var (across, up) = Bearing();
        var behind = !marker.onScreen && MathF.Abs(marker.arrowAngle) > 100f;
        if (behind && marker.distance < goAroundDistance)
        {
            goingAround = true;
        }
        else if (!behind || marker.distance > goAroundDistance * 1.3f)
        {
            goingAround = false;
        }
        var bank = goingAround ? 0f : Math.Clamp(across * 1.6f, -maxBank, maxBank);
        // The view looks level from above the aircraft: a target at the middle's height is a little above the aircraft's.
        var wantedClimb = goingAround ? 0f : up + (MathF.Atan2(AirPlaneCameraHeight, MathF.Max(marker.distance, 30f)) * Mathf.Rad2Deg);
        wantedClimb *= 1.4f;
        if (Physics.Raycast(t.position + (t.forward * 8f), t.forward, out var ahead, lookAhead) && !ahead.collider.isTrigger)
        {
            wantedClimb = maxClimb;
            bank *= 0.3f;
        }
        return (bank / 80f, ClimbTo(plane, wantedClimb, bank, height, speed));
    }

    /// <summary>The chase camera's height over the aircraft, which the level view's middle sits at.</summary>
    private float AirPlaneCameraHeight => view?.GetComponentInParent<AirPlaneCamera>()?.height ?? 0f;

    private float ClimbTo(AeroplaneController plane, float wantedClimb, float bank, float height, Vector3 velocity)
    {
        if (height < minimumHeight)
        {
            wantedClimb = MathF.Max(wantedClimb, (14f * (1f - (height / minimumHeight))) + 4f);
        }
        wantedClimb = Math.Clamp(wantedClimb, -maxDive, maxClimb);
        var speed = MathF.Max(velocity.Length(), 1f);
        var climb = MathF.Asin(Math.Clamp(velocity.Y / speed, -1f, 1f)) * Mathf.Rad2Deg;
        // Nose-up is a negative pitch request; the shortfall adds to it, and a banked turn needs a little more.
        var request = -(wantedClimb + ((wantedClimb - climb) * 0.8f) + (MathF.Abs(bank) * 0.25f));
        return Math.Clamp(request, -40f, 30f) / 80f;
    }

    /// <summary>Degrees right and up from the middle of the view to the marker, or to the edge arrow's side when off screen.</summary>
    private (float across, float up) Bearing()
    {
        var layer = marker!.rectTransform.rect;
        var fov = view?.fieldOfView ?? 60f;
        var focal = layer.height * 0.5f / MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        var p = marker.position;
        if (!marker.onScreen)
        {
            // Off screen: turn hard the arrow's way; climb or dive as it points.
            var a = marker.arrowAngle * Mathf.Deg2Rad;
            return (MathF.Sign(MathF.Sin(a) == 0f ? 1f : MathF.Sin(a)) * 90f, MathF.Cos(a) * 10f);
        }
        return (MathF.Atan2(p.X, focal) * Mathf.Rad2Deg, MathF.Atan2(p.Y, focal) * Mathf.Rad2Deg);
    }

    /// <summary>Holds the keys that move each axis towards its wanted value and lets go of the rest.</summary>
    private static void Hold(InputState input, float roll, float pitch)
    {
        Play(input, FlightJoystick.HorizontalAxis, roll, KeyCode.D, KeyCode.A);
        Play(input, FlightJoystick.VerticalAxis, pitch, KeyCode.W, KeyCode.S);
    }

    private static void Play(InputState input, string axis, float wanted, KeyCode plus, KeyCode minus)
    {
        var now = CrossPlatformInputManager.GetAxis(axis);
        const float slack = 0.02f;
        var push = MathF.Abs(wanted) < slack ? 0 : wanted > 0f ? (now < wanted ? 1 : 0) : (now > wanted ? -1 : 0);
        input.HoldKey(plus, push > 0);
        input.HoldKey(minus, push < 0);
    }
}
