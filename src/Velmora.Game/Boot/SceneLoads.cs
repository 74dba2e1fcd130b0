/*
 * Turns a list of names or build positions into scene loads: LoadNow starts them directly, while
 * LoadAsync returns the operations for a loading strategy to poll. Both take their length from
 * Count, and a non-empty name list wins over the positions.
 */
using Velmora.Engine.Scenes;

namespace Velmora.Game.Boot;

/// <summary>Starts the loads of a scene list: the first replaces what is loaded, the rest are added.</summary>
internal static class SceneLoads
{
    /// <summary>
    /// One name with positions 3 and 4 gives 1; an empty name list gives 2; two nulls give 0, so
    /// nothing loads.
    /// </summary>
    public static int Count(int[]? indices, string[]? names) => names is { Length: > 0 } ? names.Length : indices?.Length ?? 0;

    public static void LoadNow(int[]? indices, string[]? names)
    {
        for (var i = 0; i < Count(indices, names); i++)
        {
            var mode = i == 0 ? LoadSceneMode.Single : LoadSceneMode.Additive;
            if (names is { Length: > 0 })
            {
                SceneManager.LoadScene(names[i], mode);
            }
            else
            {
                // Without names, Count is above zero only when indices is not null, so the loop
                // never gets here with null.
                SceneManager.LoadScene(indices![i], mode);
            }
        }
    }

    public static AsyncOperation[] LoadAsync(int[]? indices, string[]? names, bool allowActivation)
    {
        var operations = new AsyncOperation[Count(indices, names)];
        for (var i = 0; i < operations.Length; i++)
        {
            var mode = i == 0 ? LoadSceneMode.Single : LoadSceneMode.Additive;
            operations[i] = names is { Length: > 0 } ? SceneManager.LoadSceneAsync(names[i], mode) : SceneManager.LoadSceneAsync(indices![i], mode);
            // When false, the caller must set this to true later, as HybridLoadingStrategy does,
            // or the scenes stay held.
            operations[i].allowSceneActivation = allowActivation;
        }
        return operations;
    }
}
