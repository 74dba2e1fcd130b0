using Velmora.Events;
using Velmora.Game.Boot;

namespace Velmora.Game.Tests.Support;

/// <summary>Travels as the game's screens do: the loading panel is switched on, then the scene-load event is raised.</summary>
internal static class SceneLoadSteps
{
    public static Loading Travel(GameHarness game, SceneLoadCommand command, float loadingTime = 0f)
    {
        var loading = game.Find<Loading>();
        loading.gameObject.SetActive(true);
        EventBus<OnLoadScene>.Raise(new OnLoadScene(command, loadingTime));
        return loading;
    }
}
