using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.Rendering;
using Velmora.Engine.Hosting;
using EngineCamera = Velmora.Engine.Rendering.Camera;
using EngineMaterial = Velmora.Engine.Rendering.Material;
using Color = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Draws the active scene for every enabled camera in depth order: the clear colour, the lit and fogged mesh
/// renderers that survive culling (near to far, repeated meshes as one instanced call), the sky behind them, then
/// transparent meshes far to near, particles, sprites, world texts and trails, lens flares, and finally the screen labels over everything.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // Our front faces wind clockwise on screen (a left-handed world through a plain GL projection): GL's "front" is our back.
    private const int CullOurBackFaces = 0;
    private const int RaylibDefaultCull = 1;
    private const int GlZero = 0;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly LitProgram lit;
    private readonly LitProgram instanced;
    private readonly SkyProgram sky;
    private readonly GraphicsResources resources;
    private readonly GpuMeshCache meshes;
    private readonly GpuTextureCache textures;
    private readonly RenderQueue queue = new();
    private readonly BillboardDrawer billboards = new();
    private readonly LensFlareDrawer flares = new();
    private readonly ParticleBatch particles = new();
    private readonly MultisampleTarget multisample = new();
    private readonly BloomPass bloom = new();
    private readonly ShadowMap shadows = new();
    private readonly Raylib_cs.Texture2D noise;
    private readonly List<EngineCamera> ordered = [];
    private Matrix4x4[] instanceScratch = new Matrix4x4[256];

    public SceneDrawer(GraphicsResources resources)
    {
        this.resources = resources;
        meshes = resources.meshes;
        textures = resources.textures;
        noise = NoiseTexture.Make();
        lit = new LitProgram(ShaderSources.LitVertex, instancedAttribute: false, noise);
        instanced = new LitProgram(ShaderSources.LitInstancedVertex, instancedAttribute: true, noise);
        sky = new SkyProgram(noise);
    }

    /// <summary>Graphics calls issued by the last frame: mesh draws, sky passes, blended draws and labels.</summary>
    public int drawCalls { get; private set; }

    public int visibleRenderers { get; private set; }

    public int culledRenderers { get; private set; }

    /// <summary>Anti-aliasing samples the last frame was drawn with (0 when it went straight to the window).</summary>
    public int samples { get; private set; }

    public void Draw(FrameView frame, int width, int height)
    {
        drawCalls = 0;
        visibleRenderers = 0;
        culledRenderers = 0;
        var settings = frame.renderSettings;
        CameraStack.Order(frame.cameras, ordered);
        multisample.Begin(frame.quality.antiAliasing, width, height);
        samples = multisample.activeSamples;
        RL.ClearBackground(Raylib_cs.Color.Black);
        // Fonts (re)load here, outside the 3D pass, when world texts met characters the loaded set lacks.
        var fonts = frame.textMeshes.Count > 0 ? resources.Fonts() : null;
        foreach (var camera in ordered)
        {
            DrawCamera(frame, settings, fonts, camera, width, height);
        }
        Rlgl.Viewport(0, 0, width, height);
        multisample.Resolve();
        if (frame.quality.bloom)
        {
            bloom.Apply(width, height);
            drawCalls += 3;
        }
        // Captions over the finished scene: not multisampled, never blooming.
        DrawLabels(frame.labels);
        queue.Trim();
    }

    private void DrawCamera(FrameView frame, SceneRenderSettings settings, FontLibrary? fonts, EngineCamera camera, int width, int height)
    {
        var r = camera.rect;
        int x = (int)(r.x * width), y = (int)(r.y * height);
        int w = Math.Max(1, (int)(r.width * width)), h = Math.Max(1, (int)(r.height * height));
        var aspect = (float)w / h;
        var view = camera.worldToCameraMatrix;
        var projection = camera.GetProjectionMatrix(aspect);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var skyMaterial = camera.clearFlags == CameraClearFlags.Skybox ? settings.skybox : null;
        var glowing = frame.quality.bloom;
        var clear = MathConvert.ToRaylib(camera.backgroundColor);
        // With bloom the frame's alpha is the glow: the background has none.
        RL.ClearBackground(glowing ? clear with { A = 0 } : clear);
        Rlgl.DisableScissorTest();

        RL.BeginMode3D(new Camera3D { Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(MathConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(MathConvert.ToRaylib(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullOurBackFaces);
        var eye = camera.transform.position;
        lit.SetFrame(frame.lights, settings, eye, frame.quality, frame.unscaledTime);
        instanced.SetFrame(frame.lights, settings, eye, frame.quality, frame.unscaledTime);
        particles.toneMapping = frame.quality.toneMapping;
        queue.Build(camera, aspect);
        visibleRenderers += queue.visibleCount;
        culledRenderers += queue.culledCount;
        var batches = queue.batches;
        var sun = Sun(frame.lights);
        var shadowed = frame.quality.shadows && ReferenceEquals(camera, frame.mainCamera) && sun is not null;
        if (shadowed)
        {
            // Centred a little ahead of the eye, where most of what the camera sees up close lies.
            var focus = eye + (camera.transform.forward * (ShadowMap.Reach * 0.6f));
            shadows.Render(batches, meshes, sun!.direction, focus);
            drawCalls += batches.Count;
            Rlgl.Viewport(x, y, w, h);
        }
        lit.SetShadows(shadowed ? shadows : null);
        instanced.SetShadows(shadowed ? shadows : null);
        lit.SetGlow(glowing);
        instanced.SetGlow(glowing);
        // Opaque surfaces and the sky replace what is behind them: blending would only read the frame back for nothing
        // (and with bloom scale the glow they write into the alpha channel).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < batches.Count; i++)
        {
            DrawBatch(batches[i]);
        }
        if (skyMaterial is not null)
        {
            sky.Draw(skyMaterial, settings, view, projection, SunDirection(frame.lights), frame.unscaledTime, frame.quality);
            drawCalls++;
        }
        Rlgl.EnableColorBlend();
        if (glowing)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        DrawBlendedMeshes(glowing);
        billboards.Draw(frame, camera, settings, textures, fonts, particles);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        drawCalls += billboards.draws;
        Rlgl.SetCullFace(RaylibDefaultCull);
        RL.EndMode3D();
        if (frame.lensFlares.Count > 0 && ReferenceEquals(camera, frame.mainCamera))
        {
            // Flares follow the main camera only; the viewport's rectangle counts from the bottom, the screen's from the top.
            flares.Draw(frame.lensFlares, x, height - y - h, w, h);
            drawCalls += flares.draws;
        }
    }

    private void DrawBatch(Velmora.Engine.Rendering.DrawBatch batch)
    {
        var gpu = meshes.Get(batch.mesh);
        if (gpu.VaoId == 0)
        {
            return;
        }
        var placements = batch.placements;
        if (placements.Length == 1)
        {
            lit.SetPointLights(queue.lights.lights, batch.lights);
            var material = lit.Prepare(batch.material, textures);
            RL.DrawMesh(gpu, material, MathConvert.ToRaylib(placements[0]));
            drawCalls++;
            return;
        }
        if (instanceScratch.Length < placements.Length)
        {
            instanceScratch = new Matrix4x4[Math.Max(placements.Length, instanceScratch.Length * 2)];
        }
        for (var i = 0; i < placements.Length; i++)
        {
            instanceScratch[i] = MathConvert.ToRaylib(placements[i]);
        }
        instanced.SetPointLights(queue.lights.lights, batch.lights);
        var instancedMaterial = instanced.Prepare(batch.material, textures);
        fixed (Matrix4x4* transforms = instanceScratch)
        {
            RL.DrawMeshInstanced(gpu, instancedMaterial, transforms, placements.Length);
        }
        drawCalls++;
    }

    /// <summary>
    /// Transparent and additive meshes after the opaque scene and the sky, far to near, depth-tested without writing
    /// depth, both faces shown (a water plane seen from below, the inside of a glass box).
    /// </summary>
    private void DrawBlendedMeshes(bool glowing)
    {
        // With bloom, alpha-blended things keep the colour's blend but only cover the glow behind them (a sign board
        // in front of a lamp hides its glow without glowing itself); additive light adds glow.
        var covering = glowing ? BlendMode.CustomSeparate : BlendMode.Alpha;
        var draws = queue.blendedDraws;
        if (draws.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BlendMode? mode = null;
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            var wanted = draw.material.blendMode == MaterialBlendMode.Additive ? BlendMode.Additive : covering;
            if (wanted != mode)
            {
                Rlgl.SetBlendMode(wanted);
                mode = wanted;
            }
            DrawBatch(draw);
        }
        Rlgl.SetBlendMode(covering);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Screen captions in the interface's regular face, so they match the menus.</summary>
    private void DrawLabels(IReadOnlyList<ScreenLabel> labels)
    {
        if (labels.Count == 0)
        {
            return;
        }
        var font = resources.Fonts().regular;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.text.Length == 0)
            {
                continue;
            }
            var size = MathF.Max(1f, label.fontSize);
            RL.DrawTextEx(font, label.text, label.position, size, 0f, MathConvert.ToRaylib(label.color));
            drawCalls++;
        }
    }

    /// <summary>The light the lit shaders take as the sun: the first directional light that shines.</summary>
    private static Light? Sun(IReadOnlyList<Light> lights)
    {
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i] is { type: LightType.Directional, intensity: > 0f } light)
            {
                return light;
            }
        }
        return null;
    }

    /// <summary>Towards the brightest enabled light, for the sky's sun; a morning sun when there is none.</summary>
    private static Vector3 SunDirection(IReadOnlyList<Light> lights)
    {
        Light? brightest = null;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type != LightType.Directional)
            {
                continue;
            }
            if (brightest is null || light.intensity > brightest.intensity)
            {
                brightest = light;
            }
        }
        return brightest is null ? Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f)) : -brightest.direction;
    }

    /// <summary>
    /// Draws one of every kind of thing once, out of sight, before the game's first frame: the graphics driver
    /// builds its programs for each state on first use and .NET compiles the drawing code, which would otherwise
    /// land in the first frame of the first level.
    /// </summary>
    public unsafe void WarmUp(int width, int height)
    {
        var box = MeshBuilder.Box(Vector3.One);
        var gpu = meshes.Get(box);
        var look = new EngineMaterial("Warm-up");
        var glass = new EngineMaterial("Warm-up glass") { blendMode = MaterialBlendMode.Transparent };
        var glow = new EngineMaterial("Warm-up glow", MaterialShader.Unlit) { blendMode = MaterialBlendMode.Additive };
        var settings = new SceneRenderSettings { fog = true };
        var view = Matrix4x4.Identity;
        var projection = new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1.0002f, 1f, 0f, 0f, -0.2f, 0f);
        var far = Matrix4x4.CreateTranslation(0f, 0f, 5f);
        RL.BeginMode3D(new Camera3D { Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(MathConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(MathConvert.ToRaylib(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullOurBackFaces);
        var quality = QualityProfile.ForLevel(Velmora.Engine.Device.QualityLevel.High);
        lit.SetFrame([], settings, Vector3.Zero, quality, 0f);
        instanced.SetFrame([], settings, Vector3.Zero, quality, 0f);
        lit.SetPointLights([], []);
        lit.SetShadows(null);
        instanced.SetShadows(null);
        // Unblended, as a frame draws its opaque surfaces and the sky.
        Rlgl.DisableColorBlend();
        RL.DrawMesh(gpu, lit.Prepare(look, textures), MathConvert.ToRaylib(far));
        var pair = stackalloc Matrix4x4[2] { MathConvert.ToRaylib(far), MathConvert.ToRaylib(far) };
        RL.DrawMeshInstanced(gpu, instanced.Prepare(look, textures), pair, 2);
        sky.Draw(SkyMaterial.Create("Warm-up sky", Color.white, Color.white, Color.white, Color.white, 0.5f), settings, view, projection, Vector3.UnitZ, 0f, quality);
        Rlgl.EnableColorBlend();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (material, mode) in new[] { (glass, BlendMode.Alpha), (glow, BlendMode.Additive) })
        {
            Rlgl.SetBlendMode(mode);
            RL.DrawMesh(gpu, lit.Prepare(material, textures), MathConvert.ToRaylib(far));
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        particles.WarmUp(settings);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibDefaultCull);
        RL.EndMode3D();
        flares.WarmUp();
        // Every game shows text from its first screen on: its fonts load here rather than in a frame.
        RL.DrawTextEx(resources.Fonts().regular, "0", Vector2.Zero, 8f, 0f, new Raylib_cs.Color(0, 0, 0, 0));
    }

    /// <summary>At the end of a frame: when scenes changed, resources settle and batches of unloaded scenes go.</summary>
    public void EndFrame(FrameView frame)
    {
        if (resources.Settle(frame))
        {
            // Batches hold their meshes and materials: let those of unloaded scenes go.
            queue.Clear();
        }
    }

    public void Dispose()
    {
        lit.Dispose();
        instanced.Dispose();
        sky.Dispose();
        flares.Dispose();
        particles.Dispose();
        multisample.Dispose();
        bloom.Dispose();
        shadows.Dispose();
        RL.UnloadTexture(noise);
    }
}
