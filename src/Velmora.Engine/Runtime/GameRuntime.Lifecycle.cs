/*
 * Carries behaviours from Awake through OnEnable, Start and updates to OnDisable and OnDestroy.
 * Adding a component or activating an object leads to Awaken and Enable; Enable queues a first
 * Start, and RunPendingStarts then puts the behaviour on the update lists its traits call for. The
 * flags awoken, enableCalled and started change before the matching callback runs, so a callback
 * that re-enters this code meets the new state. Destroy only marks and queues its target, or hands
 * a delay to delayedCalls; ApplyDestroyQueue does the teardown.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Runtime;

public sealed partial class GameRuntime
{
    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<GameObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private readonly List<GameObject> deferredObjects = [];
    /// <summary>
    /// A depth and not a flag, because a builder may call Assemble again; only the outermost call,
    /// which brings it back to 0, releases the held objects.
    /// </summary>
    private int assembleDepth;

    internal enum UpdatePhase
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    /// <summary>True while <see cref="GameObject.Assemble{T}"/> holds back Awake and OnEnable.</summary>
    internal bool isAssembling => assembleDepth > 0;

    internal void RegisterDeferred(GameObject gameObject) => deferredObjects.Add(gameObject);

    internal T Assemble<T>(Func<T> build)
    {
        assembleDepth++;
        // Builders run game code (Awake, OnEnable) outside the frame: its awaits resume on the main thread too.
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThreadContext);
        try
        {
            return build();
        }
        finally
        {
            // In the finally block, so objects registered before a builder threw are released too.
            // The main-thread context is still set here, which covers the Awake and OnEnable calls
            // made by the release.
            if (--assembleDepth == 0)
            {
                ReleaseDeferred();
            }
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void ReleaseDeferred()
    {
        // Objects built while held wake in creation order, now that their references are wired.
        for (var i = 0; i < deferredObjects.Count; i++)
        {
            var go = deferredObjects[i];
            // Must be cleared before ActivateComponents, which returns at once for a deferred
            // object.
            go.isDeferred = false;
            if (go.IsAlive && go.activeInHierarchy)
            {
                ActivateComponents(go);
            }
        }
        deferredObjects.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }
        behaviour.traits = BehaviourTraits.For(behaviour.GetType());
        var go = behaviour.gameObject;
        if (go.activeInHierarchy && !go.isDeferred)
        {
            Awaken(behaviour);
            // Checked after Awake, since Awake itself may disable the behaviour, deactivate its
            // object or destroy it.
            if (behaviour.enabled && go.activeInHierarchy && behaviour.IsAlive)
            {
                Enable(behaviour);
            }
        }
    }

    internal void ActivateComponents(GameObject go)
    {
        if (go.isDeferred)
        {
            return;
        }
        var list = go.Components;
        // Count is read afresh on each turn, so components that a callback appends are reached as
        // well; the awoken and enableCalled checks pass over those already served. Each behaviour
        // gets Awake and then OnEnable before the next one's Awake.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.isDestroyed)
            {
                continue;
            }
            if (!b.awoken)
            {
                Awaken(b);
            }
            if (b.enabled && !b.enableCalled && go.activeInHierarchy && !b.isDestroyed)
            {
                Enable(b);
            }
        }
    }

    internal void DeactivateComponents(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                Disable(b);
                // Deactivating an object stops its behaviours' routines, even those of a disabled
                // behaviour; TryDisable goes to Disable alone and makes no such call.
                routines.StopAll(b);
            }
        }
    }

    internal void TryEnable(Behaviour b)
    {
        var go = b.gameObject;
        if (b.awoken && !b.enableCalled && !b.isDestroyed && go.activeInHierarchy)
        {
            Enable(b);
        }
    }

    internal void TryDisable(Behaviour b) => Disable(b);

    private void Awaken(Behaviour b)
    {
        b.awoken = true;
        Call(b, static x => x.RunAwake());
    }

    private void Enable(Behaviour b)
    {
        b.enableCalled = true;
        Call(b, static x => x.RunOnEnable());
        // OnEnable may have disabled the behaviour again. Disable has then already taken it off
        // the lists, and going on would put a disabled behaviour back on them.
        if (!b.enableCalled)
        {
            return;
        }
        if (b.traits.hasApplicationEvents)
        {
            applicationListeners.Add(b);
        }
        // Start runs once in a lifetime, so a behaviour that is enabled again after it rejoins the
        // updates directly.
        if (b.started)
        {
            JoinUpdates(b);
        }
        else if (!b.startQueued)
        {
            // Disabling leaves the entry in pendingStarts, so this flag keeps an off-and-on toggle
            // before Start from queueing it twice.
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.enableCalled)
        {
            return;
        }
        // Cleared first, so a nested Disable from OnDisable returns early and OnDisable runs once
        // per enable.
        b.enableCalled = false;
        fixedUpdates.Remove(b);
        updates.Remove(b);
        lateUpdates.Remove(b);
        applicationListeners.Remove(b);
        Call(b, static x => x.RunOnDisable());
    }

    private void JoinUpdates(Behaviour b)
    {
        var traits = b.traits;
        if (traits.hasFixedUpdate)
        {
            fixedUpdates.Add(b);
        }
        if (traits.hasUpdate)
        {
            updates.Add(b);
        }
        if (traits.hasLateUpdate)
        {
            lateUpdates.Add(b);
        }
    }

    private void RunPendingStarts()
    {
        // Starts that enable further behaviours are served in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            // Cleared even when the entry is skipped below, so a behaviour that is disabled now
            // can queue its Start again when next enabled.
            b.startQueued = false;
            if (b.started || !b.enableCalled || b.isDestroyed || IsDestroyPending(b))
            {
                continue;
            }
            b.started = true;
            Call(b, static x => x.RunStart());
            // Start may have disabled the behaviour, which must then stay off the update lists.
            if (b.enableCalled)
            {
                JoinUpdates(b);
            }
        }
        pendingStarts.Clear();
    }

    /// <summary>A component whose destruction is queued (itself or an object above it) does not begin its life: no Start, no updates.</summary>
    private static bool IsDestroyPending(Behaviour b)
    {
        if (b.isDestroyRequested)
        {
            return true;
        }
        // Destroy marks only the object it was given, so a doomed ancestor is found by walking up
        // the parents.
        for (var t = b.gameObject.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.isDestroyRequested)
            {
                return true;
            }
        }
        return false;
    }

    private void RunUpdateList(UpdateList list, UpdatePhase phase)
    {
        // Taken before the loop, so entries that callbacks add beyond this count wait for the next
        // pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case UpdatePhase.FixedUpdate:
                        b.RunFixedUpdate();
                        break;
                    case UpdatePhase.Update:
                        b.RunUpdate();
                        break;
                    default:
                        b.RunLateUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b.ToString());
            }
        }
        list.Compact();
    }

    /// <summary>
    /// Logs an exception and carries on, so one failing callback does not stop the others. A
    /// behaviour whose Awake throws still counts as awoken and can go on to OnEnable.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, b.ToString());
        }
    }

    internal void Destroy(GameObject? target, float delay)
    {
        if (target is null || !target.IsAlive || target.isDestroyRequested)
        {
            return;
        }
        // A delayed destroy does not set isDestroyRequested, so an immediate Destroy in the
        // meantime still takes effect. Zero or negative delays go straight to the queue.
        if (delay > 0f)
        {
            delayedCalls.ScheduleDestroy(target, null, delay);
            return;
        }
        target.isDestroyRequested = true;
        destroyObjects.Add(target);
    }

    internal void Destroy(Component? target, float delay)
    {
        if (target is null || !target.IsAlive || target.isDestroyRequested)
        {
            return;
        }
        if (target is Transform)
        {
            throw new InvalidOperationException($"A transform cannot be destroyed on its own; destroy '{target.name}' instead.");
        }
        if (delay > 0f)
        {
            delayedCalls.ScheduleDestroy(null, target, delay);
            return;
        }
        target.isDestroyRequested = true;
        destroyComponents.Add(target);
    }

    private void ApplyDestroyQueue()
    {
        // Destroy callbacks may queue further destroys: drain until empty.
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            for (var i = 0; i < destroyComponents.Count; i++)
            {
                DestroyComponentNow(destroyComponents[i]);
            }
            destroyComponents.Clear();
            for (var i = 0; i < destroyObjects.Count; i++)
            {
                DestroyObjectNow(destroyObjects[i]);
            }
            destroyObjects.Clear();
        }
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.isDestroyed)
        {
            return;
        }
        if (component is Behaviour b)
        {
            // Comes before OnDestroy, so an enabled behaviour gets OnDisable first. One that never
            // woke gets neither callback.
            Disable(b);
            routines.Release(b);
            delayedCalls.Cancel(b, null);
            if (b.awoken)
            {
                Call(b, static x => x.RunOnDestroy());
            }
        }
        component.isDestroyed = true;
        component.gameObject.RemoveComponentEntry(component);
        component.OnRemoved();
    }

    /// <summary>Destroys an object and its subtree at once: OnDisable and OnDestroy run, and it leaves its scene.</summary>
    internal void DestroyObjectNow(GameObject go)
    {
        if (!go.IsAlive)
        {
            return;
        }
        // Only the top object is unlinked from its parent or scene; the objects below it are
        // marked dead in DestroySubtree but stay in their own parents' child lists.
        var parent = go.transform.parent;
        DestroySubtree(go);
        if (parent is null)
        {
            go.scene.RemoveRoot(go);
        }
        else
        {
            parent.ChildList.Remove(go.transform);
        }
    }

    private void DestroySubtree(GameObject go)
    {
        var children = go.transform.ChildList;
        // Children go first, so an object's OnDisable and OnDestroy run after those of its whole
        // subtree.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroySubtree(children[i].gameObject);
        }
        if (go.activeInHierarchy)
        {
            DeactivateComponents(go);
        }
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component is Behaviour b)
            {
                routines.Release(b);
                delayedCalls.Cancel(b, null);
                if (b.awoken)
                {
                    Call(b, static x => x.RunOnDestroy());
                }
            }
        }
        // A second pass, so that during each OnDestroy above the components beside it are not yet
        // marked destroyed by this teardown.
        for (var i = 0; i < list.Count; i++)
        {
            list[i].isDestroyed = true;
            list[i].OnRemoved();
        }
        go.MarkDead();
    }
}
