/*
 * Starts the loads with activation allowed, then polls them on each resume and reports their mean
 * progress until all are done.
 */
using System.Collections;

namespace Velmora.Game.Boot;

/// <summary>Loads every scene at once and shows the mean of the loads' own progress.</summary>
public sealed class DynamicLoadingStrategy : ILoadingStrategy
{
    public IEnumerator LoadScenes(int[]? sceneIndices, string[]? sceneNames, Loading loading)
    {
        var operations = SceneLoads.LoadAsync(sceneIndices, sceneNames, allowActivation: true);
        while (true)
        {
            var sum = 0f;
            var done = true;
            foreach (var operation in operations)
            {
                // Raw progress of 0.9 counts as a full share, so 0.45 adds 0.5.
                sum += Math.Clamp(operation.progress / 0.9f, 0f, 1f);
                done &= operation.isDone;
            }
            // An empty list leaves done true and ends here, so the division below never meets a
            // zero length.
            if (done)
            {
                loading.UpdateProgressUI(1f);
                yield break;
            }
            loading.UpdateProgressUI(sum / operations.Length);
            yield return null;
        }
    }
}
