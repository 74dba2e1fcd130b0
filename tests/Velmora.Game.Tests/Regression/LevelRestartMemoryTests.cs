/*
 * Restarts a level twenty times through the pause panel and checks that nothing of the earlier
 * loads survives. Each pass notes the root objects of both loaded scenes as weak references, then
 * presses the restart button and waits for a new gameplay instance. At the end a root that is
 * still alive, or a heap that has grown by 2 MiB or more, fails the test.
 */
using System.Runtime.CompilerServices;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Boot;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Regression;

public sealed class LevelRestartMemoryTests
{
    private const int Restarts = 20;

    [Theory]
    [InlineData(PrefKeys.CityMode, 0, "CityModeLevel1")]
    [InlineData(PrefKeys.RacingMode, 0, "RacingModeLevel1")]
    public void RestartFromThePausePanel_LeavesNoEarlierLevelReachable_AndTheHeapFlat(string mode, int index, string scene)
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = mode, levelIndex = index });
        game.UntilLoaded(GameScenes.Gameplay, scene);
        var earlier = new List<(int load, WeakReference root)>();
        long heapAtSecondLoad = 0;

        // Roots are noted before each restart, so the level left running after the twentieth
        // restart is not in the list and may stay alive.
        for (var load = 1; load <= Restarts; load++)
        {
            // Long enough for crates, tanks and the aircraft to settle on the ground and touch each other.
            game.Seconds(2f);
            Remember(earlier, load, GameScenes.Gameplay, scene);
            // The baseline is the second load, which leaves what the first load allocates once out
            // of the growth. Nineteen restarts follow it, so 2 MiB allows roughly 0.1 MiB for
            // each.
            if (load == 2)
            {
                heapAtSecondLoad = SettledHeap();
            }
            RestartByThePausePanel(game, scene);
        }
        game.Seconds(1f);
        var heapAfter = SettledHeap();

        var kept = StillReachable(earlier);
        Assert.True(kept.Count == 0, "Still reachable: " + string.Join(", ", kept.Take(12)));
        var grown = (heapAfter - heapAtSecondLoad) / (1024.0 * 1024.0);
        Assert.True(grown < 2.0, $"The managed heap grew by {grown:F1} MiB from the second load to the last.");
    }

    // Kept out of the test's own frame, so no local of the test method holds a root (and through it its scene).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Remember(List<(int load, WeakReference root)> earlier, int load, params string[] scenes)
    {
        foreach (var name in scenes)
        {
            foreach (var root in SceneManager.GetSceneByName(name)!.GetRootGameObjects())
            {
                // A weak reference does not keep its root alive, so the list itself cannot cause
                // the leak it looks for.
                earlier.Add((load, new WeakReference(root)));
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RestartByThePausePanel(GameHarness game, string scene)
    {
        var before = GameplayScript.instance!;
        before.PauseBtn();
        var restart = before.PausePanel!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.name == "RestartBtn");
        restart.onClick.Invoke();
        // The old instance may still be there for some frames, so the wait asks for a different,
        // living one and for exactly these two scenes in this order.
        game.Until(() => GameplayScript.instance is { } now && now != before && now.IsAlive
            && game.LoadedScenes.SequenceEqual([GameScenes.Gameplay, scene]), limit: 30f);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<string> StillReachable(List<(int load, WeakReference root)> earlier) =>
        earlier.Where(e => e.root.IsAlive).Select(e => $"{(e.root.Target as GameObject)?.name} (load {e.load})").ToList();

    private static long SettledHeap()
    {
        // Objects with finalizers survive the collection that finds them and are freed by a later
        // one, hence several rounds with a wait in between.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
