/*
 * Checks the order in which a behaviour's callbacks run from creation to destruction, and how
 * activation, enabling, errors and lookups affect it. Probe components write each callback to a
 * journal as label and method name, and tests compare the journal after stepping the host. Awake
 * and OnEnable run at once when an active object gets its component, Start waits for a frame, and
 * Destroy takes effect when the frame ends. Frame lengths are chosen with the 0.02 s fixed step in
 * mind, because they decide whether FixedUpdate appears.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Behavior;

public sealed class LifecycleTests
{
    /// <summary>
    /// What a first frame of 0.02 s adds for a probe with the default label; a shorter frame would
    /// have no FixedUpdate.
    /// </summary>
    private static readonly string[] FirstFrame = ["p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"];

    [Fact]
    public void Lifecycle_RunsInOrder_ForAnObjectCreatedActive()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.journal);
        host.Step(0.02f);
        Assert.Equal(["p.Awake", "p.OnEnable", .. FirstFrame], probe.journal);
    }

    [Fact]
    public void Awake_WaitsForActivation_WhenCreatedInactive()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        host.Step(0.02f);
        Assert.Empty(probe.journal);

        go.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.journal);
        go.SetActive(false);
        go.SetActive(true);
        host.Step(0.02f);
        // Awake runs once, on the first activation, while OnEnable and OnDisable follow each
        // switch. Start had not run yet, as no frame passed while the object was active.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", .. FirstFrame], probe.journal);
    }

    [Fact]
    public void Children_FollowTheirParentsActivation()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        Assert.False(child.activeInHierarchy);
        // The child's own flag is still on; it is inactive just because its parent is.
        Assert.True(child.activeSelf);
        Assert.Empty(probe.journal);

        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.journal);
    }

    [Fact]
    public void Start_RunsNextFrame_ForABehaviourAddedDuringUpdate()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe? late = null;
        // Journal and label have to be set before Awake, or the first entries would go to the
        // probe's own list under the default label. Assemble makes that possible.
        Probe Create(string label) => GameObject.Assemble(() =>
        {
            var p = new GameObject(label).AddComponent<Probe>();
            p.journal = journal;
            p.label = label;
            return p;
        });
        var first = Create("a");
        // Runs on each Update, so ??= makes sure that b is created once.
        first.onUpdate = () => late ??= Create("b");
        host.Step(0.01f);
        // b wakes in the middle of a's Update but gets no Start, Update or LateUpdate in this
        // frame. There is no FixedUpdate, as 0.01 s is half a step.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate"], journal);
        journal.Clear();
        host.Step(0.01f);
        // The second frame completes the 0.02 s, so both get one FixedUpdate, and b is started
        // before it.
        Assert.Equal(["b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void Start_IsDeferred_UntilTheBehaviourIsEnabled()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("a").AddComponent<Probe>();
        probe.enabled = false;
        host.RunFrames(3, 0.01f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], probe.journal);

        probe.enabled = true;
        host.Step(0.01f);
        // Three frames of 0.01 s used up one fixed step and left 0.01 s, so this fourth frame
        // completes another and FixedUpdate appears once.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], probe.journal);
    }

    [Fact]
    public void Destroy_IsAppliedAtTheEndOfTheFrame_AndEndsTheLifecycle()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        var updatesAfterDestroy = 0;
        probe.onUpdate = () =>
        {
            // Counts updates that run after the parent has died, which must not happen to a child
            // of a destroyed object.
            if (!parent.IsAlive)
            {
                updatesAfterDestroy++;
            }
        };
        host.Step();

        Component.Destroy(parent);
        // Destroy just marks the object: parent and child live on until the end of the next step.
        Assert.True(parent.IsAlive);
        Assert.True(probe.IsAlive);
        host.Step();

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Equal(0, updatesAfterDestroy);
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], probe.journal[^2..]);
        Assert.Null(GameObject.Find("parent"));
        // The child dies with its parent, and its probe must still get a single OnDestroy.
        Assert.Equal(1, probe.journal.Count(e => e == "p.OnDestroy"));
    }

    [Fact]
    public void Destroy_WithDelay_WaitsGameTime()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        Component.Destroy(go, 0.5f);
        // The checks at 0.45 s and 0.55 s stay clear of 0.5 s itself, so rounding in the summed
        // frames cannot change the result.
        host.RunSeconds(0.45f, 0.05f);
        Assert.True(go.IsAlive);
        host.RunSeconds(0.1f, 0.05f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void DestroyComponent_RemovesOnlyThatComponent()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Component.Destroy(probe);
        host.Step();
        Assert.True(go.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(go.GetComponent<Probe>());
        // An object cannot do without its transform, so destroying that alone is refused.
        Assert.Throws<InvalidOperationException>(() => Component.Destroy(go.transform));
    }

    [Fact]
    public void Update_ThatThrows_IsLoggedWithTheObjectName_AndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.runtime.logMessageReceived += (type, line) =>
        {
            if (type == LogType.Exception)
            {
                lines.Add(line);
            }
        };
        // Created before the good probe, so that its exception comes first in each frame and would
        // block the other if it were not caught.
        var bad = new GameObject("broken").AddComponent<Probe>();
        bad.onUpdate = () => throw new InvalidOperationException("boom");
        var good = new GameObject("fine").AddComponent<Probe>();
        host.RunFrames(2);
        Assert.Equal(2, good.journal.Count(e => e == "p.Update"));
        // One line per frame: a behaviour that throws is not switched off and runs again in the
        // next frame.
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("broken (Probe): System.InvalidOperationException: boom", lines[0]);
    }

    [Fact]
    public void Assemble_HoldsAwake_UntilReferencesAreWired()
    {
        using var host = new HeadlessHost();
        Probe? seen = null;
        var result = GameObject.Assemble(() =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            var b = new GameObject("b").AddComponent<Probe>();
            // Outside Assemble, a would already have woken inside AddComponent, before b existed
            // and before this callback was set.
            a.onAwake = () => seen = b;
            Assert.Empty(a.journal);
            return b;
        });
        Assert.NotNull(seen);
        Assert.Same(result, seen);
        Assert.Equal(["p.Awake", "p.OnEnable"], result.journal);
    }

    [Fact]
    public void ComponentLookups_FindAlongTheHierarchy()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.transform.SetParent(root.transform);
        var leaf = new GameObject("leaf");
        leaf.transform.SetParent(mid.transform);
        var deep = leaf.AddComponent<Probe>();
        var top = root.AddComponent<Probe>();

        // The search upwards starts at the object itself, so leaf finds its own probe and mid has
        // to go up to root.
        Assert.Same(deep, leaf.GetComponentInParent<Probe>());
        Assert.Same(top, mid.GetComponentInParent<Probe>());
        Assert.Same(top, root.GetComponentInChildren<Probe>());
        Assert.Same(deep, mid.GetComponentInChildren<Probe>());
        // The order follows the tree from the top down, not the order of adding: deep was added
        // first.
        Assert.Equal([top, deep], root.GetComponentsInChildren<Probe>());
        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        Assert.Same(leaf, GameObject.Find("root/mid/leaf"));
        Assert.Same(top, Component.FindObjectOfType<Probe>());

        mid.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Probe>());
        Assert.Same(deep, mid.GetComponentInChildren<Probe>(includeInactive: true));
        // The leaf is still active by its own flag, but Find skips it because its parent is not.
        Assert.Null(GameObject.Find("leaf"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AComponent_DestroyedInTheFrameItWasAdded_NeverStartsOrUpdates(bool addedDuringUpdate)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        Probe? added = null;
        void AddAndDestroy()
        {
            added = go.AddComponent<Probe>();
            Component.Destroy(added);
        }
        if (addedDuringUpdate)
        {
            var adder = go.AddComponent<Probe>();
            adder.label = "adder";
            adder.onUpdate = () =>
            {
                // The adder updates in the second step as well, so without this check it would add
                // another probe and replace the one under test.
                if (added is null)
                {
                    AddAndDestroy();
                }
            };
            host.Step(0.02f);
        }
        else
        {
            AddAndDestroy();
            Assert.True(added!.IsAlive); // until the frame ends
            host.Step(0.02f);
        }
        // A second frame, in which a Start left waiting from the first would show up in the
        // journal.
        host.Step(0.02f);

        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy"], added!.journal);
        Assert.False(added.IsAlive);
    }
}
