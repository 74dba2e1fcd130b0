using Velmora.Engine.Objects;
using Velmora.Engine.Scenes;
using Velmora.Game.Scenes;

namespace Velmora.Game.Boot;

/// <summary>Jumps straight to the menu (build scene 1) when it starts.</summary>
public sealed class SceneLoad : Behaviour
{
    public static SceneLoad? Instance { get; }

    protected override void Start() => SceneManager.LoadScene(GameScenes.MainMenuIndex);
}
