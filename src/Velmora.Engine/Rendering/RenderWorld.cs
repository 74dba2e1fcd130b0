using Velmora.Engine.Device;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What the host draws this frame: the enabled cameras, lights, mesh renderers, sprites, world texts, trails,
/// particle systems, labels and lens flares of one runtime, and the quality profile in force. Components join when enabled and leave when disabled.
/// </summary>
internal sealed class RenderWorld : RuntimeSystem
{
    public readonly List<Camera> cameras = [];
    public readonly List<Light> lights = [];
    /// <summary>Mesh renderers that may move; static ones are in <see cref="staticRenderers"/>.</summary>
    public readonly List<MeshRenderer> renderers = [];
    public readonly StaticRenderGrid staticRenderers = new();
    public readonly List<FlatSprite> sprites = [];
    public readonly List<SpriteRenderer> spriteRenderers = [];
    public readonly List<TextMesh> textMeshes = [];
    public readonly List<TrailRenderer> trails = [];
    public readonly List<ParticleSystem> particleSystems = [];
    public readonly List<ScreenLabel> labels = [];
    public readonly List<LensFlare> lensFlares = [];

    /// <summary>The profile in force: the device's level's, or one a bench sets to compare like with like.</summary>
    public QualityProfile quality { get; internal set; } = QualityProfile.ForLevel(QualityLevel.High);

    public override int Order => SystemOrder.Rendering;

    /// <summary>The render world of <paramref name="runtime"/>, following its quality level.</summary>
    public static RenderWorld Of(GameRuntime runtime) => runtime.GetSystem<RenderWorld>();

    protected internal override void Initialize()
    {
        quality = QualityProfile.ForLevel(runtime.device.quality);
        runtime.device.qualityChanged += ApplyQuality;
    }

    private void ApplyQuality(QualityLevel level)
    {
        quality = QualityProfile.ForLevel(level);
        foreach (var system in particleSystems)
        {
            system.ApplyDensity(quality.particleDensity);
        }
    }

    /// <summary>The camera tagged "MainCamera" that is enabled, else the enabled camera of lowest depth.</summary>
    public Camera? mainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
            {
                if (camera.CompareTag("MainCamera"))
                {
                    return camera;
                }
                if (best is null || camera.depth < best.depth)
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    public void Add(MeshRenderer renderer)
    {
        if (renderer.isStatic)
        {
            var (center, radius) = renderer.mesh is { } mesh
                ? RenderQueue.WorldSphere(mesh.bounds, renderer.transform.localToWorldMatrix)
                : (renderer.transform.position, 0f);
            staticRenderers.Add(renderer, center, radius);
            return;
        }
        renderer.registryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        if (renderer.staticCell is not null)
        {
            staticRenderers.Remove(renderer);
            return;
        }
        var i = renderer.registryIndex;
        if (i < 0)
        {
            return;
        }
        // Swap with the last so scenery of tens of thousands of renderers leaves in constant time.
        var last = renderers[^1];
        renderers[i] = last;
        last.registryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.registryIndex = -1;
    }

    /// <summary>After every object's late update (cameras have followed their targets): lens flares look at the sun.</summary>
    protected internal override void LateUpdate()
    {
        if (lensFlares.Count == 0 || mainCamera is not { } camera)
        {
            return;
        }
        var platform = runtime.device.platform;
        var aspect = camera.Aspect(platform.screenWidth, platform.screenHeight);
        var dt = runtime.clock.unscaledDeltaTime;
        for (var i = 0; i < lensFlares.Count; i++)
        {
            lensFlares[i].Follow(camera, aspect, dt);
        }
    }

    protected internal override void Shutdown() => runtime.device.qualityChanged -= ApplyQuality;
}
