using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Game.Flight;

/// <summary>
/// Flies the level's route as a player would, through the same stick axes and throttle slider: it closes the
/// objective, opens the throttle once the controls show, takes off, then heads for the nearest shown ring it has not
/// passed yet and, when none is left, for the finish. It keeps clear of the ground and of what is ahead.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Set from the command line: the gameplay scene then gets an autopilot.</summary>
    public static bool requested;

    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    public float maxBank = 55f;
    /// <summary>Degrees of bank per degree of heading error.</summary>
    public float bankPerDegree = 1.4f;
    public float maxClimb = 22f;
    public float maxDive = 18f;
    /// <summary>Forward speed at which the nose is lifted on the runway; the aircraft's own when it has a profile.</summary>
    public float rotateSpeed = 18f;
    public float takeOffPitch = 14f;
    public float minimumHeight = 30f;
    public float lookAhead = 160f;
    /// <summary>After missing a ring, fly on this long before coming round for it again.</summary>
    public float goAroundTime = 7f;
    public int attemptsPerRing = 3;

    /// <summary>The aircraft flown; the level controller's when not set.</summary>
    public AeroplaneController? aircraft;

    /// <summary>A fixed point to fly to instead of the route (tests).</summary>
    public Vector3? waypoint;

    public int ringsPassed { get; private set; }

    public int ringsMissed { get; private set; }

    public bool airborne { get; private set; }

    public Vector3 target { get; private set; }

    private Checkpoint_Remove[] rings = [];
    private readonly HashSet<Checkpoint_Remove> done = [];
    private readonly Dictionary<Checkpoint_Remove, int> misses = [];
    private float goAroundUntil;
    private Transform? finish;
    private float nextSearch;
    private Checkpoint_Remove? current;
    private float lastSideOfCurrent;

    protected override void Update()
    {
        var flown = aircraft ??= GameplayScript.instance?.Player?.GetComponent<AeroplaneController>();
        if (flown is null || !flown.IsAlive || !flown.gameObject.activeInHierarchy)
        {
            return;
        }
        if (flown.GetComponent<AircraftProfile>()?.design is { } design)
        {
            rotateSpeed = design.rotateSpeed;
        }
        TakeControls();
        if (Time.time >= nextSearch && (rings.Length == 0 || finish is null))
        {
            nextSearch = Time.time + 1f;
            rings = FindObjectsOfType<Checkpoint_Remove>(includeInactive: true);
            finish = GameObject.FindWithTag("Finish")?.transform;
        }
        var (horizontal, vertical) = Steer(flown);
        CrossPlatformInputManager.SetAxis(HorizontalAxis, horizontal);
        CrossPlatformInputManager.SetAxis(VerticalAxis, vertical);
    }

    protected override void OnDisable()
    {
        if (CrossPlatformInputManager.AxisExists(HorizontalAxis))
        {
            CrossPlatformInputManager.SetAxis(HorizontalAxis, 0f);
            CrossPlatformInputManager.SetAxis(VerticalAxis, 0f);
        }
    }

    /// <summary>What a player does before flying: close the objective, then push the throttle to the top once the controls show.</summary>
    private static void TakeControls()
    {
        var gp = GameplayScript.instance;
        if (gp?.ObjectivePanel is { activeInHierarchy: true })
        {
            gp.CloseObjective();
        }
        var controlsShown = gp?.ControlPanel is null || gp.ControlPanel.alpha > 0.5f;
        if (controlsShown && PlayerScript.instance?.mySlider is { } throttle && throttle.value < throttle.maxValue)
        {
            throttle.value = throttle.maxValue;
        }
    }

    /// <summary>Stick positions (−1..1 each) for this frame.</summary>
    public (float horizontal, float vertical) Steer(AeroplaneController flown)
    {
        var t = flown.transform;
        var position = t.position;
        var body = flown.body;
        var velocity = body?.velocity ?? Vector3.Zero;
        var height = HeightAboveGround(position);

        if (!airborne)
        {
            var onWheels = OnWheels(flown);
            airborne = height > 12f && !onWheels;
            // Wings level on the runway; at rotation speed pull the stick well back, then hold a climbing attitude.
            var pitch = flown.ForwardSpeed < rotateSpeed ? 0f : onWheels ? -40f : -takeOffPitch;
            return (0f, pitch / 80f);
        }

        target = waypoint ?? RouteTarget(position, t.forward);
        var toTarget = target - position;
        var flat = new Vector2(toTarget.X, toTarget.Z);
        var forwardFlat = new Vector2(t.forward.X, t.forward.Z);
        var headingError = SignedAngle(forwardFlat, flat);
        var bank = Math.Clamp(headingError * bankPerDegree, -maxBank, maxBank);

        // Flight path: towards the target's height, kept above the ground and clear of what is ahead.
        var distance = MathF.Max(flat.Length(), 1f);
        // Steep enough to reach the target's height on the way there, and never lazy about a height to make up.
        var wantedClimb = (MathF.Atan2(toTarget.Y, distance) * Mathf.Rad2Deg * 1.5f) + (toTarget.Y * 0.1f);
        if (height < minimumHeight)
        {
            wantedClimb = MathF.Max(wantedClimb, 12f * (1f - (height / minimumHeight)) + 4f);
        }
        // Only what stands before the target is in the way: a wall past a ring in a canyon or a tunnel is not.
        if (Physics.Raycast(position + (t.forward * 8f), t.forward, out var ahead, MathF.Min(lookAhead, toTarget.Length())) && !ahead.collider.isTrigger)
        {
            wantedClimb = MathF.Max(wantedClimb, maxClimb);
            bank *= 0.3f;
        }
        wantedClimb = Math.Clamp(wantedClimb, -maxDive, maxClimb);
        var speed = MathF.Max(velocity.Length(), 1f);
        var climb = MathF.Asin(Math.Clamp(velocity.Y / speed, -1f, 1f)) * Mathf.Rad2Deg;
        // Nose-up is a negative pitch request; the difference from the wanted path adds to it, and a banked turn needs a little more.
        var pitchRequest = -(wantedClimb + ((wantedClimb - climb) * 0.8f) + (MathF.Abs(bank) * 0.25f));
        pitchRequest = Math.Clamp(pitchRequest, -40f, 30f);
        return (bank / 80f, pitchRequest / 80f);
    }

    private Vector3 RouteTarget(Vector3 position, Vector3 forward)
    {
        if (current is not null)
        {
            if (!current.IsAlive || !current.gameObject.activeInHierarchy || Taken(current))
            {
                Passed(current);
            }
            else
            {
                var ring = current.transform;
                var offset = position - ring.position;
                var side = Vector3.Dot(offset, ring.forward);
                var crossed = lastSideOfCurrent != 0f && MathF.Sign(side) != MathF.Sign(lastSideOfCurrent);
                if (crossed || (Vector3.Dot(-offset, forward) < 0f && offset.Length() < 90f))
                {
                    // Through its plane without taking it, or gone by: count it missed rather than circle for it.
                    Missed(current);
                }
                else
                {
                    lastSideOfCurrent = side;
                }
            }
        }
        if (Time.time < goAroundUntil)
        {
            // Straight on for a while, so the next approach starts far enough out to line up.
            return position + (forward * 500f);
        }
        if (current is null)
        {
            current = Nearest(position);
            lastSideOfCurrent = current is null ? 0f : Vector3.Dot(position - current.transform.position, current.transform.forward);
        }
        if (current is not null)
        {
            return current.transform.position;
        }
        return finish is not null && finish.IsAlive ? finish.position : position + (forward * 500f);
    }

    /// <summary>A ring switches its volume off once it has been flown through.</summary>
    private static bool Taken(Checkpoint_Remove ring) => ring.GetComponent<BoxCollider>() is { enabled: false };

    /// <summary>A missed ring is tried again after a go-around, a few times; its chain hangs on it.</summary>
    private void Missed(Checkpoint_Remove ring)
    {
        var attempts = misses.TryGetValue(ring, out var n) ? n + 1 : 1;
        misses[ring] = attempts;
        current = null;
        if (attempts >= attemptsPerRing)
        {
            ringsMissed++;
            Log.Info($"Autopilot missed {ring.name}");
            done.Add(ring);
            return;
        }
        goAroundUntil = Time.time + goAroundTime;
    }

    private void Passed(Checkpoint_Remove ring)
    {
        if (done.Add(ring))
        {
            ringsPassed++;
        }
        current = null;
    }

    private Checkpoint_Remove? Nearest(Vector3 position)
    {
        Checkpoint_Remove? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var ring in rings)
        {
            if (!ring.IsAlive || !ring.gameObject.activeInHierarchy || done.Contains(ring) || Taken(ring))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(ring.transform.position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = ring;
            }
        }
        return best;
    }

    private static bool OnWheels(AeroplaneController flown)
    {
        foreach (var wheel in flown.GetComponentsInChildren<WheelCollider>())
        {
            if (wheel.isGrounded)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Height over whatever is below, probed from under the aircraft's own colliders.</summary>
    public static float HeightAboveGround(Vector3 position) =>
        Physics.Raycast(position - (Vector3.UnitY * 3f), -Vector3.UnitY, out var hit) ? hit.distance + 3f : position.Y;

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/> on the ground plane, positive to the right.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
        {
            return 0f;
        }
        // x right, y forward (world z): turning right is clockwise seen from above.
        var angle = MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * Mathf.Rad2Deg;
        return -angle;
    }
}
