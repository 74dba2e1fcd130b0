/*
 * Exercises the scene-graph extension methods on live object trees: child destruction, layers and
 * culling masks, pose resets, partial placement, turning, look-ups and component access. The tests
 * that need objects first open a HeadlessHost, then create GameObjects, often through Family,
 * which returns a root and its children. Destruction takes effect only when host.Step runs a
 * frame, so those tests assert both before and after it. The sorting-order test is pure arithmetic
 * and needs no host.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class SceneObjectHelperTests
{
    /// <summary>
    /// Children come back in the order of the names, so tests can index them. Callers open the host
    /// before calling this.
    /// </summary>
    private static (GameObject root, GameObject[] children) Family(params string[] names)
    {
        var root = new GameObject("root");
        // ToArray forces the lazy Select to run once. Without it, each later enumeration would
        // build and parent a new set of children.
        var children = names.Select(n =>
        {
            var child = new GameObject(n);
            child.transform.SetParent(root.transform);
            return child;
        }).ToArray();
        return (root, children);
    }

    [Fact]
    public void DestroyChildren_KeepsTheNamedOnes_AtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var (root, children) = Family("a", "keep", "b");
        root.transform.DestroyChildren("keep");
        // Destruction is deferred: all three children still count until the frame is stepped.
        Assert.Equal(3, root.transform.ChildCount());
        host.Step();
        Assert.Equal(["keep"], children.Where(static c => c.IsAlive).Select(static c => c.name));
        Assert.Equal(1, root.transform.ChildCount());

        // With no names given nothing is spared, so the survivor of the first call goes too.
        root.transform.DestroyChildren();
        host.Step();
        Assert.Equal(0, root.transform.ChildCount());
    }

    [Fact]
    public void DestroyChildrenRandomizeNames_HidesThemFromNameLookUpsAtOnce()
    {
        using var host = new HeadlessHost();
        var (root, children) = Family("ring", "ring");
        // The children outlive this call until the step, so only the renaming can make the look-up
        // below return null. Both are called "ring", so one left unrenamed would still be found.
        root.transform.DestroyChildrenRandomizeNames();
        Assert.Null(root.GetChildObjectByName("ring"));
        // InRange includes both ends, so each new name must parse as an integer from 10000 to
        // 99998.
        Assert.All(children, c => Assert.InRange(int.Parse(c.name, System.Globalization.CultureInfo.InvariantCulture), 10000, 99998));
        host.Step();
        Assert.All(children, c => Assert.False(c.IsAlive));
    }

    [Fact]
    public void Layers_AreSetDownTheTree_AndMasksFollowTheNameTable()
    {
        using var host = new HeadlessHost();
        var (root, children) = Family("a", "b");
        var grandchild = new GameObject("c");
        grandchild.transform.SetParent(children[0].transform);

        // Without recursion only the direct children change; the root and the grandchild stay on
        // layer 0.
        root.transform.SetChildLayers("Water", recursive: false);
        Assert.Equal((0, Layers.Water, Layers.Water, 0), (root.layer, children[0].layer, children[1].layer, grandchild.layer));
        // Recursion reaches the grandchild but still leaves out the root, unlike
        // SetLayerRecursively below, which includes the object it is called on.
        root.transform.SetChildLayers("UI", recursive: true);
        Assert.Equal((0, Layers.UI), (root.layer, grandchild.layer));
        root.SetLayerRecursively(3);
        Assert.All(new[] { root, children[0], children[1], grandchild }, g => Assert.Equal(3, g.layer));

        // Layers 3 and 4 set bits worth 8 and 16. Removing "Water" must leave 8, which holds
        // because that name maps to layer 4.
        var mask = LayerMask.Nothing.WithLayers(3, 4).WithoutLayers("Water");
        Assert.Equal(1 << 3, mask.value);
        Assert.True(root.IsInCullingMask(mask));
        // An unknown name adds no bit and does not throw, so the mask holds UI alone and misses
        // the root, now on layer 3.
        Assert.False(root.IsInCullingMask(LayerMask.Nothing.WithLayers("UI", "no such layer")));
        Assert.Equal(1 << Layers.UI, LayerMask.Nothing.WithLayers("UI", "no such layer").value);
    }

    [Fact]
    public void UnknownLayerName_LeavesLayersAlone_WithAnError()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var (root, children) = Family("a");
        // A non-zero starting layer makes a fallback to layer 0 visible.
        children[0].layer = 2;
        root.transform.SetChildLayers("no such layer", false);
        Assert.Equal(2, children[0].layer);
        Assert.Single(log.errors);
        // A mask has bits 0 to 31. In C# a shift by 32 wraps to a shift by 0, so without the range
        // check this would silently select layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Nothing.WithLayers(32));
    }

    [Fact]
    public void Resets_ClearThePoseInTheRightSpace()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        // The parent is both moved and turned so that world space and local space give different
        // results for the child.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);

        child.transform.localScale = new Vector3(2f, 2f, 2f);
        // The world reset cancels the parent's offset and turn, which takes floating-point work,
        // hence the tolerances. The scale is reset in local terms.
        child.transform.Reset(Space.World);
        Assert.True(Vector3.Distance(Vector3.Zero, child.transform.position) < 1e-4f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.transform.rotation) > 0.9999f);
        Assert.Equal(Vector3.One, child.transform.localScale);

        // The local reset puts the child exactly on its parent, at world (10, 0, 0).
        child.transform.Reset(Space.Self);
        Assert.Equal(Vector3.Zero, child.transform.localPosition);
        Assert.True(Vector3.Distance(parent.transform.position, child.transform.position) < 1e-4f);

        child.transform.localPosition = Vector3.One;
        // This reset mixes spaces: the position goes to the world origin while the rotation
        // becomes identity relative to the parent.
        child.transform.ResetTransformation();
        Assert.True(child.transform.position.Length() < 1e-4f);
        Assert.Equal(Quaternion.Identity, child.transform.localRotation);

        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(child.transform);
        grandchild.transform.position = new Vector3(5f, 5f, 5f);
        child.transform.position = new Vector3(1f, 2f, 3f);
        // Positions are reset in world space, and a parent has to be handled before its
        // descendants: moving the child after the grandchild was zeroed would drag the grandchild
        // off the origin again.
        parent.transform.ResetChildPositions(recursive: true);
        Assert.True(grandchild.transform.position.Length() < 1e-4f);
    }

    [Fact]
    public void Placement_ReplacesOnlyTheGivenComponents()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1f, 2f, 3f);
        // Omitted components keep their current value, so x and z survive.
        t.SetPosition(y: 9f);
        Assert.Equal(new Vector3(1f, 9f, 3f), t.position);
        t.SetX(-1f);
        t.SetZ(0f);
        Assert.Equal(new Vector3(-1f, 9f, 0f), t.position);
        // The object has no parent, so local and world position agree and y is still the 9 set
        // earlier.
        t.SetLocalPosition(x: 4f, z: 5f);
        Assert.Equal(new Vector3(4f, 9f, 5f), t.localPosition);
    }

    [Fact]
    public void Turning_HelpersTurnAboutWorldAxes()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        // A quarter turn about +Y carries forward from +Z to +X.
        t.RotateAroundAxis(Vector3.UnitY, 90f);
        Assert.True(Vector3.Distance(Vector3.UnitX, t.forward) < 1e-4f);

        t.rotation = Euler.ToQuaternion(0f, 0f, 60f);
        // Gives the frame a length of 0.1 seconds before the turn. One call with 100 must then
        // take out the whole 60 degree roll.
        host.Step(0.1f);
        t.RotateTowardsUp(100f);
        Assert.True(Vector3.Distance(Vector3.UnitY, t.up) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, true)]
    [InlineData(60f, false)]
    [InlineData(180f, false)]
    public void GetDirectionWithRespectTo_IsStrictlyInsideTheRange(float yaw, bool expected)
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.rotation = Euler.ToQuaternion(0f, yaw, 0f);
        // The cosines of the four yaws are 1, about 0.71, 0.5 and -1. Only 45 degrees passes the
        // default range, so 0 and 60 degrees both fall outside it.
        Assert.Equal(expected, a.GetDirectionWithRespectTo(b));
        // No cosine reaches the range 2 to 3, so only the second range can match, and -1.1 to -0.9
        // admits just the 180 degree case.
        Assert.Equal(yaw == 180f, a.GetDirectionWithRespectTo(b, new Vector2(2f, 3f), new Vector2(-1.1f, -0.9f)));
    }

    [Fact]
    public void LookUpsAndComponents_FindWhatIsThere()
    {
        using var host = new HeadlessHost();
        var (root, children) = Family("wing", "tail");
        var tip = new GameObject("tip");
        tip.transform.SetParent(children[0].transform);
        var other = new GameObject("other");
        root.transform.AddChildren(other);

        Assert.Same(root, SceneManager.GetActiveScene().FindObjectByName("root"));
        // The scene search does not reach "tip", two levels below the root. The child look-up
        // finds it through a slash-separated path.
        Assert.Null(SceneManager.GetActiveScene().FindObjectByName("tip"));
        Assert.Same(tip, root.GetChildObjectByName("wing/tip"));
        Assert.Same(root.transform, other.transform.parent);

        Assert.False(root.HasComponent<Runner>());
        var runner = root.GetOrAddComponent<Runner>();
        // Asking through the transform reaches the same object's components, so the existing
        // runner is returned. AddComponent below adds a second one regardless.
        Assert.Same(runner, root.transform.GetOrAddComponent<Runner>());
        Assert.True(runner.HasComponent<Runner>());
        Assert.NotSame(runner, runner.AddComponent<Runner>());
    }

    /// <summary>
    /// Truncation comes after the subtraction: 100 - 2.7 + 10 = 107.3 gives 107, whereas cutting
    /// 2.7 to 2 first would give 108. A height of -0.5 gives 100.5, which is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 5000, 5000)]
    [InlineData(2.7f, 10, 100, 107)]
    [InlineData(-0.5f, 0, 100, 100)]
    public void GetSortingOrder_TruncatesTheHeightBelowTheBase(float y, int offset, int baseOrder, int expected) =>
        Assert.Equal(expected, VelmoraExtensions.GetSortingOrder(new Vector3(0f, y, 0f), offset, baseOrder));
}
