using Velmora.Engine.Rendering;

namespace Velmora.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>Sky, fog and ambient light of this scene; those of the active scene are drawn.</summary>
    public SceneRenderSettings renderSettings { get; } = new();
}
