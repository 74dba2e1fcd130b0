/*
 * Checks what Component.Instantiate copies and where the references in the copy point. Prefab
 * builds a small tree whose Wing refers to a child, to an outside object and to itself; tests copy
 * it and compare the two sides. The rule throughout is that references to something inside the
 * copied tree move to the matching copy, while references to anything outside stay as they are.
 * Listener lists follow the same rule for their targets and stored arguments.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Behavior;

public sealed class InstantiateTests
{
    /// <summary>
    /// Holds one member of each kind the copy must handle: object references, an array, a
    /// non-public list and a property.
    /// </summary>
    private sealed class Wing : Behaviour
    {
        public GameObject? tip;
        public Transform? outside;
        public Wing[] pair = [];
        internal List<int> marks = [];
        public float span { get; set; }
        public bool tipKnownAtAwake;

        /// <summary>
        /// True only if the reference was already set when Awake ran, which shows whether wiring
        /// comes before waking.
        /// </summary>
        protected override void Awake() => tipKnownAtAwake = tip is not null;
    }

    private static GameObject Prefab(Transform outside)
    {
        // Assemble holds back Awake until the whole tree is wired, so the original wakes with its
        // references set too.
        return GameObject.Assemble(() =>
        {
            var root = new GameObject("plane") { tag = "Player", layer = 8 };
            root.transform.position = new Vector3(1f, 2f, 3f);
            var tip = new GameObject("tip");
            // Keeps the local pose when parenting, so the offset set next is relative to the root:
            // (1, 2, 3) plus (0, 0, 4) puts the tip at (1, 2, 7).
            tip.transform.SetParent(root.transform, worldPositionStays: false);
            tip.transform.localPosition = new Vector3(0f, 0f, 4f);
            tip.SetActive(false);
            var wing = root.AddComponent<Wing>();
            wing.tip = tip;
            wing.outside = outside;
            // An array holding the component itself, so the copy has to redirect elements inside
            // collections and cope with a cycle.
            wing.pair = [wing];
            wing.marks = [1, 2];
            wing.span = 7.5f;
            wing.enabled = false;
            var box = root.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 1f, 3f);
            box.isTrigger = true;
            return root;
        });
    }

    [Fact]
    public void Instantiate_CopiesTheTree_AndPointsInnerReferencesAtTheCopies()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside").transform;
        var original = Prefab(outside);
        var copy = Component.Instantiate(original);

        Assert.NotSame(original, copy);
        Assert.Equal(("plane", "Player", 8), (copy.name, copy.tag, copy.layer));
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.transform.position);
        var tip = copy.transform.Find("tip")!.gameObject;
        Assert.False(tip.activeSelf);
        Assert.Equal(new Vector3(1f, 2f, 7f), tip.transform.position);

        var wing = copy.GetComponent<Wing>()!;
        var source = original.GetComponent<Wing>()!;
        // The tip lies inside the tree and is replaced by its copy, while the outside transform is
        // shared with the original.
        Assert.Same(tip, wing.tip);
        Assert.Same(outside, wing.outside);
        Assert.Same(wing, Assert.Single(wing.pair));
        Assert.Equal([1, 2], wing.marks);
        // Equal contents in a separate list: adding a mark to the copy must not change the
        // original.
        Assert.NotSame(source.marks, wing.marks);
        Assert.Equal(7.5f, wing.span);
        Assert.False(wing.enabled);
        Assert.True(wing.tipKnownAtAwake);

        var box = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2f, 1f, 3f), box.size);
        Assert.True(box.isTrigger);
    }

    [Fact]
    public void Instantiate_UnderAParent_KeepsTheLocalPose_OrTheWorldPoseWhenAsked()
    {
        using var host = new HeadlessHost();
        var original = Prefab(new GameObject("outside").transform);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);

        var local = Component.Instantiate(original, parent);
        var world = Component.Instantiate(original.GetComponent<Wing>()!, parent, instantiateInWorldSpace: true);
        // The local position (1, 2, 3) is kept under a parent at x = 10, which gives x = 11. The
        // world copy stays at (1, 2, 3) instead.
        Assert.Equal(new Vector3(11f, 2f, 3f), local.transform.position);
        Assert.Equal(new Vector3(1f, 2f, 3f), world.transform.position);
        Assert.Same(parent, world.transform.parent);
        // Instantiating through the Wing still copied its whole object, so both copies hang under
        // the parent.
        Assert.Equal(2, parent.childCount);
    }

    [Fact]
    public void Instantiate_CopiesInterfaceLayout()
    {
        using var host = new HeadlessHost();
        var panel = new GameObject("panel");
        var rect = RectTransform.Of(panel);
        rect.anchorMin = new Vector2(0.1f, 0.2f);
        rect.anchoredPosition = new Vector2(30f, 40f);
        rect.sizeDelta = new Vector2(300f, 90f);
        var copy = RectTransform.Of(Component.Instantiate(panel));
        Assert.Equal((rect.anchorMin, rect.anchoredPosition, rect.sizeDelta), (copy.anchorMin, copy.anchoredPosition, copy.sizeDelta));
        // The copy already brings its own RectTransform, and asking for it must not add a second.
        Assert.Single(copy.gameObject.GetComponents<RectTransform>());
    }

    [Fact]
    public void Instantiate_RefusesADestroyedObject()
    {
        using var host = new HeadlessHost();
        var gone = new GameObject("gone");
        Component.Destroy(gone);
        // Destroy takes effect at the end of a frame, so the object is not gone until this step.
        host.Step();
        Assert.Throws<ArgumentException>(() => Component.Instantiate(gone));
        // The refused call must leave no half-made object in the scene.
        Assert.Empty(GameRuntime.Current.scenes.AllObjects(includeInactive: true));
    }

    private sealed class Counter : Behaviour
    {
        public readonly List<string> hits = [];
        public readonly ListenerList onHit = new();

        public void Hit() => hits.Add("hit");

        /// <summary>
        /// Writes down the parent's name so that the log shows which tree the argument belongs to.
        /// </summary>
        public void Picked(GameObject what) => hits.Add($"picked {what.name} under {what.transform.parent?.name}");

        public void Scored(float points) => hits.Add($"scored {points}");
    }

    [Fact]
    public void Instantiate_KeepsListenerLists_PointingAtTheCopiesInsideTheTree()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("scoreboard").AddComponent<Counter>();
        var lambdaCalls = 0;
        var original = GameObject.Assemble(() =>
        {
            var root = new GameObject("panel");
            var counter = root.AddComponent<Counter>();
            var child = new GameObject("icon");
            child.transform.SetParent(root.transform, worldPositionStays: false);
            var button = child.AddComponent<Button>();
            // The four entries cover a target inside the tree, one outside it, a lambda whose
            // target is no component, and a stored argument that is itself part of the tree.
            button.onClick.AddListener(counter.Hit);
            button.onClick.AddListener(outside.Hit);
            button.onClick.AddListener(() => lambdaCalls++);
            button.onClick.AddListener<GameObject>(counter.Picked, child);
            var slider = child.AddComponent<Slider>();
            slider.onValueChanged.AddListener(counter.Scored);
            counter.onHit.AddListener(counter.Hit);
            return root;
        });

        var copy = Component.Instantiate(original);
        // Renamed before any invoke, since both roots are called "panel" and the log could not
        // tell them apart.
        copy.name = "copy";
        var copyCounter = copy.GetComponent<Counter>()!;
        var copyButton = copy.GetComponentInChildren<Button>()!;
        copyButton.onClick.Invoke();
        copy.GetComponentInChildren<Slider>()!.onValueChanged.Invoke(5f);
        copyCounter.onHit.Invoke();

        // The first two entries come from the button, the third from the slider and the last from
        // the component's own list. None of them reached the original.
        Assert.Equal(["hit", "picked icon under copy", "scored 5", "hit"], copyCounter.hits);
        Assert.Equal(["hit"], outside.hits); // outside the tree: still the same object
        Assert.Equal(1, lambdaCalls);
        var originalCounter = original.GetComponent<Counter>()!;
        Assert.Empty(originalCounter.hits);
        Assert.NotSame(originalCounter.onHit, copyCounter.onHit);

        // Delegates are equal when target and method match, so a newly made one finds the entry.
        // The original keeps its 4 entries while the copy drops to 3, so the lists are separate.
        copyButton.onClick.RemoveListener((Action)copyCounter.Hit); // the copy's entry answers to the copy's method
        copyButton.onClick.Invoke();
        Assert.Equal(4, original.GetComponentInChildren<Button>()!.onClick.Count);
        Assert.Equal(3, copyButton.onClick.Count);
    }
}
