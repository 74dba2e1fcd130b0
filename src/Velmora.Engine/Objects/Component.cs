using Velmora.Engine.Runtime;

namespace Velmora.Engine.Objects;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Plain components hold data (such as
/// <see cref="Transform"/>); behaviours add the lifecycle (see <see cref="Behaviour"/>).
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>False once the component or its object has been destroyed (the runtime's null test).</summary>
    public bool IsAlive => owner is not null && !isDestroyed && owner.IsAlive;

    internal bool isDestroyed;

    /// <summary>True once Destroy was called on it or its object, even before the end of the frame applies it.</summary>
    internal bool isDestroyRequested;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    public bool CompareTag(string other) => gameObject.CompareTag(other);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Destroys an object or component at the end of the frame (after <paramref name="delay"/> seconds of game time when given).</summary>
    public static void Destroy(GameObject? target, float delay = 0f) => GameRuntime.Current.Destroy(target, delay);

    public static void Destroy(Component? target, float delay = 0f) => GameRuntime.Current.Destroy(target, delay);

    /// <summary>
    /// A copy of <paramref name="original"/> and its children with their components' settings. Without a parent
    /// it stands at the original's world pose; under a parent it keeps the original's local pose, or its world
    /// pose with <paramref name="instantiateInWorldSpace"/>. References inside the copied tree point at the copies.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool instantiateInWorldSpace = false) =>
        ObjectCloner.Clone(original, parent, instantiateInWorldSpace);

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool instantiateInWorldSpace = false) where T : Component
    {
        var copy = ObjectCloner.Clone(original.gameObject, parent, instantiateInWorldSpace);
        var index = original.gameObject.GetComponents<T>().AsSpan().IndexOf(original);
        return copy.GetComponents<T>()[index];
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => GameRuntime.Current.scenes.MoveToPersistent(target);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameRuntime.Current.scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameRuntime.Current.scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>Called by the runtime when the component is removed for good; engine components release resources here.</summary>
    internal virtual void OnRemoved()
    {
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
