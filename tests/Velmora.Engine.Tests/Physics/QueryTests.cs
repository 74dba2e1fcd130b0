/*
 * Checks the static Physics queries (rays, lines, sphere overlaps) together with layer filtering
 * and mesh terrain. Several tests query right after building the scene, without a step, so new
 * colliders must be visible to queries at once; others run steps first to let bodies move or
 * settle. Expected distances follow from box sizes: a box 1 high has its top 0.5 above its centre.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

using Physics = Velmora.Engine.Physics.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The slab's top is at y = 0.5 and it reaches 5 units from the origin along x and z.
    /// </summary>
    private static GameObject Ground(PhysicsFixture f, int layer = 0)
    {
        var ground = f.Box("ground", Vector3.Zero, BodyKind.Static, size: new Vector3(10f, 1f, 10f));
        ground.layer = layer;
        return ground;
    }

    [Theory]
    [InlineData(0f, 10f, float.PositiveInfinity, true, 9.5f)]
    [InlineData(3f, 2.5f, float.PositiveInfinity, true, 2f)]
    [InlineData(0f, 10f, 9f, false, 0f)]
    [InlineData(100f, 10f, float.PositiveInfinity, false, 0f)]
    [InlineData(0f, -3f, float.PositiveInfinity, false, 0f)]
    public void Raycast_MeasuresAltitudeDownToTheGround(float x, float height, float maxDistance, bool expectHit, float expectedDistance)
    {
        using var f = new PhysicsFixture();
        var ground = Ground(f);
        // The direction has length 2 on purpose: from height 10 the distance must still be 9.5, in
        // world units and not in multiples of the vector. A limit of 9 falls 0.5 short of the
        // ground.
        var hit = Physics.Raycast(new Vector3(x, height, 0f), new Vector3(0f, -2f, 0f), out var info, maxDistance);

        Assert.Equal(expectHit, hit);
        if (expectHit)
        {
            Assert.Equal(expectedDistance, info.distance, 4);
            Assert.Equal(0.5f, info.point.Y, 4);
            Assert.Equal(Vector3.UnitY, info.normal);
            Assert.Same(ground.GetComponent<BoxCollider>(), info.collider);
            Assert.Null(info.rigidbody);
        }
    }

    [Fact]
    public void Raycast_IgnoresTheColliderItStartsIn_AndSeesBodiesWhereTheyWereSimulated()
    {
        using var f = new PhysicsFixture();
        Ground(f);
        var plane = f.Box("plane", new Vector3(0f, 5f, 0f), BodyKind.Dynamic);
        f.Steps(1);

        // The ray starts at the centre of the plane's own box, which must not count as a hit.
        Assert.True(Physics.Raycast(plane.transform.position, -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.collider.name);
        Assert.True(Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(plane.GetComponent<Rigidbody>(), hit.rigidbody);
        // From 20 down to the plane's top at 5.5.
        Assert.Equal(14.5f, hit.distance, 3);
    }

    [Theory]
    [InlineData(8, Physics.DefaultRaycastLayers, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 9, false)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(Layers.IgnoreRaycast, Physics.DefaultRaycastLayers, false)]
    [InlineData(Layers.IgnoreRaycast, Physics.AllLayers, true)]
    public void Raycast_FiltersByLayerMask(int layer, int mask, bool expectHit)
    {
        using var f = new PhysicsFixture();
        Ground(f, layer);
        // A mask holds one bit per layer: 1 << 8 admits layer 8, while its complement admits the
        // others. IgnoreRaycast is missing from the default mask but included in AllLayers.
        Assert.Equal(expectHit, Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, mask));
        // The line runs from 10 to -10, right through the ground, so only the mask can make it
        // miss.
        Assert.Equal(expectHit, Physics.Linecast(new Vector3(0f, 10f, 0f), new Vector3(0f, -10f, 0f), mask));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, "ground")]
    [InlineData(QueryTriggerInteraction.Collide, "water")]
    public void Raycast_SkipsTriggers_UnlessAsked(QueryTriggerInteraction triggers, string expected)
    {
        using var f = new PhysicsFixture();
        Ground(f);
        // Its top at 3.5 lies above the ground's 0.5, so the ray meets the water first and gets
        // the ground only if triggers are skipped.
        f.Box("water", new Vector3(0f, 3f, 0f), BodyKind.Static, size: new Vector3(10f, 1f, 10f), trigger: true);

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void RaycastAll_ListsEveryColliderNearestFirst()
    {
        using var f = new PhysicsFixture();
        for (var i = 0; i < 4; i++)
        {
            // Made from the bottom up, so a list in creation order would fail the nearest-first
            // check.
            f.Box($"slab{i}", new Vector3(0f, i * 3f, 0f), BodyKind.Static, size: new Vector3(4f, 1f, 4f));
        }
        var hits = Physics.RaycastAll(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 15f);

        // slab1's top is 16.5 below the origin, beyond the ray's 15.
        Assert.Equal(["slab3", "slab2"], hits.Select(h => h.collider.name));
        // Slab tops at 9.5 and 6.5, measured from 20; rounded because the comparison is exact.
        Assert.Equal([10.5f, 13.5f], hits.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void OverlapSphere_FindsCollidersTouchingIt()
    {
        using var f = new PhysicsFixture();
        f.Box("near", new Vector3(2f, 0f, 0f), BodyKind.Static);
        f.Box("crate", new Vector3(0f, 0f, 3f), BodyKind.Dynamic);
        f.Box("far", new Vector3(10f, 0f, 0f), BodyKind.Static);
        f.Box("zone", new Vector3(-2f, 0f, 0f), BodyKind.Static, trigger: true);

        // Touching is enough: the crate's centre is on the sphere's edge, with its near face at
        // 2.5. The far box begins at 9.5 and stays out.
        Assert.Equal(["near", "crate"], Physics.OverlapSphere(Vector3.Zero, 3f).Select(c => c.name));
        // The zone is nearer than the crate yet comes last, so the list does not go by distance.
        Assert.Equal(["near", "crate", "zone"], Physics.OverlapSphere(Vector3.Zero, 3f, triggers: QueryTriggerInteraction.Collide).Select(c => c.name));
    }

    [Fact]
    public void Raycast_RejectsAZeroDirection()
    {
        using var f = new PhysicsFixture();
        // Assert.Throws wants the exact type, so the derived ArgumentOutOfRangeException would not
        // do for the zero direction.
        Assert.Throws<ArgumentException>(() => Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Raycast(Vector3.Zero, Vector3.UnitY, -1f));
    }

    [Fact]
    public void LayerMatrix_LetsIgnoredLayersPassThrough()
    {
        using var f = new PhysicsFixture();
        Ground(f, layer: 8);
        var ghost = f.Box("ghost", new Vector3(0f, 2f, 0f), BodyKind.Dynamic, gravity: true);
        // Set after the collider exists, so the simulation must pick up a later change of layer.
        ghost.layer = 9;
        // Stays on layer 0 as the comparison: it must land on the same ground that the ghost falls
        // through.
        var solid = f.Box("solid", new Vector3(3f, 2f, 0f), BodyKind.Dynamic, gravity: true);
        Physics.IgnoreLayerCollision(8, 9);
        f.Steps(60);

        // Asked with the layers swapped, as the setting holds in both directions.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.True(ghost.transform.position.Y < -1f);
        // Resting height is 1: ground top 0.5 plus half the box.
        Assert.InRange(solid.transform.position.Y, 0.95f, 1.05f);
        Assert.Empty(PhysicsFixture.Recorder(ghost).journal);
    }

    [Fact]
    public void MeshCollider_HoldsABodyOnTerrain_AndAnswersRays()
    {
        using var f = new PhysicsFixture();
        var terrain = new GameObject("terrain");
        // A flat 20 by 20 square at y = 0, cut into two triangles along the diagonal from (-10,
        // -10) to (10, 10).
        terrain.AddComponent<MeshCollider>().SetTriangles(
            [new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, -10f)],
            [0, 1, 2, 0, 2, 3]);
        var crate = f.Box("crate", new Vector3(0f, 2f, 0f), BodyKind.Dynamic, gravity: true);
        f.Steps(80);

        // The crate rests with its centre half its height, 0.5, above the surface.
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.StartsWith("CollisionEnter CollisionStay+", PhysicsFixture.Recorder(crate).Summary());
        // Straight down the edge the two triangles share.
        Assert.True(Physics.Raycast(new Vector3(5f, 3f, 5f), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.distance, 3);
        // Two indices cannot form a triangle, so the call is refused.
        Assert.Throws<ArgumentException>(() => terrain.GetComponent<MeshCollider>()!.SetTriangles([Vector3.Zero], [0, 0]));
    }
}
