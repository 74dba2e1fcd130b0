/*
 * Starts the loads held back, waits for the timed progress to finish, then releases them and
 * resumes until all are done.
 */
using System.Collections;

namespace Velmora.Game.Boot;

/// <summary>Loads every scene at once with activation held, shows timed progress, then lets the scenes in.</summary>
public sealed class HybridLoadingStrategy(float duration, StaticLoadingProgression progression) : ILoadingStrategy
{
    public readonly float duration = duration;
    public readonly StaticLoadingProgression progression = progression;

    public IEnumerator LoadScenes(int[]? sceneIndices, string[]? sceneNames, Loading loading)
    {
        var operations = SceneLoads.LoadAsync(sceneIndices, sceneNames, allowActivation: false);
        yield return TimedProgress.Run(duration, progression, loading);
        loading.UpdateProgressUI(1f);
        // Released in list order, so the scene that replaces the loaded ones comes before those
        // added beside it.
        foreach (var operation in operations)
        {
            operation.allowSceneActivation = true;
        }
        // TrueForAll is true for an empty array, so a load without scenes ends here without
        // waiting.
        while (!Array.TrueForAll(operations, o => o.isDone))
        {
            yield return null;
        }
    }
}
