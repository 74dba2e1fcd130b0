using System.Collections;

namespace Velmora.Game.Boot;

/// <summary>Shows timed progress for the whole duration, then loads the scenes in one step each.</summary>
public sealed class StaticLoadingStrategy(float duration, StaticLoadingProgression progression) : ILoadingStrategy
{
    public readonly float duration = duration;
    public readonly StaticLoadingProgression progression = progression;

    public IEnumerator LoadScenes(int[]? sceneIndices, string[]? sceneNames, Loading loading)
    {
        yield return TimedProgress.Run(duration, progression, loading);
        loading.UpdateProgressUI(1f);
        SceneLoads.LoadNow(sceneIndices, sceneNames);
    }
}
