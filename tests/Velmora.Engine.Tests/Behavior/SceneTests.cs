/*
 * Exercises scene loading over frames on a headless host. Scenes are registered by name with a
 * builder callback, a load is requested through SceneManager, and host.Step() runs the frame in
 * which the request is carried out. Probes made by the builders write their lifecycle events to a
 * journal list, which the tests read afterwards. Each test creates its host before it touches
 * SceneManager or makes objects, and disposes it at the end.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Behavior;

public sealed class SceneTests
{
    /// <summary>
    /// Registration order gives the build index, so index 1 is MainMenu. A probe gets its journal
    /// and label only after AddComponent returns, yet its Awake is expected in the journal: this
    /// works because Awake waits until the builder has finished.
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string> journal)
    {
        var host = new HeadlessHost();
        foreach (var name in new[] { "Splash", "MainMenu", "Gameplay", "CityModeLevel1" })
        {
            SceneManager.buildList.Add(name, scene =>
            {
                var probe = new GameObject(name + "Root").AddComponent<Probe>();
                probe.journal = journal;
                probe.label = name;
            });
        }
        return host;
    }

    private static string[] LoadedNames() =>
        Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name).ToArray();

    [Fact]
    public void LoadScene_ReplacesOrAdds_AtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        SceneManager.LoadScene(1);
        // The request alone changes nothing; the starting scene stays until a frame has run.
        Assert.Equal(["Untitled"], LoadedNames());
        host.Step();
        Assert.Equal(["MainMenu"], LoadedNames());

        SceneManager.LoadScene("Gameplay");
        // Both requests are made in the same frame and applied in order: the first replaces
        // MainMenu, the second adds to the result. The additive scene does not take over as the
        // active one.
        SceneManager.LoadScene("CityModeLevel1", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(["Gameplay", "CityModeLevel1"], LoadedNames());
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        Assert.Contains("MainMenu.OnDestroy", journal);
        Assert.Null(GameObject.Find("MainMenuRoot"));
        Assert.NotNull(GameObject.Find("CityModeLevel1Root"));
    }

    [Fact]
    public void LoadScene_FailsClearly_ForUnknownScenes()
    {
        using var host = HostWithScenes([]);
        var byName = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere'", byName.Message);
        Assert.Contains("'MainMenu'", byName.Message);
        // Four scenes are registered, so valid indexes run from 0 to 3. The exception comes from
        // the call itself, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadSceneAsync(9));
    }

    [Fact]
    public void LoadSceneAsync_ReportsProgress_AndHoldsActivationUntilAllowed()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (scene, _) => loaded.Add(scene.name);
        var op = SceneManager.LoadSceneAsync("Gameplay");
        op.allowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            progress.Add(op.progress);
        }
        // Progress climbs to 0.9 in two frames and waits there while activation is held back; only
        // activation brings it to 1 and raises sceneLoaded.
        Assert.Equal([0.45f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(op.isDone);
        Assert.Empty(loaded);

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(["Gameplay"], loaded);
        Assert.Equal(["Gameplay.Awake", "Gameplay.OnEnable"], journal);
    }

    [Fact]
    public void DontDestroyOnLoad_KeepsAnObjectAcrossSingleLoads()
    {
        using var host = HostWithScenes([]);
        var keeper = new GameObject("keeper");
        var child = new GameObject("child");
        child.transform.SetParent(keeper.transform);
        var doomed = new GameObject("doomed");
        // Marking the child keeps its whole tree: the root, keeper, is what ends up in the
        // DontDestroyOnLoad scene.
        Component.DontDestroyOnLoad(child);
        SceneManager.LoadScene("MainMenu");
        host.Step();
        SceneManager.LoadScene("Gameplay");
        host.Step();
        Assert.True(keeper.IsAlive);
        Assert.True(child.IsAlive);
        Assert.False(doomed.IsAlive);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.Same(child, GameObject.Find("child"));
    }

    [Fact]
    public void SceneBuilders_WireReferences_BeforeAwake()
    {
        using var host = new HeadlessHost();
        Probe? seenAtAwake = null;
        SceneManager.buildList.Add("Wired", _ =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            var b = new GameObject("b").AddComponent<Probe>();
            // This is set after AddComponent has returned. Had Awake run inside AddComponent, the
            // callback would have been missing and seenAtAwake would stay null.
            a.onAwake = () => seenAtAwake = b;
        });
        SceneManager.LoadScene("Wired");
        host.Step();
        Assert.NotNull(seenAtAwake);
    }
}
