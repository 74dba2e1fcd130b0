using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using EngineCamera = Velmora.Engine.Rendering.Camera;
using EngineMaterial = Velmora.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Draws the active scene for every enabled camera in depth order: the clear colour, the lit and fogged mesh
/// renderers that survive culling (near to far, repeated meshes as one instanced call), the sky behind them, then
/// particles, sprites, world texts and trails, and finally the screen labels over everything.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // Our front faces wind clockwise on screen (a left-handed world through a plain GL projection): GL's "front" is our back.
    private const int CullOurBackFaces = 0;
    private const int RaylibDefaultCull = 1;

    private readonly LitProgram lit;
    private readonly LitProgram instanced;
    private readonly SkyProgram sky;
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly RenderQueue queue = new();
    private readonly BillboardDrawer billboards = new();
    private readonly List<EngineCamera> ordered = [];
    private Matrix4x4[] instanceScratch = new Matrix4x4[256];

    public SceneDrawer()
    {
        lit = new LitProgram(ShaderSources.LitVertex, instancedAttribute: false);
        instanced = new LitProgram(ShaderSources.LitInstancedVertex, instancedAttribute: true);
        sky = new SkyProgram();
    }

    /// <summary>Graphics calls issued by the last frame: mesh draws, sky passes, blended draws and labels.</summary>
    public int drawCalls { get; private set; }

    public int visibleRenderers { get; private set; }

    public int culledRenderers { get; private set; }

    public void Draw(GameRuntime runtime, int width, int height)
    {
        drawCalls = 0;
        visibleRenderers = 0;
        culledRenderers = 0;
        var world = RenderWorld.Of(runtime);
        var settings = runtime.scenes.active.renderSettings;
        ordered.Clear();
        // Added one by one: AddRange of a list costs an allocation per call.
        for (var i = 0; i < world.cameras.Count; i++)
        {
            ordered.Add(world.cameras[i]);
        }
        // Stable insertion sort: few cameras, and no delegate allocated per frame.
        for (var i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            var j = i - 1;
            while (j >= 0 && ordered[j].depth > c.depth)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = c;
        }
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Fonts (re)load here, outside the 3D pass, when world texts met characters the loaded set lacks.
        var fonts = world.textMeshes.Count > 0 ? UiRenderer.FontsFor(runtime) : null;
        foreach (var camera in ordered)
        {
            DrawCamera(runtime, world, settings, fonts, camera, width, height);
        }
        Rlgl.Viewport(0, 0, width, height);
        DrawLabels(runtime, world);
        queue.Trim();
    }

    private void DrawCamera(GameRuntime runtime, RenderWorld world, SceneRenderSettings settings, FontLibrary? fonts, EngineCamera camera, int width, int height)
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
        Raylib_cs.Raylib.ClearBackground(MathConvert.ToRaylib(camera.backgroundColor));
        Rlgl.DisableScissorTest();

        Raylib_cs.Raylib.BeginMode3D(new Camera3D { Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(MathConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(MathConvert.ToRaylib(view));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullOurBackFaces);
        var eye = camera.transform.position;
        lit.SetFrame(world, settings, eye);
        instanced.SetFrame(world, settings, eye);
        queue.Build(world, camera, aspect);
        visibleRenderers += queue.visibleCount;
        culledRenderers += queue.culledCount;
        var batches = queue.batches;
        for (var i = 0; i < batches.Count; i++)
        {
            DrawBatch(batches[i]);
        }
        if (skyMaterial is not null)
        {
            sky.Draw(skyMaterial, view, projection, new Vector4(x, y, w, h), SunDirection(world), (float)runtime.clock.unscaledTime);
            drawCalls++;
        }
        billboards.Draw(world, camera, settings, textures, fonts);
        drawCalls += billboards.draws;
        Rlgl.SetCullFace(RaylibDefaultCull);
        Raylib_cs.Raylib.EndMode3D();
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
            var material = lit.Prepare(batch.material, textures);
            Raylib_cs.Raylib.DrawMesh(gpu, material, MathConvert.ToRaylib(placements[0]));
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
        var instancedMaterial = instanced.Prepare(batch.material, textures);
        fixed (Matrix4x4* transforms = instanceScratch)
        {
            Raylib_cs.Raylib.DrawMeshInstanced(gpu, instancedMaterial, transforms, placements.Length);
        }
        drawCalls++;
    }

    /// <summary>Screen captions in the interface's regular face, so they match the menus.</summary>
    private void DrawLabels(GameRuntime runtime, RenderWorld world)
    {
        if (world.labels.Count == 0)
        {
            return;
        }
        var font = UiRenderer.FontsFor(runtime).regular;
        foreach (var label in world.labels)
        {
            if (label.text.Length == 0)
            {
                continue;
            }
            var size = MathF.Max(1f, label.fontSize);
            Raylib_cs.Raylib.DrawTextEx(font, label.text, label.position, size, 0f, MathConvert.ToRaylib(label.color));
            drawCalls++;
        }
    }

    /// <summary>Towards the brightest enabled light, for the sky's sun; a morning sun when there is none.</summary>
    private static Vector3 SunDirection(RenderWorld world)
    {
        Light? brightest = null;
        foreach (var light in world.lights)
        {
            if (brightest is null || light.intensity > brightest.intensity)
            {
                brightest = light;
            }
        }
        return brightest is null ? Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f)) : -brightest.direction;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
        instanced.Dispose();
        sky.Dispose();
    }

    /// <summary>A lit program and the raylib material that carries it into raylib's mesh calls.</summary>
    private sealed class LitProgram : IDisposable
    {
        private readonly Shader shader;
        private readonly RlMaterial material;
        private readonly int texTransform, lightDirection, lightColor, lightCount, ambient, eyePosition, fogColor, fogRange, unlit;
        private readonly Vector3[] directions = new Vector3[Light.MaxDrawn];
        private readonly Vector3[] colors = new Vector3[Light.MaxDrawn];
        private readonly Raylib_cs.Texture2D white;

        public LitProgram(string vertex, bool instancedAttribute)
        {
            shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, ShaderSources.LitFragment);
            if (instancedAttribute)
            {
                // Raylib sends per-instance matrices to the attribute at the model-matrix slot.
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
            texTransform = Raylib_cs.Raylib.GetShaderLocation(shader, "texTransform");
            lightDirection = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDirection");
            lightColor = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor");
            lightCount = Raylib_cs.Raylib.GetShaderLocation(shader, "lightCount");
            ambient = Raylib_cs.Raylib.GetShaderLocation(shader, "ambient");
            eyePosition = Raylib_cs.Raylib.GetShaderLocation(shader, "eyePosition");
            fogColor = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
            fogRange = Raylib_cs.Raylib.GetShaderLocation(shader, "fogRange");
            unlit = Raylib_cs.Raylib.GetShaderLocation(shader, "unlit");
            material = Raylib_cs.Raylib.LoadMaterialDefault();
            material.Shader = shader;
            white = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        }

        public void SetFrame(RenderWorld world, SceneRenderSettings settings, Vector3 eye)
        {
            var n = 0;
            foreach (var light in world.lights)
            {
                if (n == Light.MaxDrawn)
                {
                    break;
                }
                if (light.intensity <= 0f)
                {
                    continue;
                }
                directions[n] = Vector3.Normalize(light.direction);
                colors[n] = MathConvert.Rgb(light.color) * light.intensity;
                n++;
            }
            Raylib_cs.Raylib.SetShaderValueV<Vector3>(shader, lightDirection, directions, ShaderUniformDataType.Vec3, Light.MaxDrawn);
            Raylib_cs.Raylib.SetShaderValueV<Vector3>(shader, lightColor, colors, ShaderUniformDataType.Vec3, Light.MaxDrawn);
            Raylib_cs.Raylib.SetShaderValue(shader, lightCount, n, ShaderUniformDataType.Int);
            Raylib_cs.Raylib.SetShaderValue(shader, ambient, MathConvert.Rgb(settings.ambientLight), ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(shader, eyePosition, eye, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(shader, fogColor, MathConvert.Rgb(settings.fogColor), ShaderUniformDataType.Vec3);
            var range = new Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fog ? 1f : 0f);
            Raylib_cs.Raylib.SetShaderValue(shader, fogRange, range, ShaderUniformDataType.Vec3);
        }

        public RlMaterial Prepare(EngineMaterial source, GpuTextureCache textures)
        {
            ref var map = ref material.Maps[(int)MaterialMapIndex.Diffuse];
            map.Color = MathConvert.ToRaylib(source.color);
            map.Texture = source.mainTexture is { } texture ? textures.Get(texture) : white;
            var transform = new Vector4(source.mainTextureOffset.X, source.mainTextureOffset.Y, source.mainTextureScale.X, source.mainTextureScale.Y);
            Raylib_cs.Raylib.SetShaderValue(shader, texTransform, transform, ShaderUniformDataType.Vec4);
            Raylib_cs.Raylib.SetShaderValue(shader, unlit, source.shader == MaterialShader.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            return material;
        }

        public void Dispose()
        {
            // Unloading the material unloads its shader and its textures: hand back raylib's own white first,
            // since cached textures are unloaded by their cache.
            material.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
            Raylib_cs.Raylib.UnloadMaterial(material);
        }
    }
}
