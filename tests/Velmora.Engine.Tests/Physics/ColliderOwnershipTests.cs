/*
 * Checks which Rigidbody a collider belongs to and what happens to its shapes as bodies move,
 * arrive and go. Ownership is read from attachedRigidbody, and then confirmed by a raycast against
 * the simulated scene after some fixed steps. Steps are 0.02 s long, so positions follow from
 * velocity times 0.02 times the step count.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

using Physics = Velmora.Engine.Physics.Physics;

public sealed class ColliderOwnershipTests
{
    [Fact]
    public void MovingBodyFarFromTheOrigin_KeepsItsOwnCollidersShapes()
    {
        // Far out, the collider's offset read back from world poses carries rounding noise; the shapes of colliders
        // on the body's own object must not be rebuilt for it each step (a new shape every step, and its cost).
        using var f = new PhysicsFixture();
        var hull = f.Box("hull", new Vector3(0f, 50f, 2500f), BodyKind.Dynamic, size: new Vector3(2f, 1f, 6f));
        var box = hull.GetComponent<BoxCollider>()!;
        box.center = new Vector3(0f, 0.3f, 0.2f);
        var rb = hull.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(3f, 1f, 40f);
        f.Steps(1);
        // Taken after one step, so the new center is already in the shape that the loop must
        // preserve.
        var shape = box.shapes[0];
        for (var i = 0; i < 100; i++)
        {
            // The angle grows by 0.013 rad a step, from 0.7 to about 1.99, so the rounding of the
            // offset differs from step to step.
            rb.rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f)), 0.7f + (i * 0.013f));
            f.Steps(1);
        }
        // Compares references: a rebuilt shape with equal dimensions would still fail.
        Assert.Same(shape, box.shapes[0]);
        Assert.True(Physics.Raycast(rb.position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void Collider_BelongsToTheNearestBodyAbove_AndBecomesStaticWhenItGoes()
    {
        using var f = new PhysicsFixture();
        var aircraft = new GameObject("aircraft");
        var wing = new GameObject("wing");
        wing.transform.SetParent(aircraft.transform);
        wing.transform.localPosition = new Vector3(2f, 0f, 0f);
        var collider = wing.AddComponent<BoxCollider>();
        Assert.Null(collider.attachedRigidbody);

        // A body added after its colliders takes them over.
        var rb = aircraft.AddComponent<Rigidbody>();
        rb.useGravity = false;
        Assert.Same(rb, collider.attachedRigidbody);
        rb.velocity = new Vector3(0f, 0f, 5f);
        f.Steps(10);
        // Ten steps of 0.02 s at speed 5 carry the aircraft 1 along z, so the wing's box is
        // centred at (2, 0, 1), right under the ray.
        Assert.True(Physics.Raycast(new Vector3(2f, 10f, 1f), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.rigidbody);

        Component.Destroy(rb);
        f.Steps(1);
        // Ownership is read after a further step, when the destroyed body is gone.
        Assert.Null(collider.attachedRigidbody);
        var parked = wing.transform.position;
        f.Steps(10);
        // The body's speed of 5 must not live on in the collider: a static wing stays exactly
        // where it was.
        Assert.Equal(parked, wing.transform.position);
        Assert.True(Physics.Raycast(new Vector3(parked.X, 10f, parked.Z), -Vector3.UnitY, out hit));
        Assert.Same(collider, hit.collider);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void MeshCollider_UnderABody_IsReportedAndLeftOut()
    {
        using var f = new PhysicsFixture();
        var lines = new List<string>();
        f.host.runtime.logMessageReceived += (_, line) => lines.Add(line);
        var boat = new GameObject("boat");
        var rb = boat.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var hull = boat.AddComponent<MeshCollider>();
        hull.SetTriangles([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        // Five steps at this speed move the boat only 0.0001, so the ray at (0.2, 0.2) would still
        // meet the triangle if it were simulated.
        rb.velocity = new Vector3(0f, 0f, 0.001f);
        f.Steps(5);

        // One line for five steps: the report is not repeated each step.
        Assert.Single(lines, l => l.Contains("MeshCollider on 'boat'", StringComparison.Ordinal));
        Assert.False(Physics.Raycast(new Vector3(0.2f, 5f, 0.2f), -Vector3.UnitY));
    }
}
