using Velmora.Engine.Scenes;

namespace Velmora.Game.Boot;

/// <summary>Builds scene-load commands and looks at the loaded scenes (a restart reloads exactly these).</summary>
public static class SceneLoadCommandHelper
{
    public static SceneLoadCommand FromIndices(params int[] indices) => new(indices);

    public static SceneLoadCommand FromNames(params string[] names) => new(names);

    /// <summary>The first fully loaded scene with that name, or null.</summary>
    public static Scene? GetAdditiveSceneByName(string sceneName)
    {
        foreach (var scene in GetAllLoadedScenes())
        {
            if (scene.name == sceneName && scene.isLoaded)
            {
                return scene;
            }
        }
        return null;
    }

    /// <summary>The first fully loaded scene at that build position, or null.</summary>
    public static Scene? GetAdditiveSceneByBuildIndex(int buildIndex)
    {
        foreach (var scene in GetAllLoadedScenes())
        {
            if (scene.buildIndex == buildIndex && scene.isLoaded)
            {
                return scene;
            }
        }
        return null;
    }

    public static Scene[] GetAllLoadedScenes()
    {
        var scenes = new Scene[SceneManager.sceneCount];
        for (var i = 0; i < scenes.Length; i++)
        {
            scenes[i] = SceneManager.GetSceneAt(i);
        }
        return scenes;
    }

    public static int[] GetAllLoadedSceneIndices() => Array.ConvertAll(GetAllLoadedScenes(), s => s.buildIndex);

    public static string[] GetAllLoadedSceneNames() => Array.ConvertAll(GetAllLoadedScenes(), s => s.name);
}
