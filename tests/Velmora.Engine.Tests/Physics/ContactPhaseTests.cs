/*
 * Checks which enter, stay and exit messages the two sides of a contact receive, and what begins
 * or ends that contact. Scenes are mostly unit boxes from PhysicsFixture, whose ContactRecorder
 * journals the messages; a test runs fixed steps and compares the journal or its folded Summary.
 * Unit boxes touch when their centres are 1 apart, so a height of 0.995 over a box at the origin
 * overlaps it by 0.005. Moves and switches made between steps show up in the journals once further
 * steps have run.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Physics;

public sealed class ContactPhaseTests
{
    /// <summary>
    /// The plus is how Summary marks two or more stays in a row, so a test expecting it must keep
    /// the contact for at least three steps: one enter and two stays.
    /// </summary>
    private const string Solid = "CollisionEnter CollisionStay+ CollisionExit";
    private const string Trigger = "TriggerEnter TriggerStay+ TriggerExit";

    // The mover is placed 0.005 deep on top of the target, left there for a few steps, then taken far away.
    [Theory]
    [InlineData(BodyKind.Dynamic, BodyKind.Static, false, Solid)]
    [InlineData(BodyKind.Dynamic, BodyKind.Static, true, Trigger)]
    [InlineData(BodyKind.Dynamic, BodyKind.Dynamic, false, Solid)]
    [InlineData(BodyKind.Dynamic, BodyKind.Dynamic, true, Trigger)]
    [InlineData(BodyKind.Dynamic, BodyKind.Kinematic, false, Solid)]
    [InlineData(BodyKind.Kinematic, BodyKind.Static, false, "")]
    [InlineData(BodyKind.Kinematic, BodyKind.Static, true, Trigger)]
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, false, "")]
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, true, Trigger)]
    [InlineData(BodyKind.Static, BodyKind.Static, false, "")]
    [InlineData(BodyKind.Static, BodyKind.Static, true, "")]
    [InlineData(BodyKind.Static, BodyKind.Dynamic, true, Trigger)]
    public void Contact_ReportsPhasesToBothSides_ByKindAndBody(BodyKind mover, BodyKind target, bool trigger, string expected)
    {
        using var f = new PhysicsFixture();
        var targetObject = f.Box("target", Vector3.Zero, target, trigger: trigger);
        if (target == BodyKind.Dynamic)
        {
            // A frozen target cannot be pushed away by the overlapping mover, which would end the
            // contact early.
            targetObject.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeAll;
        }
        // Starts 20 above the target, so the first two steps run without contact and the enter can
        // only come from the move below.
        var moverObject = f.Box("mover", new Vector3(0f, 20f, 0f), mover);
        f.Steps(2);
        moverObject.transform.position = new Vector3(0f, 0.995f, 0f);
        // Six steps allow one enter and five stays, enough for the plus mark.
        f.Steps(6);
        moverObject.transform.position = new Vector3(0f, 40f, 0f);
        f.Steps(3);

        Assert.Equal(expected, PhysicsFixture.Recorder(moverObject).Summary());
        // Both sides must get the same phases, whichever of them has the body or the trigger flag.
        Assert.Equal(expected, PhysicsFixture.Recorder(targetObject).Summary());
        // Passes trivially for the rows that expect no messages, as the journal is then empty.
        Assert.All(PhysicsFixture.Recorder(moverObject).journal, line => Assert.EndsWith(":target", line));
    }

    /// <summary>
    /// The ways a collider can drop out during a contact. Disabling only the collider leaves the
    /// recorder on that object able to hear the exit; deactivating or destroying the object
    /// silences its recorder, so only the other side logs the exit.
    /// </summary>
    public enum Ending
    {
        DisableMoverCollider,
        DeactivateMover,
        DestroyMover,
        DisableTargetCollider,
        DeactivateTarget,
        DestroyTarget,
    }

    [Theory]
    [InlineData(Ending.DisableMoverCollider, false, "CollisionEnter CollisionStay+ CollisionExit", "CollisionEnter CollisionStay+ CollisionExit")]
    [InlineData(Ending.DeactivateMover, false, "CollisionEnter CollisionStay+", "CollisionEnter CollisionStay+ CollisionExit")]
    [InlineData(Ending.DestroyMover, false, "CollisionEnter CollisionStay+", "CollisionEnter CollisionStay+ CollisionExit")]
    [InlineData(Ending.DisableTargetCollider, false, "CollisionEnter CollisionStay+ CollisionExit", "CollisionEnter CollisionStay+ CollisionExit")]
    [InlineData(Ending.DeactivateTarget, false, "CollisionEnter CollisionStay+ CollisionExit", "CollisionEnter CollisionStay+")]
    [InlineData(Ending.DestroyTarget, false, "CollisionEnter CollisionStay+ CollisionExit", "CollisionEnter CollisionStay+")]
    [InlineData(Ending.DisableMoverCollider, true, "TriggerEnter TriggerStay+ TriggerExit", "TriggerEnter TriggerStay+ TriggerExit")]
    [InlineData(Ending.DeactivateMover, true, "TriggerEnter TriggerStay+", "TriggerEnter TriggerStay+ TriggerExit")]
    [InlineData(Ending.DestroyMover, true, "TriggerEnter TriggerStay+", "TriggerEnter TriggerStay+ TriggerExit")]
    [InlineData(Ending.DestroyTarget, true, "TriggerEnter TriggerStay+ TriggerExit", "TriggerEnter TriggerStay+")]
    public void Contact_EndsWithOneExit_WhenAColliderLeavesTheSimulation(Ending ending, bool trigger, string moverExpected, string targetExpected)
    {
        using var f = new PhysicsFixture();
        var target = f.Box("target", Vector3.Zero, BodyKind.Static, trigger: trigger);
        // Starts already overlapping and without gravity, so the contact begins in the first step
        // and lasts until the chosen ending.
        var mover = f.Box("mover", new Vector3(0f, 0.995f, 0f), BodyKind.Dynamic);
        // Both recorders are fetched while their objects exist; the journals are plain lists and
        // can still be read after an object is destroyed.
        var moverLog = PhysicsFixture.Recorder(mover);
        var targetLog = PhysicsFixture.Recorder(target);
        f.Steps(4);
        switch (ending)
        {
            case Ending.DisableMoverCollider:
                mover.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case Ending.DeactivateMover:
                mover.SetActive(false);
                break;
            case Ending.DestroyMover:
                Component.Destroy(mover);
                break;
            case Ending.DisableTargetCollider:
                target.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case Ending.DeactivateTarget:
                target.SetActive(false);
                break;
            // Reached for DestroyTarget, the one ending without a case of its own.
            default:
                Component.Destroy(target);
                break;
        }
        f.Steps(4);

        Assert.Equal(moverExpected, moverLog.Summary());
        Assert.Equal(targetExpected, targetLog.Summary());
    }

    /// <summary>
    /// Switching isTrigger closes the contact under its old kind and opens it under the new one,
    /// without either box moving.
    /// </summary>
    [Fact]
    public void Trigger_SwitchedMidContact_EndsTheSolidContactAndStartsATriggerOne()
    {
        using var f = new PhysicsFixture();
        var water = f.Box("water", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f));
        var plane = f.Box("plane", new Vector3(0f, 0.995f, 0f), BodyKind.Dynamic);
        f.Steps(3);
        water.GetComponent<BoxCollider>()!.isTrigger = true;
        // Three steps leave room for one enter and two stays, so the expected plus needs the
        // trigger contact to start in the first step after the switch.
        f.Steps(3);
        water.GetComponent<BoxCollider>()!.isTrigger = false;
        f.Steps(3);

        // The last solid contact has no exit because the run stops while the boxes still overlap.
        Assert.Equal("CollisionEnter CollisionStay+ CollisionExit TriggerEnter TriggerStay+ TriggerExit CollisionEnter CollisionStay+", PhysicsFixture.Recorder(plane).Summary());
    }

    [Fact]
    public void Trigger_LetsABodyFallThrough_WhileReportingIt()
    {
        using var f = new PhysicsFixture();
        var water = f.Box("water", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f), trigger: true);
        // Its bottom is at 0.7 and the water's top at 0.5, so the plane falls in from outside
        // instead of starting inside.
        var plane = f.Box("plane", new Vector3(0f, 1.2f, 0f), BodyKind.Dynamic, gravity: true);
        f.Steps(100);

        // Below -1 the plane's top is under the water's bottom at -0.5, so it has left completely
        // and the exit is due.
        Assert.True(plane.transform.position.Y < -1f);
        Assert.Equal("TriggerEnter TriggerStay+ TriggerExit", PhysicsFixture.Recorder(water).Summary());
    }

    [Fact]
    public void Contact_ReachesTheBodyObject_ForAChildCollider()
    {
        using var f = new PhysicsFixture();
        f.Box("ground", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f));
        var aircraft = new GameObject("aircraft");
        aircraft.transform.position = new Vector3(0f, 3f, 0f);
        var rb = aircraft.AddComponent<Rigidbody>();
        // This object has a body but no collider, so what it logs must come from the wheel below
        // it.
        var bodyLog = aircraft.AddComponent<ContactRecorder>();
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(aircraft.transform);
        wheel.transform.localPosition = new Vector3(0f, -1f, 0f);
        wheel.AddComponent<SphereCollider>().radius = 0.5f;
        var wheelLog = wheel.AddComponent<ContactRecorder>();
        f.Steps(60);

        Assert.Same(rb, wheel.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.StartsWith("CollisionEnter CollisionStay+", bodyLog.Summary());
        // Body object and collider object get the same messages in the same order.
        Assert.Equal(bodyLog.journal, wheelLog.journal);
        // Seen from the aircraft, the collision describes the other side: the ground, which has no
        // body.
        var hit = bodyLog.collisions[0];
        Assert.Equal("ground", hit.gameObject.name);
        Assert.Null(hit.rigidbody);
        Assert.True(hit.relativeVelocity.Y > 0f, "the ground rises towards a falling body");
        Assert.True(hit.contactCount > 0);
        Assert.All(hit.contacts, c => Assert.True(c.normal.Y > 0.9f, $"normal {c.normal} should point up, towards the body"));
        // At rest the height is 2: ground top 0.5, plus the wheel's radius 0.5, plus the wheel's
        // offset of 1.
        Assert.InRange(aircraft.transform.position.Y, 1.9f, 2.05f);
    }

    [Fact]
    public void Contacts_HoldStill_WhileTheGameClockIsStopped()
    {
        using var f = new PhysicsFixture();
        var target = f.Box("target", Vector3.Zero, BodyKind.Static, trigger: true);
        var mover = f.Box("mover", new Vector3(0f, 5f, 0f), BodyKind.Dynamic, gravity: true);
        // Three steps of falling give the mover speed, so standing still later is due to the
        // stopped clock and not to a body at rest.
        f.Steps(3);
        Time.timeScale = 0f;
        var before = mover.transform.position;
        // With a time scale of 0 these frames run no physics step, although each is as long as
        // one.
        f.Steps(200);
        Assert.Equal(before, mover.transform.position);
        Assert.Empty(PhysicsFixture.Recorder(target).journal);
        // Puts the mover half inside the trigger by hand; no message may come from the overlap
        // until a step runs.
        mover.transform.position = new Vector3(0f, 0.5f, 0f);
        f.Steps(10);
        Assert.Empty(PhysicsFixture.Recorder(target).journal);
        Time.timeScale = 1f;
        // One step is enough to find the overlap made while the clock stood still, and it counts
        // as a fresh enter.
        f.Steps(1);
        Assert.Equal(["TriggerEnter:mover"], PhysicsFixture.Recorder(target).journal);
    }

    /// <summary>
    /// Message order must depend on creation order and not on how the work was split, so the same
    /// scene runs with and without multithreading.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contacts_ArriveInCreationOrder_ForSeveralPairsInOneStep(bool multithreaded)
    {
        using var f = new PhysicsFixture();
        f.world.multithreaded = multithreaded;
        var order = new List<string>();
        var threads = new HashSet<int>();
        var rings = new List<GameObject>();
        for (var i = 0; i < 6; i++)
        {
            var ring = f.Box($"ring{i}", new Vector3(i * 3f, 0f, 0f), BodyKind.Static, trigger: true);
            PhysicsFixture.Recorder(ring).onMessage = line =>
            {
                // Collects the messages of all six rings in one list, since separate journals
                // could not show the order between rings.
                order.Add(line);
                threads.Add(Environment.CurrentManagedThreadId);
            };
            rings.Add(ring);
        }
        // Cars are made in reverse, car5 first, so an order taken from the cars would come out as
        // car5 to car0 and fail.
        for (var i = 5; i >= 0; i--)
        {
            // Spacing of 3 between unit boxes lets each car touch only the ring with its own
            // number.
            f.Box($"car{i}", new Vector3(i * 3f, 0.4f, 0f), BodyKind.Kinematic);
        }
        f.Steps(1);

        // Pairs go by their older collider: the rings were made first, in this order.
        Assert.Equal(["TriggerEnter:car0", "TriggerEnter:car1", "TriggerEnter:car2", "TriggerEnter:car3", "TriggerEnter:car4", "TriggerEnter:car5"], order);
        // A single id, that of the thread calling Steps: handlers run there even when the world is
        // multithreaded.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void Trigger_KeepsReportingStay_WhileTheBodyInsideSleeps()
    {
        using var f = new PhysicsFixture();
        f.Box("ground", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f));
        // Spans y from 0 to 2, so the crate is inside from the first step and still inside at its
        // resting height of 1. The zone also overlaps the ground, but two static colliders report
        // nothing to each other.
        var zone = f.Box("zone", new Vector3(0f, 1f, 0f), BodyKind.Static, size: new Vector3(4f, 2f, 4f), trigger: true);
        var crate = f.Box("crate", new Vector3(0f, 1.2f, 0f), BodyKind.Dynamic, gravity: true);
        f.Steps(200);

        Assert.False(crate.GetComponent<Rigidbody>()!.body!.IsActive);
        Assert.Equal("TriggerEnter TriggerStay+", PhysicsFixture.Recorder(zone).Summary());
        // One enter and 199 stays, one message per step, including the steps after the body has
        // fallen asleep.
        Assert.Equal(200, PhysicsFixture.Recorder(zone).journal.Count);
        // The crate also hears the zone's trigger messages, so only the solid ones are kept here.
        var solid = PhysicsFixture.Recorder(crate).journal.Where(l => l.StartsWith("Collision", StringComparison.Ordinal)).ToList();
        Assert.Equal("CollisionEnter:ground", solid[0]);
        // Falling asleep does not end the solid contact either: no exit and no second enter.
        Assert.All(solid.Skip(1), l => Assert.Equal("CollisionStay:ground", l));
    }

    [Fact]
    public void Trigger_SwitchedInsideTheEnterMessage_LetsTheBodySinkThrough()
    {
        using var f = new PhysicsFixture();
        var water = f.Box("water", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f));
        var plane = f.Box("plane", new Vector3(0f, 3f, 0f), BodyKind.Dynamic, gravity: true);
        var planeLog = PhysicsFixture.Recorder(plane);
        // Changes the collider while messages are being delivered. The expected summary has no
        // stay between enter and exit, so the switch counts from the very next step.
        planeLog.onMessage = line =>
        {
            if (line == "CollisionEnter:water")
            {
                water.GetComponent<BoxCollider>()!.isTrigger = true;
            }
        };
        f.Steps(120);

        Assert.True(plane.transform.position.Y < -2f);
        Assert.Equal("CollisionEnter CollisionExit TriggerEnter TriggerStay+ TriggerExit", planeLog.Summary());
    }
}
