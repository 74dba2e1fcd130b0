using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Game.Progression;

/// <summary>
/// A rival aircraft in a race: a model carried along the course by distance, no physics and no colliders, so it
/// can never bump the player (it passes through). It rolls down the runway gaining speed, climbs out, flies its
/// own lane through the rings at its skill's speed, banks into the turns and finishes.
/// </summary>
public sealed class RivalPilot : Behaviour
{
    /// <summary>Seconds from standing still to full speed.</summary>
    public const float RampTime = 10f;

    /// <summary>Distance over which the lane narrows from its wide start place to its flying place.</summary>
    public const float LaneSettle = 400f;

    public const float StartLaneWidening = 2.2f;
    public const float MaxBank = 55f;
    private const float Gravity = 9.81f;

    public RoutePlan? plan;
    public string pilotName = "";

    /// <summary>Cruise speed in metres a second: the rival's skill.</summary>
    public float speed = 40f;

    /// <summary>Its place beside the course line: metres to the right and up.</summary>
    public Vector2 lane;

    /// <summary>Where it starts on the course; below 0 is behind the start line.</summary>
    public float startDistance;

    public float distance { get; private set; }

    public float? finishTime { get; private set; }

    public bool finished => finishTime is not null;

    private float flown;
    private float bank;
    private Vector3 lastDirection;

    protected override void Start()
    {
        distance = startDistance;
        Place(0f);
    }

    /// <summary>One step of the race: <paramref name="raceTime"/> is the race clock after the step.</summary>
    public void Fly(float deltaTime, float raceTime)
    {
        if (plan is null || finished || deltaTime <= 0f)
        {
            return;
        }
        flown += deltaTime;
        var now = speed * MathF.Min(1f, flown / RampTime);
        distance += now * deltaTime;
        if (distance >= plan.length)
        {
            // Finished part-way through the step.
            var over = (distance - plan.length) / MathF.Max(now, 1e-3f);
            finishTime = raceTime - over;
            distance = plan.length;
        }
        Place(deltaTime);
    }

    /// <summary>Seconds still to fly at full speed: how its finish is estimated before it gets there.</summary>
    public float TimeToGo => plan is null || finished ? 0f : (plan.length - distance) / MathF.Max(speed, 1f);

    private void Place(float deltaTime)
    {
        if (plan is null)
        {
            return;
        }
        var along = MathF.Max(distance, 0f);
        var direction = plan.DirectionAt(along + 10f);
        var flat = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z) + new Vector3(1e-5f, 0f, 0f));
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var settle = MathF.Min(1f, along / LaneSettle);
        var sideways = lane.X * (StartLaneWidening + ((1f - StartLaneWidening) * settle));
        // A lane below the course line only opens as the course climbs: on the take-off roll the wheels stay on the runway.
        var centre = plan.PointAt(along);
        var up = MathF.Max(lane.Y * settle, plan.PointAt(0f).Y - centre.Y);
        var position = centre + (plan.DirectionAt(0f) * MathF.Min(distance, 0f)) + (right * sideways) + (Vector3.UnitY * up);

        // Bank into the turn as a real aircraft would: tan(bank) = speed × turn rate / g.
        if (deltaTime > 0f && lastDirection != Vector3.Zero)
        {
            var turn = Mathf.DeltaAngle(Heading(lastDirection), Heading(direction)) * Mathf.Deg2Rad / deltaTime;
            var speedNow = speed * MathF.Min(1f, flown / RampTime);
            var wanted = Math.Clamp(MathF.Atan(speedNow * turn / Gravity) * Mathf.Rad2Deg, -MaxBank, MaxBank);
            bank = Mathf.Lerp(bank, wanted, MathF.Min(1f, deltaTime * 2f));
        }
        lastDirection = direction;
        transform.SetPositionAndRotation(position, Mathf.LookRotation(direction) * Euler.ToQuaternion(0f, 0f, -bank));
    }

    private static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
}
