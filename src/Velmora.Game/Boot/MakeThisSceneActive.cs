using System.Collections;
using Velmora.Engine.Listeners;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;

namespace Velmora.Game.Boot;

/// <summary>Makes the scene holding this object the active one, so that its lighting settings apply (a level scene loaded beside the gameplay scene).</summary>
public sealed class MakeThisSceneActive : Behaviour
{
    public readonly ListenerList OnStartEvent = new();

    protected override void Start() => OnStartEvent.Invoke();

    public void SetActiveScene() => Activate(warn: true);

    public void SetActiveSceneAsync() => StartCoroutine(ActivateNextFrame());

    private IEnumerator ActivateNextFrame()
    {
        yield return null;
        Activate(warn: false);
    }

    private void Activate(bool warn)
    {
        var scene = gameObject.scene;
        if (scene is { isLoaded: true } && scene.buildIndex >= 0)
        {
            SceneManager.SetActiveScene(scene);
            Log.Info("[Lighting] Scene '" + scene.name + "' set as active to control lighting.");
        }
        else if (warn)
        {
            Log.Warning("[Lighting] Scene '" + scene?.name + "' is not valid or not loaded.");
        }
    }
}
