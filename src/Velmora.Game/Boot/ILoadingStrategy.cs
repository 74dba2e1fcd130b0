using System.Collections;

namespace Velmora.Game.Boot;

/// <summary>A way of loading scenes: the routine the loading screen runs, reporting progress to it.</summary>
public interface ILoadingStrategy
{
    IEnumerator LoadScenes(int[]? sceneIndices, string[]? sceneNames, Loading loading);
}
