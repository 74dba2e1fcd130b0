using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Objects;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// New objects are placed in the scene being built, or else in the active scene.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(4);
    private int layerValue;
    private bool activeSelfValue = true;
    private bool alive = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        runtime = GameRuntime.Current;
        runtime.scenes.AddNewRoot(this);
        if (runtime.isAssembling)
        {
            isDeferred = true;
            runtime.RegisterDeferred(this);
        }
    }

    /// <summary>
    /// Runs <paramref name="build"/> with Awake and OnEnable of every object it creates held back until it returns,
    /// so that the references between the new objects can be wired first (as a scene file would have them).
    /// </summary>
    public static T Assemble<T>(Func<T> build) => GameRuntime.Current.Assemble(build);

    public static void Assemble(Action build) => GameRuntime.Current.Assemble(() =>
    {
        build();
        return true;
    });

    /// <summary>Created inside <see cref="Assemble{T}"/>: components wake when it returns.</summary>
    internal bool isDeferred;

    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var type in componentTypes)
        {
            AddComponent(type);
        }
    }

    internal readonly GameRuntime runtime;

    public string name { get; set; }

    public string tag { get; set; } = Untagged;

    public Transform transform { get; }

    /// <summary>The scene that owns this object (the root's scene).</summary>
    public Scene scene { get; internal set; } = null!;

    /// <summary>Layer number 0..31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31u)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }
            layerValue = value;
        }
    }

    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself and all its parents active.</summary>
    public bool activeInHierarchy { get; private set; } = true;

    /// <summary>False once destroyed (the runtime's null test).</summary>
    public bool IsAlive => alive;

    /// <summary>True once Destroy was called on it, even before the end of the frame applies it.</summary>
    internal bool isDestroyRequested;

    internal IReadOnlyList<Component> Components => components;

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
        {
            return;
        }
        activeSelfValue = value;
        var parent = transform.parent;
        RefreshActive(parent is null || parent.gameObject.activeInHierarchy);
    }

    /// <summary>Recomputes the active-in-hierarchy flag down the tree, firing enable and disable callbacks where it changes.</summary>
    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && activeSelfValue && alive;
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            // Parents wake before children, as a scene is read top-down.
            runtime.ActivateComponents(this);
            foreach (var child in transform.ChildList)
            {
                child.gameObject.RefreshActive(true);
            }
        }
        else
        {
            foreach (var child in transform.ChildList)
            {
                child.gameObject.RefreshActive(false);
            }
            runtime.DeactivateComponents(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInstance(Component component)
    {
        if (!alive)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{name}'.");
        }
        component.Attach(this);
        components.Add(component);
        runtime.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    private void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>The first matching component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        CollectComponents(into);
        foreach (var child in transform.ChildList)
        {
            child.gameObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>The first matching component on this object or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = transform; current is not null; current = current.parent)
        {
            var owner = current.gameObject;
            if (!includeInactive && !owner.activeInHierarchy)
            {
                continue;
            }
            var found = owner.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes; a name with '/' is a path from a root.</summary>
    public static GameObject? Find(string name) => GameRuntime.Current.scenes.FindObject(name);

    public static GameObject? FindWithTag(string tag) => GameRuntime.Current.scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameRuntime.Current.scenes.FindAllWithTag(tag);

    internal void MarkDead()
    {
        alive = false;
        activeInHierarchy = false;
    }

    public override string ToString() => name;
}
