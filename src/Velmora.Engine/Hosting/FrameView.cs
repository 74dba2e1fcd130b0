using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Everything a host reads from a runtime to show a frame, read-only: the enabled cameras, lights, renderers of
/// every kind, lens flares and screen labels, the active scene's sky and fog, the quality profile, the interface's
/// canvases in drawing order (each with its graphics in drawing order), the mixed sound, and the resources the loaded
/// scenes refer to. Draw lists for a camera come from a <see cref="RenderQueue"/>. Read it between
/// <see cref="GameRuntime.RunFrame"/> and <see cref="GameRuntime.EndFrame"/>; nothing here changes the game.
/// </summary>
public sealed class FrameView
{
    private readonly GameRuntime runtime;
    private readonly RenderWorld world;
    private AudioPull? audioPull;

    public FrameView(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        world = RenderWorld.Of(runtime);
    }

    /// <summary>Enabled cameras, in the order they were enabled (hosts order them by depth).</summary>
    public IReadOnlyList<Camera> cameras => world.cameras;

    /// <summary>The camera tagged "MainCamera" that is enabled, else the enabled camera of lowest depth.</summary>
    public Camera? mainCamera => world.mainCamera;

    /// <summary>Enabled lights of every type.</summary>
    public IReadOnlyList<Light> lights => world.lights;

    public IReadOnlyList<ParticleSystem> particleSystems => world.particleSystems;

    public IReadOnlyList<FlatSprite> sprites => world.sprites;

    public IReadOnlyList<SpriteRenderer> spriteRenderers => world.spriteRenderers;

    public IReadOnlyList<TextMesh> textMeshes => world.textMeshes;

    public IReadOnlyList<TrailRenderer> trails => world.trails;

    public IReadOnlyList<ScreenLabel> labels => world.labels;

    public IReadOnlyList<LensFlare> lensFlares => world.lensFlares;

    /// <summary>Sky, fog and ambient light of the active scene.</summary>
    public SceneRenderSettings renderSettings => runtime.scenes.active.renderSettings;

    public QualityProfile quality => world.quality;

    /// <summary>Real seconds since the game started (the sky's clouds drift by it).</summary>
    public float unscaledTime => (float)runtime.clock.unscaledTime;

    /// <summary>The interface, once the game has made any canvas: its canvases in drawing order, each with <see cref="Canvas.graphics"/>.</summary>
    public UiSystem? ui => runtime.FindSystem<UiSystem>();

    /// <summary>The mixed sound; asking for it starts the mixer (a window host does, to feed its device).</summary>
    public AudioPull audio => audioPull ??= new AudioPull(runtime.GetSystem<AudioMixer>());

    /// <summary>Changes each time a scene is loaded or unloaded.</summary>
    public int sceneVersion => SceneResources.Version(runtime);

    /// <summary>Adds every mesh, texture and sprite the loaded scenes refer to.</summary>
    public void CollectSceneResources(ISet<object> used) => SceneResources.Collect(runtime, used);
}
