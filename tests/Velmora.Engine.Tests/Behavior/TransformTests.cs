/*
 * Checks rotation conventions, world and local poses, and child order of transforms. Rotations are
 * given as Euler angles in degrees, and an unrotated transform faces +Z. Tests that need game
 * objects create a HeadlessHost first, while the Euler round trip is plain arithmetic and needs
 * none. Poses are compared through Near.Equal, since rotation leaves small rounding errors.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Tests.Behavior;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)] // yaw right turns forward to +X
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)] // pitch up (negative X) turns forward to +Y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Forward_FollowsEulerAngles(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("a").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near.Equal(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 0f, 0f)]
    [InlineData(45f, 270f, 10f)]
    [InlineData(0f, 0f, 90f)]
    public void EulerAngles_RoundTrip_InZeroTo360(float x, float y, float z)
    {
        // An angle of 350 must come back as 350 and not as the equivalent -10.
        var angles = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Near.Equal(new Vector3(x, y, z), angles, 1e-2f);
    }

    [Fact]
    public void WorldPose_ComposesDownTheHierarchy_AndSurvivesReparenting()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.eulerAngles = new Vector3(0f, 90f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child").transform;
        // The child takes on the parent's rotation and scale here. If its world pose were kept
        // instead, its forward would remain +Z and the checks below would fail.
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0f, 0f, 1f);

        // Local (0,0,1) is scaled to (0,0,2), turned by the 90 degree yaw to (2,0,0), then moved
        // by the parent's 10 to (12,0,0).
        Near.Equal(new Vector3(12f, 0f, 0f), child.position);
        Near.Equal(new Vector3(1f, 0f, 0f), child.forward);
        Near.Equal(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(child.position));
        // Directions are rotated but not scaled, so the length stays 1 despite the parent's scale
        // of 2.
        Near.Equal(new Vector3(1f, 0f, 0f), parent.TransformDirection(Vector3.UnitZ));

        var before = child.position;
        // Without the flag the world pose is kept, so the inherited scale of 2 moves into
        // localScale.
        child.SetParent(null);
        Near.Equal(before, child.position);
        Near.Equal(new Vector3(2f, 2f, 2f), child.localScale);
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void SiblingIndex_OrdersChildren()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
        {
            new GameObject(n).transform.SetParent(parent);
        }
        parent.GetChild(2).SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, 3).Select(i => parent.GetChild(i).name));
        Assert.Equal(1, parent.Find("a")!.GetSiblingIndex());
        // A transform cannot be placed under its own child, as that would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent.GetChild(0)));
    }
}
