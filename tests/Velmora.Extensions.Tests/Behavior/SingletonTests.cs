/*
 * Pins down how the two singleton bases behave over scene loads, duplicates and shutdown. Keeper
 * and Tuner derive from the persistent base, Wallet from the plain one, and HostWithScenes
 * registers two scenes whose build actions create them. Tests load a scene by name and then step
 * the host before asserting. Instances are reached through static members, so each test works
 * inside a host of its own.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Singleton;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class SingletonTests
{
    /// <summary>
    /// The base is closed over the derived type, and C# keeps separate statics for each closed
    /// generic type, so Wallet, Keeper and Tuner cannot disturb one another.
    /// </summary>
    private sealed class Wallet : Singleton<Wallet>
    {
    }

    private sealed class Keeper : SingletonPresistent<Keeper>
    {
    }

    private sealed class Tuner : SingletonPresistent<Tuner>
    {
        // Replaces the creation step without calling it: neither registered nor kept.
        protected override void Awake()
        {
        }
    }

    /// <summary>
    /// The actions are only stored here; each runs when its scene is loaded, and again on every
    /// reload. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost HostWithScenes(Action<Scene> first, Action<Scene> second)
    {
        var host = new HeadlessHost();
        SceneManager.buildList.Add("First", first);
        SceneManager.buildList.Add("Second", second);
        return host;
    }

    [Fact]
    public void SingletonPresistent_SurvivesSceneLoads_AndLaterDuplicatesRemoveThemselves()
    {
        // Holds every Keeper the builders make, so destroyed duplicates can still be inspected
        // after the search no longer returns them.
        var created = new List<Keeper>();
        using var host = HostWithScenes(
            _ => created.Add(new GameObject("keeper A").AddComponent<Keeper>()),
            _ => created.Add(new GameObject("keeper B").AddComponent<Keeper>()));

        SceneManager.LoadScene("First");
        host.Step();
        SceneManager.LoadScene("Second");
        host.Step();
        // Loading "First" again reruns its builder, which makes a third Keeper while the one from
        // the first load is still alive.
        SceneManager.LoadScene("First");
        host.Step();

        Assert.Equal(3, created.Count);
        Assert.True(created[0].IsAlive);
        Assert.False(created[1].IsAlive);
        Assert.False(created[2].IsAlive);
        Assert.Same(created[0], Keeper.GetInstance());
        Assert.Single(Component.FindObjectsOfType<Keeper>());
        Assert.Equal("DontDestroyOnLoad", created[0].gameObject.scene.name);
    }

    [Fact]
    public void GetInstance_CreatesAnObjectNamedAfterTheType_Once()
    {
        using var host = new HeadlessHost();
        var first = Keeper.GetInstance();
        var second = Keeper.GetInstance();
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Keeper", first.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
    }

    [Fact]
    public void GetInstance_TakesAnExistingOne_FromTheLoadedScenes()
    {
        using var host = new HeadlessHost();
        // Inside a scene build the placed one has not woken yet, so only the search can find it.
        var (placed, found) = GameObject.Assemble(() =>
        {
            var keeper = new GameObject("placed").AddComponent<Keeper>();
            return (keeper, Keeper.GetInstance());
        });
        // Had the search missed the placed Keeper, GetInstance would have had to create another
        // and this identity check would fail.
        Assert.Same(placed, found);
        Assert.True(placed.IsAlive);
        // Being found early does not exempt it from persistence: by the end of assembly it has
        // moved to the kept scene.
        Assert.Equal("DontDestroyOnLoad", placed.gameObject.scene.name);
        Assert.Single(Component.FindObjectsOfType<Keeper>());
    }

    [Fact]
    public void GetInstance_GivesNothing_OnceTheApplicationQuits()
    {
        // Not a using declaration, because disposal is the step under test and must happen before
        // the assertions.
        var host = new HeadlessHost();
        var instance = Keeper.GetInstance();
        // Starts out non-null, so a null at the end proves that the callback ran and that
        // GetInstance returned nothing.
        Keeper? duringTeardown = instance;
        // The probe sits on the singleton's own object, so its OnDestroy calls GetInstance in the
        // middle of the teardown.
        instance!.gameObject.AddComponent<TeardownProbe>().onDestroy = () => duringTeardown = Keeper.GetInstance();

        host.Dispose();

        Assert.Null(duringTeardown);
        // The quitting state must not outlive its host: under a new one GetInstance creates again.
        using var next = new HeadlessHost();
        Assert.NotNull(Keeper.GetInstance());
    }

    [Fact]
    public void Singleton_RegistersTheFirstInstance_AndLeavesLaterOnesAlone()
    {
        using var host = HostWithScenes(
            _ => new GameObject("wallet").AddComponent<Wallet>(),
            _ => { });
        // Registering a scene builds nothing, so there is no wallet yet.
        Assert.Null(Wallet.Instance);

        var first = new GameObject("a").AddComponent<Wallet>();
        var second = new GameObject("b").AddComponent<Wallet>();
        host.Step();
        Assert.Same(first, Wallet.Instance);
        // Unlike the persistent base, the plain one does not destroy a later duplicate.
        Assert.True(second.IsAlive);

        SceneManager.LoadScene("Second");
        host.Step();
        // The scene change destroys both wallets, and the property then reads as null, which
        // leaves room for the next scene's wallet to register.
        Assert.Null(Wallet.Instance);

        SceneManager.LoadScene("First");
        host.Step();
        Assert.Equal("wallet", Wallet.Instance?.name);
    }

    [Fact]
    public void ReplacedCreationStep_BypassesRegistrationAndSurvival()
    {
        using var host = HostWithScenes(_ => new GameObject("tuner").AddComponent<Tuner>(), _ => { });
        SceneManager.LoadScene("First");
        host.Step();
        // Tuner never registers itself, so the test fetches it with a component search.
        var tuner = Component.FindObjectOfType<Tuner>()!;
        SceneManager.LoadScene("Second");
        host.Step();
        // The object dies with its scene, where a Keeper would have been carried over.
        Assert.False(tuner.IsAlive);
    }

    /// <summary>
    /// Lets a test run code of its own at the moment its object is destroyed.
    /// </summary>
    private sealed class TeardownProbe : Behaviour
    {
        public Action? onDestroy;

        protected override void OnDestroy() => onDestroy?.Invoke();
    }
}
