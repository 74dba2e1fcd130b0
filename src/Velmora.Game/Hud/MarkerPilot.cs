using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.Settings;

namespace Velmora.Game.Hud;

/// <summary>
/// A pilot that sees only the screen and plays only the flight keys, whichever keys the player's controls bind: it
/// answers the objective with the confirm key, opens the throttle with the throttle-up key, pulls up to take off, and
/// then steers by the next-ring marker: the brackets' place on screen (or the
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
    public float lookAhead = 220f;

    /// <summary>A target seen more steeply above or below than this (degrees), and near, is come back to from further out.</summary>
    public float steepElevation = 18f;

    /// <summary>Behind the aircraft and nearer than this, the pilot flies on straight before turning back (room to line up).</summary>
    public float goAroundDistance = 450f;

    /// <summary>Seconds of the target's swing across the view added to the bank (damps the turn onto it).</summary>
    public float turnLead = 0.6f;

    /// <summary>Nearer than this, something hiding the target is flown round rather than only kept over.</summary>
    public float sidestepReach = 1000f;

    /// <summary>Bank of the wide turn back to a target flown past, degrees.</summary>
    public float goAroundBank = 0f;

    public NextRingMarker? marker;
    public Camera? view;

    /// <summary>Seconds of flight with a target (for tests and logs).</summary>
    public float flownTime { get; private set; }

    public bool airborne { get; private set; }

    private bool goingAround;
    private bool widening;
    private float? lastAcross;
    private float lastDistance = float.MaxValue;
    private float sidestep;
    private float sidestepUntil;
    private float targetHeight = 100f;

    /// <summary>The keys held since last frame and those wanted this frame; what drops out is let go.</summary>
    private HashSet<KeyCode> held = [];
    private HashSet<KeyCode> holding = [];

    protected override void OnDisable()
    {
        if (GameRuntime.Current is { } runtime)
        {
            foreach (var key in held)
            {
                runtime.input.HoldKey(key, false);
            }
        }
        held.Clear();
    }

    protected override void Update()
    {
        var input = GameRuntime.Current.input;
        var gp = GameplayScript.instance;
        var aircraft = gp?.Player;
        // The objective pop-up takes the confirm key, as it would from a player.
        var confirm = KeyOf(ControlAction.Confirm);
        Hold(confirm, gp?.ObjectivePanel is { activeInHierarchy: true } && !input.GetKey(confirm));
        var controls = gp?.ControlPanel;
        var flying = aircraft is { activeInHierarchy: true } && controls is { alpha: > 0.5f } && controls.gameObject.activeInHierarchy;
        var throttle = PlayerScript.instance?.mySlider;
        Hold(KeyOf(ControlAction.ThrottleUp), flying && throttle is not null && throttle.value < throttle.maxValue);
        var (roll, pitch) = flying && aircraft!.GetComponent<AeroplaneController>() is { } plane ? Steer(plane) : (0f, 0f);
        Play(FlightJoystick.HorizontalAxis, roll);
        Play(FlightJoystick.VerticalAxis, pitch);
        // Pressed after all are chosen, so a key two actions share (confirm and a flight key may) is held if either wants it.
        foreach (var key in held)
        {
            if (!holding.Contains(key))
            {
                input.HoldKey(key, false);
            }
        }
        foreach (var key in holding)
        {
            input.HoldKey(key, true);
        }
        (held, holding) = (holding, held);
        holding.Clear();
    }

    /// <summary>The first keyboard key the controls in force bind to an action (None when only a pad button is).</summary>
    private static KeyCode KeyOf(ControlAction action) =>
        ControlBindings.current.Codes(action).FirstOrDefault(KeyNames.IsKeyboardKey, KeyCode.None);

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
            return (0f, ClimbTo(plane, 0f, 0f, height, speed, minimumHeight));
        }
        flownTime += Time.deltaTime;

        // Where the target is, as the screen shows it: degrees right of the nose and up from the aircraft.
        var (across, up) = Bearing(t);
        var behind = !marker.onScreen && marker.behind;
        // Off screen in front, above or below: as steep as it gets; off to the side and near: inside the turn, where
        // turning on would only circle it.
        var overOrUnder = !marker.onScreen && !marker.behind && MathF.Abs(MathF.Cos(marker.arrowAngle * Mathf.Deg2Rad)) > 0.7f;
        var insideTheTurn = !marker.onScreen && !marker.behind && marker.distance < goAroundDistance * 0.66f;
        var elevation = up;
        if (marker.onScreen)
        {
            // Remembered for when the target is out of sight: how high it stands over the ground, roughly.
            targetHeight = height + (marker.distance * MathF.Sin(elevation * Mathf.Deg2Rad));
        }
        // A new target (the distance under the marker jumps: the ring was taken) starts afresh.
        if (marker.distance > lastDistance + 60f)
        {
            goingAround = false;
            lastAcross = null;
        }
        lastDistance = marker.distance;
        var steep = ((marker.onScreen && MathF.Abs(elevation) > steepElevation) || overOrUnder || insideTheTurn) && marker.distance < goAroundDistance;
        if (steep)
        {
            // Too steep to climb or dive to from here: fly on, to its height, and come back from further out.
            goingAround = true;
            widening = false;
        }
        else if (behind && marker.distance < goAroundDistance && !goingAround)
        {
            // Flown past and too close to turn in: a wide turn the arrow's way, so the way back is long enough to line up.
            goingAround = true;
            widening = true;
        }
        if (goingAround && (marker.distance > goAroundDistance * 1.3f || (widening && marker.onScreen && marker.distance > goAroundDistance * 0.8f)))
        {
            goingAround = false;
        }
        // The bank leads the turn: as the target swings towards the nose the bank comes off before it is there.
        var swing = lastAcross is { } before && Time.deltaTime > 0f ? (across - before) / Time.deltaTime : 0f;
        lastAcross = marker.onScreen ? across : null;
        var bank = !goingAround ? Math.Clamp((across * 1.6f) + (Math.Clamp(swing, -30f, 30f) * turnLead), -maxBank, maxBank)
            : widening ? MathF.Sign(marker.arrowAngle == 0f ? 1f : marker.arrowAngle) * goAroundBank
            : 0f;
        var wantedClimb = goingAround ? Math.Clamp((targetHeight - height) * 0.25f, -maxDive, maxClimb) : elevation * 1.4f;
        var path = speed.LengthSquared() > 1f ? Vector3.Normalize(speed) : t.forward;
        var level = Vector3.Normalize(new Vector3(path.X, 0f, path.Z) + new Vector3(0f, 1e-4f, 0f));
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, level));
        if (!goingAround && marker.onScreen && Hidden(marker.distance) is { } cover)
        {
            // Something stands between the aircraft and the target: climb over it, and when it is near, go round it
            // on its freer side.
            wantedClimb = MathF.Max(wantedClimb, 6f);
            if (cover < sidestepReach)
            {
                // The side is chosen once and kept while the target stays hidden, so the way round does not weave.
                if (sidestep == 0f)
                {
                    var leftRoom = Room(t.position, Vector3.Normalize(level - (side * 0.6f)));
                    var rightRoom = Room(t.position, Vector3.Normalize(level + (side * 0.6f)));
                    sidestep = MathF.Abs(leftRoom - rightRoom) > 10f ? MathF.Sign(rightRoom - leftRoom) : 1f;
                }
                bank += sidestep * 30f;
                sidestepUntil = Time.time + 1f;
            }
        }
        else if (Time.time > sidestepUntil)
        {
            sidestep = 0f;
        }
        // Something solid ahead, nearer than the target: up, and away from the side it fills.
        if (SeenAhead(t.position, path, t.forward, marker.onScreen ? marker.distance : float.MaxValue) is { } near)
        {
            wantedClimb = maxClimb;
            var leftRoom = Room(t.position, Vector3.Normalize(level - (side * 0.6f)));
            var rightRoom = Room(t.position, Vector3.Normalize(level + (side * 0.6f)));
            bank = near < lookAhead * 0.5f && MathF.Abs(leftRoom - rightRoom) > 10f ? MathF.Sign(rightRoom - leftRoom) * 45f : bank * 0.3f;
            var over = Room(t.position, Vector3.Normalize(level + (Vector3.UnitY * 0.5f)));
            if (over < lookAhead * 0.6f && Room(t.position, level) > over + 15f)
            {
                // Something over the way up too (a bridge, an overhang): under it rather than into it.
                wantedClimb = MathF.Min(elevation * 1.4f, 0f);
            }
        }
        // Down to the target's height, but no lower over the ground than a little under it.
        var floor = Math.Clamp(targetHeight - 8f, 12f, minimumHeight);
        return (bank / 80f, ClimbTo(plane, wantedClimb, bank, height, speed, floor));
    }


    /// <summary>How near something solid lies along the flight path, the nose or a little under the path, within <see cref="lookAhead"/> and before the target; null when nothing does.</summary>
    private float? SeenAhead(Vector3 position, Vector3 path, Vector3 nose, float targetDistance)
    {
        var under = Vector3.Normalize(path - (Vector3.UnitY * 0.12f));
        float? nearest = null;
        foreach (var direction in (ReadOnlySpan<Vector3>)[path, nose, under])
        {
            if (Physics.Raycast(position + (direction * 8f), direction, out var hit, lookAhead) && !hit.collider.isTrigger
                && hit.distance + 8f < targetDistance)
            {
                nearest = MathF.Min(nearest ?? float.MaxValue, hit.distance);
            }
        }
        return nearest;
    }

    /// <summary>How far the way is clear in a direction, up to <see cref="lookAhead"/>.</summary>
    private float Room(Vector3 position, Vector3 direction) =>
        Physics.Raycast(position + (direction * 8f), direction, out var hit, lookAhead) && !hit.collider.isTrigger ? hit.distance : lookAhead;

    /// <summary>Whether the marker's line of sight from the view is blocked before the target (a building over the ring on screen).</summary>
    private float? Hidden(float distance) =>
        view is not null && Physics.Raycast(view.transform.position, SightLine(), out var hit, MathF.Max(distance - 20f, 1f))
        && !hit.collider.isTrigger && hit.distance > 40f ? hit.distance : null;

    private float ClimbTo(AeroplaneController plane, float wantedClimb, float bank, float height, Vector3 velocity, float floor)
    {
        if (height < floor)
        {
            wantedClimb = MathF.Max(wantedClimb, (14f * (1f - (height / floor))) + 4f);
        }
        wantedClimb = Math.Clamp(wantedClimb, -maxDive, maxClimb);
        var speed = MathF.Max(velocity.Length(), 1f);
        var climb = MathF.Asin(Math.Clamp(velocity.Y / speed, -1f, 1f)) * Mathf.Rad2Deg;
        // Nose-up is a negative pitch request; the shortfall adds to it, and a banked turn needs a little more.
        var request = -(wantedClimb + ((wantedClimb - climb) * 0.8f) + (MathF.Abs(bank) * 0.25f));
        return Math.Clamp(request, -40f, 30f) / 80f;
    }

    /// <summary>
    /// Degrees right of the aircraft's heading and up from it to the target. On screen, the target is put back where
    /// the view shows it: along the line through the brackets, as far as the distance under them. Off screen, the
    /// edge arrow's way.
    /// </summary>
    private (float across, float up) Bearing(Transform aircraft)
    {
        if (!marker!.onScreen || view is null)
        {
            // Turn the arrow's way, as hard as it points sideways (hard when the target is behind), and climb or
            // dive as it points up or down.
            var a = marker.arrowAngle * Mathf.Deg2Rad;
            var turn = marker.behind ? MathF.Sign(MathF.Sin(a) == 0f ? 1f : MathF.Sin(a)) * 90f : MathF.Sin(a) * 90f;
            return (turn, marker.behind ? 0f : MathF.Cos(a) * 20f);
        }
        var toTarget = (view.transform.position + (SightLine() * marker.distance)) - aircraft.position;
        var flat = new Vector2(toTarget.X, toTarget.Z);
        var heading = new Vector2(aircraft.forward.X, aircraft.forward.Z);
        var across = Autopilot.SignedAngle(heading, flat);
        var up = MathF.Atan2(toTarget.Y, MathF.Max(flat.Length(), 1f)) * Mathf.Rad2Deg;
        return (across, up);
    }

    /// <summary>The direction from the view through the brackets' middle.</summary>
    private Vector3 SightLine()
    {
        var layer = marker!.rectTransform.rect;
        var focal = layer.height * 0.5f / MathF.Tan(view!.fieldOfView * 0.5f * Mathf.Deg2Rad);
        return Vector3.Transform(Vector3.Normalize(new Vector3(marker.position.X, marker.position.Y, focal)), view.transform.rotation);
    }

    /// <summary>
    /// Holds the key that moves an axis towards its wanted value, or none. The keys are the axis's own, as the
    /// controls set them (inverted pitch keys included).
    /// </summary>
    private void Play(string axisName, float wanted)
    {
        var now = CrossPlatformInputManager.GetAxis(axisName);
        const float slack = 0.02f;
        var push = MathF.Abs(wanted) < slack ? 0 : wanted > 0f ? (now < wanted ? 1 : 0) : (now > wanted ? -1 : 0);
        var axis = Input.Axis(axisName);
        Hold(axis.positive != KeyCode.None ? axis.positive : axis.altPositive, push > 0);
        Hold(axis.negative != KeyCode.None ? axis.negative : axis.altNegative, push < 0);
    }

    private void Hold(KeyCode key, bool down)
    {
        if (down && key != KeyCode.None)
        {
            holding.Add(key);
        }
    }
}
