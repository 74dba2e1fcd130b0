/*
 * Turns the engine's trigger and collision callbacks into listener calls on two sides. Each
 * callback goes through Report, which drops bodies outside _interactionLayers, runs the detector's
 * own lists through HandleOwn when _useOwnEvents is set, and then forwards the contact to the
 * other body's CollisionEventHandler if it has one. The own side and the forwarding are
 * independent: a contact stopped by the speed test, the gate or the target filters is still
 * forwarded. The gate is shared by trigger and collision reports and is keyed by the other body's
 * object.
 */
using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Flight;

/// <summary>
/// Sits on a body that detects (the aircraft, a moving prop): every contact with a body on one of its interaction
/// layers raises the detector's own lists for that body, its tag or its layer, and is passed on to the other body's
/// <see cref="CollisionEventHandler"/>. The object, tag and layer entries are successive filters: a non-empty list
/// without an entry for the body ends the handling there.
/// </summary>
public sealed class CollisionDetector : Behaviour
{
    public enum DetectionType
    {
        Trigger = 0,
        Collision = 1,
    }

    /// <summary>
    /// Applies before everything else, so a body outside this mask reaches neither the own lists
    /// nor its handler.
    /// </summary>
    public LayerMask _interactionLayers = LayerMask.Everything;
    public bool _useOwnEvents;
    /// <summary>
    /// Limits only the own lists, and only on collision enter; the handler has a speed threshold of
    /// its own.
    /// </summary>
    public bool _useSpeedImpact;
    public float _speedImpact = 5f;
    public TargetTransform[] _targetTransform = [];
    public TargetTag[] _targetTag = [];
    public TargetLayer[] _targetLayer = [];

    private readonly ContactGate gate = new();

    public IReadOnlySet<GameObject> activeObjects => gate.activeObjects;

    public IReadOnlySet<GameObject> stayTriggeredObjects => gate.stayTriggeredObjects;

    public sealed class CustomEvents
    {
        /// <summary>
        /// Chooses which kind of contact raises this record, so one target can hold separate
        /// records for triggers and collisions.
        /// </summary>
        public DetectionType DetectionType;
        public ListenerList OnEnterEvent { get; } = new();
        public ListenerList OnStayEvent { get; } = new();
        public ListenerList OnExitEvent { get; } = new();

        internal ListenerList For(ContactPhase phase) => phase switch
        {
            ContactPhase.Enter => OnEnterEvent,
            ContactPhase.Stay => OnStayEvent,
            _ => OnExitEvent,
        };
    }

    public sealed class TargetTransform
    {
        public GameObject? Target;
        public CustomEvents[] Events = [];
    }

    public sealed class TargetTag
    {
        public string Target = "";
        public CustomEvents[] Events = [];
    }

    public sealed class TargetLayer
    {
        /// <summary>
        /// A mask rather than a single layer, so one entry can cover several layers.
        /// </summary>
        public LayerMask Target;
        public CustomEvents[] Events = [];
    }

    protected override void OnTriggerEnter(Collider other) => Report(other, null, ContactPhase.Enter);

    protected override void OnTriggerStay(Collider other) => Report(other, null, ContactPhase.Stay);

    protected override void OnTriggerExit(Collider other) => Report(other, null, ContactPhase.Exit);

    protected override void OnCollisionEnter(Collision collision) => Report(null, collision, ContactPhase.Enter);

    protected override void OnCollisionStay(Collision collision) => Report(null, collision, ContactPhase.Stay);

    protected override void OnCollisionExit(Collision collision) => Report(null, collision, ContactPhase.Exit);

