using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;

namespace Velmora.Game.Hud;

/// <summary>
/// What the guidance widgets point at: the level's rings in route order, the next one to fly (the first shown ring
/// not yet passed) or the finish once every ring is passed, how far it is, and the passes and misses as they happen.
/// A ring counts as missed when the aircraft crosses its plane outside it, near enough to have meant it.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    /// <summary>A crossing of the next ring's plane this many radii from its centre, or nearer, counts as a miss.</summary>
    public const float MissReach = 5f;

    private readonly List<Checkpoint_Remove> rings = [];
    private readonly HashSet<Checkpoint_Remove> counted = [];
    private float nextSearch;
    private Checkpoint_Remove? watched;
    private float watchedSide;

    /// <summary>The rings of the level in route order (as the level lists them).</summary>
    public IReadOnlyList<Checkpoint_Remove> route => rings;

    public Transform? finish { get; private set; }

    /// <summary>The aircraft flown, when it is out.</summary>
    public Transform? aircraft { get; private set; }

    /// <summary>The next ring, or null once all are passed (then <see cref="target"/> is the finish).</summary>
    public Checkpoint_Remove? nextRing { get; private set; }

    /// <summary>Where to fly now: the next ring or the finish; null before the level's route is there.</summary>
    public Transform? target { get; private set; }

    public bool toFinish => nextRing is null && target is not null;

    public int passedCount { get; private set; }

    public int ringCount => rings.Count;

    /// <summary>Straight-line distance from the aircraft to <see cref="target"/>, in metres.</summary>
    public float distance { get; private set; }

    public event Action<Checkpoint_Remove>? ringPassed;

    public event Action<Checkpoint_Remove>? ringMissed;

    /// <summary>The opening radius of a ring (half its volume's width).</summary>
    public static float Radius(Checkpoint_Remove ring) =>
        ring.GetComponent<BoxCollider>() is { } box ? box.size.X * 0.5f * ring.transform.lossyScale.X : 9f;

    protected override void Update()
    {
        aircraft = GameplayScript.instance?.Player is { activeInHierarchy: true } plane ? plane.transform : null;
        if ((rings.Count == 0 || finish is null) && Time.unscaledTime >= nextSearch)
        {
            nextSearch = Time.unscaledTime + 0.5f;
            Find();
        }
        CountPasses();
        nextRing = Next();
        target = nextRing?.transform ?? (finish is { IsAlive: true } f && f.gameObject.activeInHierarchy ? f : null);
        distance = aircraft is not null && target is not null ? Vector3.Distance(aircraft.position, target.position) : 0f;
        WatchForMiss();
    }

    private void Find()
    {
        rings.Clear();
        rings.AddRange(FindObjectsOfType<Checkpoint_Remove>(includeInactive: true));
        rings.Sort((a, b) => a.transform.GetSiblingIndex().CompareTo(b.transform.GetSiblingIndex()));
        finish = GameObject.FindWithTag(Player.FinishTag)?.transform;
    }

    private void CountPasses()
    {
        foreach (var ring in rings)
        {
            if (ring.passed && counted.Add(ring))
            {
                passedCount = counted.Count;
                ringPassed?.Invoke(ring);
            }
        }
    }

    private Checkpoint_Remove? Next()
    {
        foreach (var ring in rings)
        {
            if (ring.IsAlive && !ring.passed && ring.gameObject.activeInHierarchy)
            {
                return ring;
            }
        }
        return null;
    }

    private void WatchForMiss()
    {
        if (aircraft is null || nextRing is null)
        {
            watched = null;
            return;
        }
        var ring = nextRing.transform;
        var offset = aircraft.position - ring.position;
        var side = Vector3.Dot(offset, ring.forward);
        if (watched != nextRing)
        {
            watched = nextRing;
            watchedSide = side;
            return;
        }
        if (side != 0f && watchedSide != 0f && MathF.Sign(side) != MathF.Sign(watchedSide))
        {
            var across = offset - (ring.forward * side);
            if (across.Length() <= Radius(nextRing) * MissReach)
            {
                ringMissed?.Invoke(nextRing);
            }
        }
        watchedSide = side;
    }
}
