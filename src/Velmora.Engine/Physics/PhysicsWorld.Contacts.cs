/*
 * Turns the outcome of a physics step into enter, stay and exit messages for the behaviours on
 * both sides. While the step runs, worker threads queue trigger shape pairs; once it has returned,
 * the main thread runs FindContacts and then DeliverContacts. A contact is remembered from step to
 * step as a pooled ContactPair, and comparing its seenStep with stepCount tells new, lasting and
 * lost contacts apart. Live pairs sit in both pairsByKey and pairs, which must change together.
 * Pairs cut off by EndContacts wait in endedPairs until the next delivery.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PairKey, ContactPair> pairsByKey = [];
    private readonly List<ContactPair> pairs = [];
    /// <summary>
    /// No longer in pairsByKey or pairs, so the same two colliders can open a fresh pair while the
    /// old exit is still waiting.
    /// </summary>
    private readonly List<ContactPair> endedPairs = [];
    /// <summary>
    /// The pairs being reported, copied because a handler may end contacts and so compact the pairs
    /// list during the loop.
    /// </summary>
    private readonly List<ContactPair> dispatch = [];
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<(RigidBodyShape a, RigidBodyShape b)> triggerCandidates = [];
    private static readonly Comparison<ContactPair> PairOrder = ComparePairs;

    /// <summary>Called by the broad-phase filter, possibly from several worker threads at once.</summary>
    internal void AddTriggerCandidate(RigidBodyShape a, RigidBodyShape b)
    {
        // List is not thread-safe. The order of entries depends on thread timing, which does no
        // harm because pairs are sorted before delivery.
        lock (triggerCandidates)
        {
            triggerCandidates.Add((a, b));
        }
    }

    /// <summary>The collider leaves the simulation: its pairs end, the other sides get an exit after the next step.</summary>
    private void EndContacts(Collider c)
    {
        // Compacts the list in place: kept pairs slide down to write, which never passes read, and
        // the leftover tail is cut off afterwards.
        var write = 0;
        for (var read = 0; read < pairs.Count; read++)
        {
            var pair = pairs[read];
            if (pair.a == c || pair.b == c)
            {
                // The key is computed from a and b, so it must be removed while both are still
                // set.
                pairsByKey.Remove(pair.key);
                pair.ended = true;
                pair.phase = ContactPhase.Exit;
                pair.forA.pointList.Clear();
                pair.forB.pointList.Clear();
                endedPairs.Add(pair);
            }
            else
            {
                pairs[write++] = pair;
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    /// <summary>
    /// The two searches stamp the pairs they find with stepCount; a pair left with an older stamp
    /// either rests or has come apart.
    /// </summary>
    private void FindContacts()
    {
        FindSolidContacts();
        FindTriggerContacts();
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.seenStep == stepCount)
            {
                continue;
            }
            // Sleeping and static sides are not tested again; their contact simply lasts.
            if (!IsAwake(pair.a) && !IsAwake(pair.b))
            {
                // The point lists are left alone here, so a resting solid contact keeps reporting
                // the points from when it was last tested.
                pair.seenStep = stepCount;
                pair.phase = ContactPhase.Stay;
                continue;
            }
            pair.phase = ContactPhase.Exit;
            pair.forA.pointList.Clear();
            pair.forB.pointList.Clear();
        }
    }

    /// <summary>
    /// False for a static collider, which has no owner, and for an owner without a simulation body.
    /// </summary>
    private static bool IsAwake(Collider c) => c.owner?.body is { IsActive: true };

    private void FindSolidContacts()
    {
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // The low four bits of UsageMask flag the points in use now, the next four those of
            // the last solve.
            if ((cd.UsageMask & 0xF) == 0 && !PushedInLastSolve(ref cd))
            {
                continue;
            }
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2) || c1 == c2)
            {
                continue;
            }
            // Kinematic and static colliders give no solid messages among themselves; at least one
            // side must be a dynamic body.
            if (!IsDynamic(c1) && !IsDynamic(c2))
            {
                continue;
            }
            var pair = Touch(c1, c2, trigger: false, out var firstThisStep);
            var v1 = VelocityOf(c1);
            var v2 = VelocityOf(c2);
            // Side a of the pair is the collider with the smaller number.
            var c1IsA = pair.a == c1;
            // Colliders made of several shapes can yield several contacts for one pair. The first
            // sets the velocities, later ones only add points, and their c1 and c2 may come in the
            // other order.
            if (firstThisStep)
            {
                // With a static and b moving at (5, 0, 0), side a is given (5, 0, 0) and side b
                // (-5, 0, 0).
                pair.forA.Set(pair.b, c1IsA ? v2 - v1 : v1 - v2);
                pair.forB.Set(pair.a, c1IsA ? v1 - v2 : v2 - v1);
            }
            AddPoints(ref cd, pair, c1IsA, c1, c2);
        }
    }

    private static bool IsDynamic(Collider c) => c.owner is { isKinematic: false };

    /// <summary>
    /// Taken before the step because the solver has already changed the velocity by the time
    /// contacts are read. A static collider counts as zero.
    /// </summary>
    private static Vector3 VelocityOf(Collider c) => c.owner?.velocityBeforeStep ?? Vector3.Zero;

    /// <summary>A contact that broke during the step but pushed in it still counts (a fast body stopped short of a wall).</summary>
    private static bool PushedInLastSolve(ref ContactData cd)
    {
        // For example, 0x20 shifts down to 2, so only the impulse of Contact1 is looked at.
        var used = cd.UsageMask >> 4;
        return ((used & 1) != 0 && cd.Contact0.Impulse > 0f)
            || ((used & 2) != 0 && cd.Contact1.Impulse > 0f)
            || ((used & 4) != 0 && cd.Contact2.Impulse > 0f)
            || ((used & 8) != 0 && cd.Contact3.Impulse > 0f);
    }

    private static void AddPoints(ref ContactData cd, ContactPair pair, bool c1IsA, Collider c1, Collider c2)
    {
        // Current points win, and those of the last solve serve only when there are none: 0x31
        // gives 1, while 0x30 gives 3.
        var mask = (cd.UsageMask & 0xF) != 0 ? cd.UsageMask & 0xF : (cd.UsageMask >> 4) & 0xF;
        var p1 = cd.Body1.Data.Position;
        var p2 = cd.Body2.Data.Position;
        if ((mask & 1) != 0)
        {
            AddPoint(ref cd.Contact0, p1, p2, pair, c1IsA, c1, c2);
        }
        if ((mask & 2) != 0)
        {
            AddPoint(ref cd.Contact1, p1, p2, pair, c1IsA, c1, c2);
        }
        if ((mask & 4) != 0)
        {
            AddPoint(ref cd.Contact2, p1, p2, pair, c1IsA, c1, c2);
        }
        if ((mask & 8) != 0)
        {
            AddPoint(ref cd.Contact3, p1, p2, pair, c1IsA, c1, c2);
        }
    }

    private static void AddPoint(ref ContactData.Contact contact, JVector body1, JVector body2, ContactPair pair, bool c1IsA, Collider c1, Collider c2)
    {
        Vector3 onFirst = body1 + contact.RelativePosition1;
        Vector3 onSecond = body2 + contact.RelativePosition2;
        // Jitter2's normal points from the first body to the second: it pushes the second along it.
        Vector3 normal = contact.Normal;
        var point = (onFirst + onSecond) * 0.5f;
        // With the normal at (0, 1, 0), the first body's point at y = 0.02 and the second's at y =
        // -0.01, this gives -0.03, an overlap of 0.03, and the midpoint lies at y = 0.005.
        var separation = Vector3.Dot(onSecond - onFirst, normal);
        var forFirst = new ContactPoint(point, -normal, separation, c1, c2);
        var forSecond = new ContactPoint(point, normal, separation, c2, c1);
        (c1IsA ? pair.forA : pair.forB).pointList.Add(forFirst);
        (c1IsA ? pair.forB : pair.forA).pointList.Add(forSecond);
    }

    private void FindTriggerContacts()
    {
        // No lock is needed, since the step has returned and the workers have stopped adding.
        for (var i = 0; i < triggerCandidates.Count; i++)
        {
            var (sa, sb) = triggerCandidates[i];
            var ca = ((IColliderShape)sa).collider;
            var cb = ((IColliderShape)sb).collider;
            if (!ca.registered || !cb.registered)
            {
                continue;
            }
            var key = ca.id < cb.id ? new PairKey(ca.id, cb.id, true) : new PairKey(cb.id, ca.id, true);
            // Colliders with several shapes can be queued more than once; after one hit in this
            // step the remaining shape pairs are skipped.
            if (pairsByKey.TryGetValue(key, out var known) && known.seenStep == stepCount)
            {
                continue;
            }
            // The end poses are tested first; the sweep runs only when they do not overlap.
            if (Overlaps(sa, sb) || SweptThrough(sa, ca, sb, cb))
            {
                Touch(ca, cb, trigger: true, out _);
            }
        }
        triggerCandidates.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>A continuous body that crossed a trigger within one step touches it in that step.</summary>
    private static bool SweptThrough(RigidBodyShape a, Collider ca, RigidBodyShape b, Collider cb)
    {
        var oa = ca.owner;
        var ob = cb.owner;
        // A missing owner compares as not continuous, so one continuous body on either side is
        // enough to go on.
        if (oa?.collisionDetectionMode != CollisionDetectionMode.Continuous && ob?.collisionDetectionMode != CollisionDetectionMode.Continuous)
        {
            return false;
        }
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        // A side without a body has no earlier pose; its current one is used, which makes its
        // sweep zero.
        JVector startA = oa?.positionBeforeStep ?? (Vector3)ba.Position;
        JVector startB = ob?.positionBeforeStep ?? (Vector3)bb.Position;
        JQuaternion turnA = oa?.rotationBeforeStep ?? (Quaternion)ba.Orientation;
        JQuaternion turnB = ob?.rotationBeforeStep ?? (Quaternion)bb.Orientation;
        var sweepA = ba.Position - startA;
        var sweepB = bb.Position - startB;
        // Both shapes keep their starting rotation along the sweep. Lambda is the fraction of the
        // motion at first touch: moving from 0 to 10 and touching at 4 gives 0.4, while a touch at
        // 15 gives 1.5 and is rejected.
        return NarrowPhase.Sweep(a, b, turnA, turnB, startA, startB, sweepA, sweepB, out _, out _, out _, out var lambda) && lambda <= 1f;
    }

    /// <summary>Finds or opens the pair of two touching colliders and marks it seen in this step.</summary>
    private ContactPair Touch(Collider c1, Collider c2, bool trigger, out bool firstThisStep)
    {
        var (a, b) = c1.id < c2.id ? (c1, c2) : (c2, c1);
        var key = new PairKey(a.id, b.id, trigger);
        if (!pairsByKey.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            pair.a = a;
            pair.b = b;
            pair.trigger = trigger;
            pair.ended = false;
            pair.phase = ContactPhase.Enter;
            // Zero means never seen, as stepCount is at least 1 during a step. A pooled pair still
            // carries its old stamp and would otherwise start as a stay.
            pair.seenStep = 0;
            pairsByKey.Add(key, pair);
            pairs.Add(pair);
        }
        firstThisStep = pair.seenStep != stepCount;
        if (firstThisStep)
        {
            // A pair opened in step 7 keeps Enter; in step 8 its stamp is 7, so it becomes Stay.
            // Further calls within step 8 change nothing, so points can gather.
            if (pair.seenStep != 0)
            {
                pair.phase = ContactPhase.Stay;
            }
            pair.seenStep = stepCount;
            // Remembered for the exit, when the collider may no longer have this owner.
            pair.bodyObjectA = a.owner?.gameObject;
            pair.bodyObjectB = b.owner?.gameObject;
            pair.forA.pointList.Clear();
            pair.forB.pointList.Clear();
        }
        return pair;
    }

    /// <summary>
    /// Orders by a, then b, then solid before trigger. Live pairs have unique keys, so no two of
    /// them tie.
    /// </summary>
    private static int ComparePairs(ContactPair x, ContactPair y)
    {
        var byA = x.a.id.CompareTo(y.a.id);
        if (byA != 0)
        {
            return byA;
        }
        var byB = x.b.id.CompareTo(y.b.id);
        return byB != 0 ? byB : x.trigger.CompareTo(y.trigger);
    }

    /// <summary>Sends the step's messages: first the exits of colliders that left, then every pair in collider order.</summary>
    private void DeliverContacts()
    {
        endedPairs.Sort(PairOrder);
        pairs.Sort(PairOrder);
        dispatch.Clear();
        dispatch.AddRange(endedPairs);
        // Emptied before any message goes out, so that pairs ended by handlers gather here for the
        // next step.
        endedPairs.Clear();
        // Entries below this index were ended before this delivery and are due now. The ended flag
        // alone cannot tell them from pairs that a handler ends during the loop.
        var firstLive = dispatch.Count;
        dispatch.AddRange(pairs);
        // Pairs whose phase is exit leave the table before the messages go out, so handlers see a settled state.
        var write = 0;
        for (var read = 0; read < pairs.Count; read++)
        {
            var pair = pairs[read];
            if (pair.phase == ContactPhase.Exit)
            {
                pairsByKey.Remove(pair.key);
            }
            else
            {
                pairs[write++] = pair;
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);
        for (var i = 0; i < dispatch.Count; i++)
        {
            var pair = dispatch[i];
            if (i >= firstLive && pair.ended)
            {
                // Ended by a handler earlier in this loop; its exit goes out after the next step.
                continue;
            }
            Deliver(pair);
        }
        // Recycling waits until the messages are out. A pair ended by a handler is passed over,
        // because endedPairs still holds it for its exit.
        for (var i = 0; i < dispatch.Count; i++)
        {
            var pair = dispatch[i];
            if (pair.phase == ContactPhase.Exit && (i < firstLive || !pair.ended))
            {
                pair.a = pair.b = null!;
                pair.bodyObjectA = pair.bodyObjectB = null;
                pair.forA.Clear();
                pair.forB.Clear();
                pairPool.Push(pair);
            }
        }
        dispatch.Clear();
    }

    /// <summary>
    /// A collider on a child object reports to that child and then to the body's object; one on the
    /// body's own object reports once.
    /// </summary>
    private static void Deliver(ContactPair pair)
    {
        SendTo(pair.a.gameObject, pair, sideA: true);
        if (pair.bodyObjectA is { } bodyA && bodyA != pair.a.gameObject)
        {
            SendTo(bodyA, pair, sideA: true);
        }
        SendTo(pair.b.gameObject, pair, sideA: false);
        if (pair.bodyObjectB is { } bodyB && bodyB != pair.b.gameObject)
        {
            SendTo(bodyB, pair, sideA: false);
        }
    }

    private static void SendTo(GameObject target, ContactPair pair, bool sideA)
    {
        // Checked for each send, since a handler that ran earlier may have destroyed or
        // deactivated the target.
        if (!target.IsAlive || !target.activeInHierarchy)
        {
            return;
        }
        var other = sideA ? pair.b : pair.a;
        var collision = sideA ? pair.forA : pair.forB;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.isDestroyed)
            {
                continue;
            }
            // Caught per behaviour, so one failing handler does not keep the message from the
            // others.
            try
            {
                switch (pair.phase)
                {
                    case ContactPhase.Enter when pair.trigger:
                        behaviour.RunOnTriggerEnter(other);
                        break;
                    case ContactPhase.Stay when pair.trigger:
                        behaviour.RunOnTriggerStay(other);
                        break;
                    case ContactPhase.Exit when pair.trigger:
                        behaviour.RunOnTriggerExit(other);
                        break;
                    // Trigger pairs were matched by the cases above, so from here on the pair is
                    // solid and default means its exit.
                    case ContactPhase.Enter:
                        behaviour.RunOnCollisionEnter(collision);
                        break;
                    case ContactPhase.Stay:
                        behaviour.RunOnCollisionStay(collision);
                        break;
                    default:
                        behaviour.RunOnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, behaviour.ToString());
            }
        }
    }
}
