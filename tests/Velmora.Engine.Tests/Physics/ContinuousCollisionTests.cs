/*
 * Checks that bodies with continuous detection cannot skip what lies between two step positions.
 * At 250 units a second a 0.02 s step covers 5 units, and at 400 it covers 8, far more than the
 * obstacles are thick. One test expects a solid wall to stop the body, the other expects a thin
 * trigger to report a body that passes through.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public sealed class ContinuousCollisionTests
{
    public enum Shape
    {
        Sphere,
        Box,
        Capsule,
    }

    // The wall's near face is at z = -0.5, its far face at z = 0.5.
    [Theory]
    [InlineData(Shape.Sphere, 250f, 0f, 0f)]
    [InlineData(Shape.Sphere, 250f, 0.37f, 2.1f)]
    [InlineData(Shape.Box, 250f, 0f, 0f)]
    [InlineData(Shape.Box, 250f, 1.3f, -3.3f)]
    [InlineData(Shape.Capsule, 250f, 0f, 0f)]
    [InlineData(Shape.Sphere, 400f, 0f, 0.77f)]
    [InlineData(Shape.Box, 400f, 0.11f, 0f)]
    public void FastBody_NeverPassesThroughAThinWall_WithContinuousDetection(Shape shape, float speed, float startZOffset, float x)
    {
        using var f = new PhysicsFixture();
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>().size = new Vector3(40f, 40f, 1f);
        var plane = new GameObject("plane");
        // The offset shifts where the steps end relative to the wall, so the result does not hang
        // on one lucky alignment.
        plane.transform.position = new Vector3(x, 0f, -30f + startZOffset);
        switch (shape)
        {
            case Shape.Sphere:
                plane.AddComponent<SphereCollider>().radius = 0.5f;
                break;
            case Shape.Box:
                plane.AddComponent<BoxCollider>();
                break;
            default:
                plane.AddComponent<CapsuleCollider>().direction = 2;
                break;
        }
        var rb = plane.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var log = plane.AddComponent<ContactRecorder>();
        rb.velocity = new Vector3(0f, 0f, speed);
        // Unhindered, 60 steps would cover at least 300 units, while the wall is about 30 away.
        for (var i = 0; i < 60; i++)
        {
            f.Steps(1);
            // Checked after each step against the wall's middle, so a body that got through and
            // came back would still be caught.
            Assert.True(rb.position.Z < 0f, $"step {i}: the body is at z = {rb.position.Z}");
        }
        Assert.StartsWith("CollisionEnter", log.Summary());
    }

    [Fact]
    public void FastBody_ReportsAThinTriggerItCrossedWithinOneStep()
    {
        using var f = new PhysicsFixture();
        var ring = new GameObject("ring");
        // Only 0.2 thick, from z = -0.1 to 0.1, against 5 units of travel per step.
        ring.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.2f);
        ring.GetComponent<BoxCollider>()!.isTrigger = true;
        var log = ring.AddComponent<ContactRecorder>();
        var plane = new GameObject("plane");
        // Step ends at z = -2.5 and 2.5: the sphere never overlaps the ring at the end of a step.
        plane.transform.position = new Vector3(0f, 0f, -22.5f);
        plane.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = plane.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.velocity = new Vector3(0f, 0f, 250f);
        f.Steps(20);

        // The trigger must not slow the body: 20 steps of 5 from -22.5 lead to 77.5 if nothing
        // stops it.
        Assert.True(rb.position.Z > 20f);
        // No stay in between, as the body is already beyond the ring when the crossing step ends.
        Assert.Equal(["TriggerEnter:plane", "TriggerExit:plane"], log.journal);
    }
}