    // Exactly one of trigger and collision is set.
    private void Report(Collider? trigger, Collision? collision, ContactPhase phase)
    {
        // Relies on one argument being set: with a null trigger, the collision must be there.
        var other = trigger?.gameObject ?? collision!.gameObject;
        if (!IsInLayerMask(other.layer))
        {
            return;
        }
        if (_useOwnEvents)
        {
            var kind = trigger is not null ? DetectionType.Trigger : DetectionType.Collision;
            // Triggers carry no relative velocity and report 0, which does no harm because the
            // speed test looks at collisions only.
            HandleOwn(other, kind, phase, collision?.relativeVelocity.Length() ?? 0f);
        }
        if (other.GetComponent<CollisionEventHandler>() is not { } handler)
        {
            return;
        }
        // The guarded trigger cases come first, so the unguarded ones below are reached only with
        // a null trigger; that is what makes collision! valid there. The detector's own gameObject
        // goes along as the sender, which the handler uses to look up its entries.
        switch (phase)
        {
            case ContactPhase.Enter when trigger is not null:
                handler.HandleTriggerEnter(trigger, gameObject);
                break;
            case ContactPhase.Stay when trigger is not null:
                handler.HandleTriggerStay(trigger, gameObject);
                break;
            case ContactPhase.Exit when trigger is not null:
                handler.HandleTriggerExit(trigger, gameObject);
                break;
            case ContactPhase.Enter:
                handler.HandleCollisionEnter(collision!, gameObject);
                break;
            case ContactPhase.Stay:
                handler.HandleCollisionStay(collision!, gameObject);
                break;
            default:
                handler.HandleCollisionExit(collision!, gameObject);
                break;
        }
    }

    /// <summary>The detector's own lists for one report of <paramref name="other"/>.</summary>
    internal void HandleOwn(GameObject other, DetectionType kind, ContactPhase phase, float speed)
    {
        // A speed equal to the limit passes: with 5, an impact at 4.9 is dropped and one at 5 goes
        // on. The return comes before the gate, so a weak impact is not reported to it.
        if (kind == DetectionType.Collision && phase == ContactPhase.Enter && _useSpeedImpact && speed < _speedImpact)
        {
            return;
        }
        if (!gate.Pass(other, phase))
        {
            return;
        }
        RaiseEntries(other, kind, phase);
        if (phase == ContactPhase.Exit)
        {
            // Runs even when RaiseEntries stopped at a filter, because that method's early returns
            // end only the raising. It comes after the listeners, so the gate's record of the body
            // is dropped only once they have run.
            gate.Forget(other);
        }
    }

    /// <summary>
    /// Entries are tried in the order object, tag, layer, and an empty list filters nothing. For
    /// example, with an object entry for A and a tag entry "Ground", a contact with B tagged
    /// "Ground" raises nothing, while A tagged "Wall" raises its object entry and then stops at the
    /// tag list.
    /// </summary>
    private void RaiseEntries(GameObject other, DetectionType kind, ContactPhase phase)
    {
        if (_targetTransform.Length > 0)
        {
            if (GetTargetEvent(other) is not { } entry)
            {
                return;
            }
            Raise(entry.Events, kind, phase);
        }
        if (_targetTag.Length > 0)
        {
            if (GetTagEvent(other.tag) is not { } entry)
            {
                return;
            }
            Raise(entry.Events, kind, phase);
        }
        // Needs no early return on a miss, as this is the last filter.
        if (_targetLayer.Length > 0 && GetLayerEvent(other.layer) is { } layerEntry)
        {
            Raise(layerEntry.Events, kind, phase);
        }
    }

    private static void Raise(CustomEvents[] events, DetectionType kind, ContactPhase phase)
    {
        foreach (var record in events)
        {
            if (record.DetectionType == kind)
            {
                record.For(phase).Invoke();
            }
        }
    }

    private bool IsInLayerMask(int layer) => _interactionLayers.Contains(layer);

    // The latest matching entry wins.
    private TargetTransform? GetTargetEvent(GameObject obj) => Array.FindLast(_targetTransform, e => e.Target == obj);

    /// <summary>
    /// The ordinal comparison is case-sensitive: "player" does not match "Player".
    /// </summary>
    private TargetTag? GetTagEvent(string tag) => Array.FindLast(_targetTag, e => string.Equals(e.Target, tag, StringComparison.Ordinal));

    /// <summary>
    /// Masks may overlap; the entry later in the array is then the one raised.
    /// </summary>
    private TargetLayer? GetLayerEvent(int layer) => Array.FindLast(_targetLayer, e => e.Target.Contains(layer));
}
