/*
 * Receives contacts from a CollisionDetector on another body and raises listener lists in
 * response. The public Handle methods reduce a contact to its kind, phase and speed, and Handle
 * then filters it by kind, speed and gate before raising anything. The sender is the detector's
 * object, and the target entries are matched against it rather than against this body. An exit
 * that gets through also closes the contact in the gate and, for UseType.Once, schedules the
 * removal of this object.
 */
using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Flight;

/// <summary>
/// Sits on a body that reacts to being touched by a <see cref="CollisionDetector"/>: contacts of its kind raise the
/// lists of the entries for the detector's object, tag and layer (each looked up on its own), then the catch-all
/// <see cref="_events"/>. A <see cref="UseType.Once"/> handler removes its object after the first exit.
/// </summary>
public sealed class CollisionEventHandler : Behaviour
{
    public enum DetectionType
    {
        Trigger = 0,
        Collision = 1,
    }

    public enum UseType
    {
        Once = 0,
        Multiple = 1,
    }

    /// <summary>
    /// A handler answers one kind of contact only; reports of the other kind are dropped before
    /// they reach the gate.
    /// </summary>
    public DetectionType _detectionType = DetectionType.Trigger;
    public UseType _currentUseType = UseType.Once;
    /// <summary>
    /// Seconds between the exit and the removal of a Once object; zero or less means no added
    /// delay.
    /// </summary>
    public float _delay = 5f;
    public bool _useSpeedThreshold;
    public float _speedThreshold = 5f;
    public TargetTransform[] _targetTransform = [];
    public TargetTag[] _targetTag = [];
    public TargetLayer[] _targetLayer = [];
    public Event _events = new();

    private readonly ContactGate gate = new();

    public IReadOnlySet<GameObject> activeObjects => gate.activeObjects;

    public IReadOnlySet<GameObject> stayTriggeredObjects => gate.stayTriggeredObjects;

    public sealed class Event
    {
        public ListenerList OnEnterEvent { get; } = new();
        public ListenerList OnStayEvent { get; } = new();
        public ListenerList OnExitEvent { get; } = new();

        /// <summary>
        /// Invokes the one list that belongs to the phase; the default case serves Exit.
        /// </summary>
        internal void Raise(ContactPhase phase)
        {
            switch (phase)
            {
                case ContactPhase.Enter:
                    OnEnterEvent.Invoke();
                    break;
                case ContactPhase.Stay:
                    OnStayEvent.Invoke();
                    break;
                default:
                    OnExitEvent.Invoke();
                    break;
            }
        }
    }

    public sealed class TargetTransform
    {
        public GameObject? Target;
        public Event Events = new();
    }

    public sealed class TargetTag
    {
        public string Target = "";
        public Event Events = new();
    }

    public sealed class TargetLayer
    {
        public LayerMask Target;
        public Event Events = new();
    }

    public void HandleTriggerEnter(Collider other, GameObject? sender) => Handle(DetectionType.Trigger, ContactPhase.Enter, 0f, sender);

    public void HandleTriggerStay(Collider other, GameObject? sender) => Handle(DetectionType.Trigger, ContactPhase.Stay, 0f, sender);

    public void HandleTriggerExit(Collider other, GameObject? sender) => Handle(DetectionType.Trigger, ContactPhase.Exit, 0f, sender);

    public void HandleCollisionEnter(Collision collision, GameObject? sender) =>
        Handle(DetectionType.Collision, ContactPhase.Enter, collision.relativeVelocity.Length(), sender);

    public void HandleCollisionStay(Collision collision, GameObject? sender) =>
        Handle(DetectionType.Collision, ContactPhase.Stay, collision.relativeVelocity.Length(), sender);

    public void HandleCollisionExit(Collision collision, GameObject? sender) =>
        Handle(DetectionType.Collision, ContactPhase.Exit, collision.relativeVelocity.Length(), sender);

    /// <summary>One forwarded report; <paramref name="speed"/> is the contact's relative speed (0 for triggers).</summary>
    internal void Handle(DetectionType kind, ContactPhase phase, float speed, GameObject? sender)
    {
        if (kind != _detectionType)
        {
            return;
        }
        // Unlike the detector's own test, this one covers stay as well as enter, so a slow stay
        // raises nothing. Exit is let through at any speed, since the gate must still be cleared
        // and a Once object removed after a contact that ended slowly. A speed equal to the
        // threshold passes.
        if (kind == DetectionType.Collision && phase != ContactPhase.Exit && _useSpeedThreshold && speed < _speedThreshold)
        {
            return;
        }
        // The gate holds this handler's own object, so while one detector's contact is open another's enter is ignored.
        if (!gate.Pass(gameObject, phase))
        {
            return;
        }
        // The three lookups do not filter each other: a sender that matches by tag alone raises
        // the tag entry and then _events, and one that matches in all three raises four sets of
        // lists, in the order object, tag, layer, catch-all.
        if (sender is not null && GetTargetEvent(sender) is { } byObject)
        {
            byObject.Events.Raise(phase);
        }
        // Without a sender the handler's own tag is looked up instead, while the object and layer
        // entries are skipped.
        if (GetTagEvent((sender ?? gameObject).tag) is { } byTag)
        {
            byTag.Events.Raise(phase);
        }
        if (sender is not null && GetLayerEvent(sender.layer) is { } byLayer)
        {
            byLayer.Events.Raise(phase);
        }
        _events.Raise(phase);
        if (phase != ContactPhase.Exit)
        {
            return;
        }
        // Clears this object's entry in the gate once the exit listeners have run, ending the
        // contact there.
        gate.Forget(gameObject);
        if (_currentUseType == UseType.Once)
        {
            // Only an exit that passed the gate leads here, so enter and stay alone never remove
            // the object. Until the delay has run out, the handler is still there and can take
            // further reports.
            Destroy(gameObject, _delay > 0f ? _delay : 0f);
        }
    }

    // The latest matching entry wins.
    private TargetTransform? GetTargetEvent(GameObject obj) => Array.FindLast(_targetTransform, e => e.Target == obj);

    /// <summary>
    /// Case-sensitive match; null when no entry has the tag, which the caller treats as nothing to
    /// raise.
    /// </summary>
    private TargetTag? GetTagEvent(string tag) => Array.FindLast(_targetTag, e => string.Equals(e.Target, tag, StringComparison.Ordinal));

    /// <summary>
    /// Matches when the entry's mask contains the sender's layer; with overlapping masks the later
    /// entry is taken.
    /// </summary>
    private TargetLayer? GetLayerEvent(int layer) => Array.FindLast(_targetLayer, e => e.Target.Contains(layer));
}
