/*
 * Keeps a runtime's scenes and turns queued requests into scenes built or torn down. Enqueue and
 * EnqueueUnload only append an operation; ProcessLoads later takes operations from the head, runs
 * Activate or Unload, and completes the object the caller holds. While Activate runs a build
 * delegate, the building field steers new root objects into that scene; otherwise they join the
 * active one. The persistent scene stays out of the loaded list, so a single load passes it by,
 * yet searches visit it last. Searches walk the object trees afresh on each call, with no index to
 * maintain.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Scenes;

/// <summary>The loaded scenes of one runtime, its build list and the queue of loads applied at the end of frames.</summary>
internal sealed class SceneSystem
{
    /// <summary>
    /// Two steps take progress from 0 through 0.45 to 0.9, so a non-immediate load is built on its
    /// third ProcessLoads call at the earliest.
    /// </summary>
    private const float LoadStep = 0.45f;

    private readonly GameRuntime runtime;
    private readonly List<Scene> loaded = [];
    private readonly List<AsyncOperation> queue = [];
    /// <summary>
    /// Set only while a scene's build delegate runs; null at other times.
    /// </summary>
    private Scene? building;

    public SceneSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        // Starting with an empty scene means active is never null and objects created before the
        // first load have somewhere to go.
        active = new Scene("Untitled", -1) { isLoaded = true };
        loaded.Add(active);
    }

    public readonly SceneBuildList buildList = new();

    public readonly Scene persistent;

    public Scene active { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: loads and unloads change it under a caller that is looping over
    /// it.
    /// </summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Counts scene loads and unloads, so that hosts notice when uploaded resources may have gone unused.</summary>
    public int changes { get; private set; }

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;
    public event Action<Scene, Scene>? activeSceneChanged;

    public void AddNewRoot(GameObject go)
    {
        var scene = building ?? active;
        go.scene = scene;
        scene.AddRoot(go);
    }

    /// <summary>
    /// Does not take the object off its former scene's root list; the caller must do that first, as
    /// MoveToPersistent does, or both scenes would list it.
    /// </summary>
    public void AddRootTo(GameObject go, Scene scene)
    {
        scene.AddRoot(go);
        SetSceneRecursive(go, scene);
    }

    public void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var child in go.transform.ChildList)
        {
            SetSceneRecursive(child.gameObject, scene);
        }
    }

    public void MoveToPersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        // Tested before the warning, so repeating the call for an object already kept stays
        // silent.
        if (root.scene == persistent)
        {
            return;
        }
        if (root != go)
        {
            Log.Warning($"DontDestroyOnLoad works on root objects; keeping '{root.name}', the root of '{go.name}'.");
        }
        root.scene.RemoveRoot(root);
        AddRootTo(root, persistent);
    }

    public void SetActive(Scene scene)
    {
        // The persistent scene is marked loaded too, so it needs its own test to be kept from
        // becoming active.
        if (!scene.isLoaded || scene == persistent)
        {
            throw new ArgumentException($"Scene '{scene.name}' is not loaded, so it cannot be made active.", nameof(scene));
        }
        if (scene == active)
        {
            return;
        }
        var previous = active;
        // Assigned before the event, so handlers that read active already see the new scene.
        active = scene;
        activeSceneChanged?.Invoke(previous, scene);
    }

    public AsyncOperation Enqueue(SceneBuildList.Entry entry, LoadSceneMode mode, bool immediate)
    {
        var op = new AsyncOperation(entry, mode, immediate);
        queue.Add(op);
        return op;
    }

    public AsyncOperation EnqueueUnload(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            throw new ArgumentException($"Scene '{scene.name}' is not loaded, so it cannot be unloaded.", nameof(scene));
        }
        // A non-null unload scene is what marks this as an unload; the mode is then not read.
        // Being immediate skips the progress steps, but the operation still waits behind earlier
        // ones.
        var op = new AsyncOperation(null, LoadSceneMode.Additive, immediate: true, unload: scene);
        queue.Add(op);
        return op;
    }

    /// <summary>
    /// Advances queued loads in order; a load waiting for activation holds back the ones behind it. True when a scene
    /// was built or unloaded.
    /// </summary>
    public bool ProcessLoads()
    {
        var changed = false;
        while (queue.Count > 0)
        {
            var op = queue[0];
            if (!op.immediate)
            {
                // Only the head of the queue advances, one step per call. The result may still be
                // true here, when operations ahead of it finished in this same call.
                if (op.progress < 0.9f)
                {
                    op.progress = MathF.Min(0.9f, op.progress + LoadStep);
                    return changed;
                }
                if (!op.allowSceneActivation)
                {
                    return changed;
                }
            }
            changed = true;
            // Removed before it runs, so an exception from a handler does not make it run again.
            // Operations that build code or handlers queue meanwhile are appended and reached by
            // this same loop.
            queue.RemoveAt(0);
            if (op.unload is not null)
            {
                Unload(op.unload);
                op.Complete(op.unload);
            }
            else
            {
                op.Complete(Activate(op.entry!, op.mode));
            }
        }
        return changed;
    }

    private Scene Activate(SceneBuildList.Entry entry, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToArray())
            {
                // No fallback scene is made here, since the new one takes over below; until then
                // active still refers to the unloaded scene.
                Unload(scene, keepOneLoaded: false);
            }
        }
        var created = new Scene(entry.name, entry.buildIndex) { isLoaded = true };
        loaded.Add(created);
        if (mode == LoadSceneMode.Single || loaded.Count == 1)
        {
            var previous = active;
            active = created;
            // Time.timeSinceLevelLoad counts from here; an additive load beside other scenes
            // leaves it running.
            runtime.clock.sceneLoadTime = runtime.clock.time;
            // Raised while the new scene is still empty; code that needs its objects must wait for
            // sceneLoaded.
            activeSceneChanged?.Invoke(previous, created);
        }
        // The outer value is restored in the finally block, so even a failed build cannot leave
        // later objects joining this scene.
        var outer = building;
        building = created;
        try
        {
            GameObject.Assemble(() => entry.build(created));
        }
        catch (Exception ex)
        {
            // A failed build is logged, not rethrown: the scene stays loaded with whatever was
            // created, sceneLoaded still fires and the operation completes.
            Log.Exception(ex, $"building scene '{entry.name}'");
        }
        finally
        {
            building = outer;
        }
        changes++;
        sceneLoaded?.Invoke(created, mode);
        return created;
    }

    private void Unload(Scene scene, bool keepOneLoaded = true)
    {
        // Loops over a copy, because destroying roots may change the list.
        foreach (var root in scene.Roots.ToArray())
        {
            runtime.DestroyObjectNow(root);
        }
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (scene == active && keepOneLoaded)
        {
            // New objects always need a scene: fall back to the first loaded one, or a fresh empty one.
            active = loaded.Count > 0 ? loaded[0] : new Scene("Untitled", -1) { isLoaded = true };
            if (loaded.Count == 0)
            {
                loaded.Add(active);
            }
        }
        changes++;
        sceneUnloaded?.Invoke(scene);
    }

    public void UnloadAll(bool includePersistent)
    {
        // Unloading the last scene adds a fresh "Untitled" one, which this copy does not contain,
        // so the loop ends and one empty scene remains.
        foreach (var scene in loaded.ToArray())
        {
            Unload(scene);
        }
        if (includePersistent)
        {
            foreach (var root in persistent.Roots.ToArray())
            {
                runtime.DestroyObjectNow(root);
            }
        }
    }

    private IEnumerable<Scene> Searchable()
    {
        foreach (var scene in loaded)
        {
            yield return scene;
        }
        yield return persistent;
    }

    /// <summary>
    /// A name without a slash matches at any depth. With one, the first segment must be a root:
    /// "/A/B" is trimmed to "A/B", root "A" is matched and "B" is looked up beneath it, while "/A"
    /// matches only a root. Inactive objects are not found, and a root whose path fails does not
    /// stop the search of later roots.
    /// </summary>
    public GameObject? FindObject(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var scene in Searchable())
        {
            foreach (var root in scene.Roots)
            {
                if (!root.activeInHierarchy)
                {
                    continue;
                }
                if (slash >= 0)
                {
                    var path = name.TrimStart('/');
                    var first = path.IndexOf('/');
                    if (first < 0 ? root.name == path : root.name == path[..first])
                    {
                        var found = first < 0 ? root.transform : root.transform.Find(path[(first + 1)..]);
                        if (found is not null && found.gameObject.activeInHierarchy)
                        {
                            return found.gameObject;
                        }
                    }
                }
                else
                {
                    var found = FindDeep(root, name);
                    if (found is not null)
                    {
                        return found;
                    }
                }
            }
        }
        return null;
    }

    private static GameObject? FindDeep(GameObject go, string name)
    {
        // An inactive object hides its whole subtree, so the descent stops here.
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (go.name == name)
        {
            return go;
        }
        foreach (var child in go.transform.ChildList)
        {
            var found = FindDeep(child.gameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects(includeInactive: false))
        {
            if (go.CompareTag(tag))
            {
                return go;
            }
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) => AllObjects(includeInactive: false).Where(go => go.CompareTag(tag)).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var go in AllObjects(includeInactive))
        {
            // One object can contribute several matches, unlike FindObjectOfType, which takes a
            // single component from the first object that has one.
            foreach (var c in go.Components)
            {
                if (c is T match && !c.isDestroyed)
                {
                    result.Add(match);
                }
            }
        }
        return result.ToArray();
    }

    /// <summary>Every live object of the loaded scenes and the persistent scene, depth first.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var scene in Searchable())
        {
            // Pushed last to first, so the stack pops roots, and children below, in their listed
            // order.
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
            {
                stack.Push(scene.Roots[i]);
            }
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (!go.IsAlive || (!includeInactive && !go.activeInHierarchy))
                {
                    continue;
                }
                yield return go;
                // Read only after the caller resumes the iteration, so children it added or
                // removed on this object in between are taken into account.
                var children = go.transform.ChildList;
                for (var i = children.Count - 1; i >= 0; i--)
                {
                    stack.Push(children[i].gameObject);
                }
            }
        }
    }
}
