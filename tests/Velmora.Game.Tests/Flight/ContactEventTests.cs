/*
 * Checks how contact reports become enter, stay and exit events, how a building's material follows
 * a camera volume, and how a timed component switches its object off. Listeners write "name.phase"
 * lines into one shared journal, so a single comparison proves which events fired, how often and
 * in what order. Some tests move real colliders and step the world; others call HandleOwn or
 * Handle directly, which lets them choose the phase and speed exactly. Delays are tested by
 * reading state just before and just after the moment they should run out.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Events;
using Velmora.Game.Flight;
using Detector = Velmora.Game.Flight.CollisionDetector;
using Handler = Velmora.Game.Flight.CollisionEventHandler;

namespace Velmora.Game.Tests.Flight;

public sealed class ContactEventTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the journal starts empty and
    /// holds only that case's events, in firing order.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>
    /// The record carries its own contact kind. Records of both kinds can therefore sit in one
    /// list, and a Collision record is expected to stay silent when a trigger contact is reported.
    /// </summary>
    private Detector.CustomEvents Record(string name, Detector.DetectionType kind = Detector.DetectionType.Trigger)
    {
        var events = new Detector.CustomEvents { DetectionType = kind };
        events.OnEnterEvent.AddListener(() => journal.Add(name + ".enter"));
        events.OnStayEvent.AddListener(() => journal.Add(name + ".stay"));
        events.OnExitEvent.AddListener(() => journal.Add(name + ".exit"));
        return events;
    }

    /// <summary>
    /// Same journal lines for the handler's event type. No kind is passed because a handler holds
    /// one kind for itself, in _detectionType.
    /// </summary>
    private Handler.Event HandlerRecord(string name)
    {
        var events = new Handler.Event();
        events.OnEnterEvent.AddListener(() => journal.Add(name + ".enter"));
        events.OnStayEvent.AddListener(() => journal.Add(name + ".stay"));
        events.OnExitEvent.AddListener(() => journal.Add(name + ".exit"));
        return events;
    }

    /// <summary>
    /// The body rests in the volume for eight steps, yet one stay is expected: stay is raised once
    /// per visit, not once per step. The second round shows that leaving clears this memory, since
    /// enter and stay are heard again.
    /// </summary>
    [Fact]
    public void Detector_RaisesEnterAndStayOnce_ForABodyRestingInItsVolume_AndAgainAfterReentering()
    {
        using var world = new WorldFixture();
        var volume = WorldFixture.Box("volume", Vector3.Zero, trigger: true, size: 4f);
        var detector = volume.AddComponent<Detector>();
        detector._useOwnEvents = true;
        detector._targetTag = [new Detector.TargetTag { Target = "Player", Events = [Record("tag")] }];
        var mover = WorldFixture.Box("mover", new Vector3(0f, 50f, 0f), body: true, tag: "Player");
        // These steps run with the mover 50 units up, so the first enter can only come from the
        // move inside the loop.
        world.Steps(2);

        for (var round = 0; round < 2; round++)
        {
            mover.transform.position = Vector3.Zero;
            world.Steps(8);
            mover.transform.position = new Vector3(0f, 50f, 0f);
            world.Steps(3);
        }

        Assert.Equal(["tag.enter", "tag.stay", "tag.exit", "tag.enter", "tag.stay", "tag.exit"], journal);
        Assert.Empty(detector.activeObjects);
    }

    /// <summary>
    /// Drives HandleOwn without physics to pin how the three target lists combine. The body is
    /// named by two entries and its layer matches too, so the journal shows which of the competing
    /// records gets to speak.
    /// </summary>
    [Fact]
    public void Detector_ObjectEntryWithoutTagEntry_RaisesObjectListsOnly_AndStillForgetsTheBodyOnExit()
    {
        using var world = new WorldFixture();
        var detector = new GameObject("detector").AddComponent<Detector>();
        var body = new GameObject("body") { tag = "Crate", layer = 3 };
        var earlier = new GameObject("earlier");
        detector._useOwnEvents = true;
        detector._targetTransform =
        [
            new Detector.TargetTransform { Target = body, Events = [Record("first")] },
            new Detector.TargetTransform { Target = earlier, Events = [Record("other")] },
            new Detector.TargetTransform { Target = body, Events = [Record("solid", Detector.DetectionType.Collision), Record("latest")] },
        ];
        detector._targetTag = [new Detector.TargetTag { Target = "Door", Events = [Record("tag")] }];
        // The target is a bit mask: 1 << 3 is 8, which does match the body's layer 3. The silence
        // of "layer" therefore comes from handling having ended earlier, not from a mismatch.
        detector._targetLayer = [new Detector.TargetLayer { Target = 1 << 3, Events = [Record("layer")] }];

        // The repeated Stay must add nothing, and the Enter after the Exit must be raised again,
        // which works only if the exit cleared the body's state.
        foreach (var phase in new[] { ContactPhase.Enter, ContactPhase.Stay, ContactPhase.Stay, ContactPhase.Exit, ContactPhase.Enter })
        {
            detector.HandleOwn(body, Detector.DetectionType.Trigger, phase, 0f);
        }

        // Only the later entry for the body counts, only its trigger record, and the empty tag match ends the handling.
        Assert.Equal(["latest.enter", "latest.stay", "latest.exit", "latest.enter"], journal);
        // The last phase sent was an Enter, so the body has to be listed as active at this point.
        Assert.Contains(body, detector.activeObjects);
    }

    /// <summary>
    /// The gate is inclusive: 5 passes and 4.99 does not. Both calls get the same speed, so the
    /// second row shows that the gate is not applied to exits; listeners can hear an exit without
    /// an enter before it.
    /// </summary>
    [Theory]
    [InlineData(5f, "enter,exit")]
    [InlineData(4.99f, "exit")]
    public void Detector_SpeedGate_HoldsBackSlowSolidEnters_ButNotTheirExit(float speed, string expected)
    {
        using var world = new WorldFixture();
        var detector = new GameObject("detector").AddComponent<Detector>();
        var body = new GameObject("body") { tag = "Prop" };
        detector._useOwnEvents = true;
        detector._useSpeedImpact = true;
        detector._targetTag = [new Detector.TargetTag { Target = "Prop", Events = [Record("t", Detector.DetectionType.Collision)] }];

        detector.HandleOwn(body, Detector.DetectionType.Collision, ContactPhase.Enter, speed);
        detector.HandleOwn(body, Detector.DetectionType.Collision, ContactPhase.Exit, speed);

        Assert.Equal(expected.Split(',').Select(p => "t." + p), journal);
    }

    /// <summary>
    /// The first two rows report the other kind of contact and expect nothing; the first uses speed
    /// 10, so slowness can't explain the silence. At 4.9 a solid contact loses enter and stay but
    /// keeps its exit, at 5 it gets the full set, and a trigger contact passes at speed 0 although
    /// the threshold is on.
    /// </summary>
    [Theory]
    [InlineData(Handler.DetectionType.Trigger, Handler.DetectionType.Collision, 10f, "")]
    [InlineData(Handler.DetectionType.Collision, Handler.DetectionType.Trigger, 0f, "")]
    [InlineData(Handler.DetectionType.Collision, Handler.DetectionType.Collision, 4.9f, "all.exit")]
    [InlineData(Handler.DetectionType.Collision, Handler.DetectionType.Collision, 5f, "all.enter all.stay all.exit")]
    [InlineData(Handler.DetectionType.Trigger, Handler.DetectionType.Trigger, 0f, "all.enter all.stay all.exit")]
    public void Handler_ReactsOnlyToItsKind_AndGatesSlowSolidContacts(Handler.DetectionType kind, Handler.DetectionType reported, float speed, string expected)
    {
        using var world = new WorldFixture();
        var handler = new GameObject("door").AddComponent<Handler>();
        handler._detectionType = kind;
        handler._currentUseType = Handler.UseType.Multiple;
        handler._useSpeedThreshold = true;
        handler._events = HandlerRecord("all");
        var sender = new GameObject("aircraft");

        // Two stays are sent but the expected text holds at most one, so the handler also raises
        // stay once per contact.
        foreach (var phase in new[] { ContactPhase.Enter, ContactPhase.Stay, ContactPhase.Stay, ContactPhase.Exit })
        {
            handler.Handle(reported, phase, speed, sender);
        }

        Assert.Equal(expected, string.Join(' ', journal));
    }

    /// <summary>
    /// The order is part of the rule: tag entry, layer entry, then the catch-all. The object entry
    /// names someone else and must stay out of the journal without stopping the lists after it,
    /// unlike the detector, where an empty tag match ends the handling.
    /// </summary>
    [Fact]
    public void Handler_RaisesEveryMatchingEntryThenItsCatchAll_AndAOnceHandlerGoesAfterItsDelay()
    {
        using var world = new WorldFixture();
        var handler = new GameObject("door") { tag = "Door" }.AddComponent<Handler>();
        var sender = new GameObject("aircraft") { tag = "Player", layer = 8 };
        handler._targetTransform = [new Handler.TargetTransform { Target = new GameObject("someone else"), Events = HandlerRecord("object") }];
        handler._targetTag = [new Handler.TargetTag { Target = "Player", Events = HandlerRecord("tag") }];
        handler._targetLayer = [new Handler.TargetLayer { Target = 1 << 8, Events = HandlerRecord("layer") }];
        handler._events = HandlerRecord("all");
        handler._delay = 1f;

        handler.Handle(Handler.DetectionType.Trigger, ContactPhase.Enter, 0f, sender);
        handler.Handle(Handler.DetectionType.Trigger, ContactPhase.Enter, 0f, new GameObject("second aircraft"));
        handler.Handle(Handler.DetectionType.Trigger, ContactPhase.Exit, 0f, sender);
        // The checks at 0.9 s and 1.1 s bracket the 1 s delay, so the object must outlive its exit
        // event and then be removed.
        world.Seconds(0.9f);
        var aliveBeforeDelay = handler.gameObject.IsAlive;
        world.Seconds(0.2f);

        // The second detector's enter is ignored while the first contact is open.
        Assert.Equal(["tag.enter", "layer.enter", "all.enter", "tag.exit", "layer.exit", "all.exit"], journal);
        Assert.True(aliveBeforeDelay);
        Assert.False(handler.gameObject.IsAlive);
    }

    /// <summary>
    /// The building is solid and the camera box is a trigger with a body. Assert.Same compares
    /// references, so the renderer must get back the very material it had, not an equal copy.
    /// </summary>
    [Fact]
    public void ObjectOnTrigger_StaysSeeThroughInsideTheCameraVolume_AndReturnsToItsOwnMaterial()
    {
        using var world = new WorldFixture();
        var own = new Material("brick");
        var glass = new Material("glass") { color = new Color(1f, 1f, 1f, 0.3f) };
        var building = WorldFixture.Box("building", Vector3.Zero, size: 4f);
        var renderer = building.AddComponent<MeshRenderer>();
        renderer.material = own;
        building.AddComponent<ObjectOnTrigger>().transparentMaterial = glass;
        var camera = WorldFixture.Box("camera", new Vector3(0f, 60f, 0f), trigger: true, body: true);
        camera.AddComponent<CameraOnTrigger>();
        world.Steps(2);

        camera.transform.position = new Vector3(0f, 2f, 0f);
        world.Steps(6);
        // Read now, because leaving the volume puts the other material back before the asserts
        // run.
        var inside = renderer.material;
        camera.transform.position = new Vector3(0f, 60f, 0f);
        world.Steps(3);

        Assert.Same(glass, inside);
        Assert.Same(own, renderer.material);
    }

    /// <summary>
    /// Only the order of the two events is checked, "after" before "disabled"; the moment of the
    /// switch-off is bracketed between 4.9 s and 5.1 s of running game time.
    /// </summary>
    [Fact]
    public void CustomEvents_DeactivatesItsObjectAfterFiveSecondsOfGameTime_AndWaitsWhileTheClockIsStopped()
    {
        using var world = new WorldFixture();
        var prop = new GameObject("prop");
        var events = prop.AddComponent<CustomEvents>();
        events.DisableOrNot = true;
        events.DelayEventTime = 3f;
        events.EventAfterTime.AddListener(() => journal.Add("after"));
        events.OnDisableEvent.AddListener(() => journal.Add("disabled"));
        world.Steps(1);

        Time.timeScale = 0f;
        // Ten seconds is twice the delay, so a timer running on real time would have switched the
        // prop off by now.
        world.Seconds(10f);
        var activeWhileStopped = prop.activeSelf;
        Time.timeScale = 1f;
        world.Seconds(4.9f);
        var activeBefore = prop.activeSelf;
        world.Seconds(0.2f);

        Assert.True(activeWhileStopped);
        Assert.True(activeBefore);
        Assert.False(prop.activeSelf);
        Assert.Equal(["after", "disabled"], journal);
    }
}
