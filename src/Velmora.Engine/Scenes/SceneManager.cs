using Velmora.Engine.Runtime;

namespace Velmora.Engine.Scenes;

/// <summary>
/// Loads scenes of the build list by name or index. Loads are applied at the end of the frame in the order
/// asked; a single load unloads every other scene (objects kept with DontDestroyOnLoad survive).
/// Unknown names or indices throw at once with the list of known scenes.
/// </summary>
public static class SceneManager
{
    private static SceneSystem system => GameRuntime.Current.scenes;

    public static SceneBuildList buildList => system.buildList;

    public static int sceneCount => system.Loaded.Count;

    public static int sceneCountInBuildSettings => system.buildList.Count;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => system.sceneLoaded += value;
        remove => system.sceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => system.sceneUnloaded += value;
        remove => system.sceneUnloaded -= value;
    }

    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => system.activeSceneChanged += value;
        remove => system.activeSceneChanged -= value;
    }

    public static Scene GetActiveScene() => system.active;

    public static void SetActiveScene(Scene scene) => system.SetActive(scene);

    public static Scene GetSceneAt(int index) => system.Loaded[index];

    public static Scene? GetSceneByName(string name)
    {
        foreach (var scene in system.Loaded)
        {
            if (scene.name == name)
            {
                return scene;
            }
        }
        return null;
    }

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        system.Enqueue(system.buildList.Get(name), mode, immediate: true);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        system.Enqueue(system.buildList.Get(buildIndex), mode, immediate: true);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        system.Enqueue(system.buildList.Get(name), mode, immediate: false);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        system.Enqueue(system.buildList.Get(buildIndex), mode, immediate: false);

    public static AsyncOperation UnloadSceneAsync(Scene scene) => system.EnqueueUnload(scene);

    public static AsyncOperation UnloadSceneAsync(string name) =>
        system.EnqueueUnload(GetSceneByName(name) ?? throw new ArgumentException($"No loaded scene is named '{name}'.", nameof(name)));
}
