namespace Velmora.Game.Boot;

/// <summary>Hands a command's scenes to a loading screen and starts it with the strategy of a loading type.</summary>
public sealed class SceneLoaderFacade(Loading loader, float duration, StaticLoadingProgression progression)
{
    public readonly Loading loader = loader;
    public readonly LoadingStrategyFactory strategyFactory = new(duration, progression);

    public void LoadScenes(SceneLoadCommand command, SceneLoadingType type)
    {
        var strategy = strategyFactory.CreateStrategy(type);
        if (command.IsByName)
        {
            loader.SetSceneNames(command.sceneNames!);
        }
        else
        {
            loader.SetSceneIndices(command.sceneIndices ?? []);
        }
        loader.StartLoadingWithStrategy(strategy);
    }
}
