/*
 * Replays a frozen picture of an engine scene through direct raylib calls, as a yardstick for the
 * engine's own frame. The constructor does the costly work once: it compiles the shaders, uploads
 * lights and meshes, fixes the camera matrices and sorts the parts. DrawFrame then only walks the
 * prepared arrays, opaque groups first, then sky, blended parts and caption, and counts its
 * graphics calls. A raylib window must be open from construction until Dispose, and a changed
 * camera or light needs a new instance.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Device;
using Velmora.Engine.Raylib.Drawing;
using Velmora.Engine.Rendering;
using EngineCamera = Velmora.Engine.Rendering.Camera;
using EngineMesh = Velmora.Engine.Rendering.Mesh;
using EngineMaterial = Velmora.Engine.Rendering.Material;

namespace Velmora.Bench.Rendering;

/// <summary>
/// The baseline, like for like: a plain Raylib-cs program drawing what our host draws of the same scene, the way a
/// careful raylib program would. The same left-handed view and far plane (our camera's matrices), the same lit
/// shader with the same directional, point and spot lights and fog, one instanced call per repeated mesh and colour,
/// the same sky, the blended meshes far to near without depth writes, and the caption; written against raylib
/// directly, with no engine frame, culling, batching or interface. It has no world sprites, texts, trails or flares.
/// </summary>
internal sealed unsafe class BareRaylibCity : IDisposable
{
    /// <summary>
    /// The world matrices are values copied when the scene was gathered, but meshes, materials,
    /// camera, lights and settings are references to live engine objects. Blended materials and the
    /// sky's settings are read again each frame, while opaque colours, lights, fog and camera are
    /// taken once in the constructor.
    /// </summary>
    public sealed record Scene(
        List<(EngineMesh mesh, Matrix4x4 world, EngineMaterial material)> parts,
        EngineCamera camera,
        List<Light> lights,
        SceneRenderSettings settings);

    /// <summary>
    /// The mesh handles in the two arrays below come from this cache, so nothing may be drawn after
    /// Dispose.
    /// </summary>
    private readonly GpuMeshCache uploads = new();
    private readonly Shader instancedShader;
    private readonly Shader singleShader;
    private readonly Raylib_cs.Material instanced;
    private readonly Raylib_cs.Material single;
    private readonly Raylib_cs.Texture2D noise = NoiseTexture.Make();
    private readonly SkyProgram sky;
    private readonly Scene scene;
    private readonly int width, height;
    private readonly Matrix4x4 view, projection;
    /// <summary>
    /// One entry per pair of mesh and colour, its matrices already transposed for raylib. Nothing
    /// else of an opaque material is kept, so its texture or unlit setting has no effect here.
    /// </summary>
    private readonly (Raylib_cs.Mesh gpu, Color color, Matrix4x4[] transforms)[] opaque;
    private readonly (Raylib_cs.Mesh gpu, EngineMaterial material, Matrix4x4 transform)[] blended;
    private readonly Vector3 sunDirection;
    /// <summary>
    /// Looked up in the single-mesh shader only, since blended parts are never instanced.
    /// </summary>
    private readonly int unlitLocation, additiveLocation;
    private int frame;

    public BareRaylibCity(Scene scene)
    {
        this.scene = scene;
        sky = new SkyProgram(noise);
        instancedShader = Raylib.LoadShaderFromMemory(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment);
        // DrawMeshInstanced reads the attribute for its per-instance matrices from the MatrixModel
        // slot, so the slot must point at the vertex attribute instead of a uniform.
        instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instancedShader, "instanceTransform");
        singleShader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        instanced = Raylib.LoadMaterialDefault();
        instanced.Shader = instancedShader;
        single = Raylib.LoadMaterialDefault();
        single.Shader = singleShader;

        var camera = scene.camera;
        width = Raylib.GetRenderWidth();
        height = Raylib.GetRenderHeight();
        view = camera.worldToCameraMatrix;
        // The cast keeps the aspect ratio fractional: 1280 by 720 gives 1.78, where integer
        // division would give 1. The ratio is fixed here, so a later resize is not followed.
        projection = camera.GetProjectionMatrix((float)width / height);
        var eye = camera.transform.position;
        SetLights(instancedShader, scene, eye);
        SetLights(singleShader, scene, eye);

        // Opaque parts grouped by mesh and colour, near to far; blended ones far to near.
        opaque = scene.parts.Where(p => !p.material.isBlended)
            .GroupBy(p => (p.mesh, p.material.color))
            .Select(g => (gpu: uploads.Get(g.Key.mesh), color: MathConvert.ToRaylib(g.Key.color),
                transforms: g.OrderBy(p => Vector3.DistanceSquared(p.world.Translation, eye)).Select(p => Matrix4x4.Transpose(p.world)).ToArray()))
            .OrderBy(g => g.transforms.Min(t => Vector3.DistanceSquared(new Vector3(t.M14, t.M24, t.M34), eye)))
            .ToArray();
        // Sorted once by the distance of each part's origin, which stays right because neither the
        // eye nor the parts move afterwards.
        blended = scene.parts.Where(p => p.material.isBlended)
            .OrderByDescending(p => Vector3.DistanceSquared(p.world.Translation, eye))
            .Select(p => (gpu: uploads.Get(p.mesh), p.material, transform: Matrix4x4.Transpose(p.world)))
            .ToArray();
        // Negated to point towards the sun, as a light's direction is the way it shines. The scene
        // must hold a directional light: MaxBy returns null for none, and reading its direction
        // would throw.
        sunDirection = -scene.lights.Where(l => l.type == LightType.Directional).MaxBy(l => l.intensity)!.direction;
        unlitLocation = Raylib.GetShaderLocation(singleShader, "unlit");
        additiveLocation = Raylib.GetShaderLocation(singleShader, "additive");
    }

    /// <summary>Graphics calls of one frame.</summary>
    public int draws { get; private set; }

    public void DrawFrame()
    {
        draws = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // This camera has no position or target of its own; BeginMode3D is called for the depth
        // test and matrix stack it sets up. The next two lines replace its matrices, so they must
        // come after it.
        Raylib.BeginMode3D(new Camera3D { Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Switched on each frame because the blended pass ends with culling off.
        Rlgl.EnableBackfaceCulling();
        // 0 culls front faces and 1 back faces in rlgl. The left-handed view mirrors the winding
        // raylib expects, so the faces to drop are those it calls front.
        Rlgl.SetCullFace(0);
        foreach (var (gpu, color, transforms) in opaque)
        {
            if (transforms.Length == 1)
            {
                single.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
                Raylib.DrawMesh(gpu, single, transforms[0]);
            }
            else
            {
                instanced.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
                fixed (Matrix4x4* t = transforms)
                {
                    Raylib.DrawMeshInstanced(gpu, instanced, t, transforms.Length);
                }
            }
            // A group counts as one call however many instances it holds.
            draws++;
        }
        // Drawn after the opaque parts, whose depth is already written. Its clock counts frames,
        // not real time: frame 90 is 1.5 seconds in, however long the frames took.
        sky.Draw(scene.settings.skybox!, scene.settings, view, projection, sunDirection, frame++ / 60f, QualityProfile.ForLevel(QualityLevel.Low) with { cloudLayers = 2 });
        draws++;
        // Flushes whatever rlgl still has batched, so that it is drawn with the old depth and
        // culling state and not the one set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (gpu, material, transform) in blended)
        {
            var additive = material.blendMode == MaterialBlendMode.Additive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Raylib.SetShaderValue(singleShader, unlitLocation, material.shader == MaterialShader.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(singleShader, additiveLocation, additive ? 1f : 0f, ShaderUniformDataType.Float);
            single.Maps[(int)MaterialMapIndex.Diffuse].Color = MathConvert.ToRaylib(material.color);
            Raylib.DrawMesh(gpu, single, transform);
            draws++;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Uniforms keep their values between frames, and opaque groups of one part use this same
        // shader. Without the reset they would take on the look of the last blended part.
        Raylib.SetShaderValue(singleShader, unlitLocation, 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(singleShader, additiveLocation, 0f, ShaderUniformDataType.Float);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.DrawText(Velmora.App.Demos.RenderDemo.LabelText, 24, 20, 32, Color.Gold);
        draws++;
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // UnloadMaterial also unloads the material's shader, so the two shaders are not unloaded
        // separately.
        Raylib.UnloadMaterial(instanced);
        Raylib.UnloadMaterial(single);
        sky.Dispose();
        Raylib.UnloadTexture(noise);
        uploads.Dispose();
    }

    /// <summary>The same light our host gives: directional lights and ambient per vertex, the eight point and spot lights nearest the eye per pixel, fog.</summary>
    private static void SetLights(Shader shader, Scene scene, Vector3 eye)
    {
        // Lights beyond MaxDrawn are dropped in scene order, not by brightness. The arrays below
        // keep their full length, with zeros after the lights in use.
        var directional = scene.lights.Where(l => l.type == LightType.Directional && l.intensity > 0f).Take(Light.MaxDrawn).ToArray();
        var directions = new Vector3[Light.MaxDrawn];
        var colors = new Vector3[Light.MaxDrawn];
        for (var i = 0; i < directional.Length; i++)
        {
            directions[i] = Vector3.Normalize(directional[i].direction);
            colors[i] = MathConvert.Rgb(directional[i].color) * directional[i].intensity;
        }
        Raylib.SetShaderValueV<Vector3>(shader, Raylib.GetShaderLocation(shader, "lightDirection"), directions, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        Raylib.SetShaderValueV<Vector3>(shader, Raylib.GetShaderLocation(shader, "lightColor"), colors, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightCount"), directional.Length, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), MathConvert.Rgb(scene.settings.ambientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "skyAmbient"), Vector3.One, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "groundAmbient"), Vector3.One, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "eyePosition"), eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), MathConvert.Rgb(scene.settings.fogColor), ShaderUniformDataType.Vec3);
        // Packs start, end and an on/off flag of 1 or 0 into one vector.
        var fog = new Vector3(scene.settings.fogStartDistance, scene.settings.fogEndDistance, scene.settings.fog ? 1f : 0f);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texTransform"), new Vector4(0f, 0f, 1f, 1f), ShaderUniformDataType.Vec4);

        // Chosen once for the whole scene by distance to the eye, so each mesh gets the same set.
        var points = scene.lights.Where(l => l.type != LightType.Directional && l.intensity > 0f)
            .OrderBy(l => Vector3.Distance(l.transform.position, eye)).Take(Light.MaxPerDraw).ToArray();
        var positions = points.Select(l => l.transform.position).ToArray();
        var pointColors = points.Select(l => MathConvert.Rgb(l.color) * l.intensity).ToArray();
        // The last two numbers are cosines of the cone's half angle and of 80% of it: a spotAngle
        // of 70 degrees gives cos 35° = 0.82 and cos 28° = 0.88. Point lights get -2, which is
        // below any cosine, so no direction falls outside their cone.
        var shapes = points.Select(l => l.type == LightType.Spot
            ? new Vector4(l.range, l.falloff, MathF.Cos(l.spotAngle * 0.5f * MathF.PI / 180f), MathF.Cos(l.spotAngle * 0.4f * MathF.PI / 180f))
            : new Vector4(l.range, l.falloff, -2f, -2f)).ToArray();
        var spotDirections = points.Select(l => Vector3.Normalize(l.direction)).ToArray();
        if (points.Length > 0)
        {
            Raylib.SetShaderValueV<Vector3>(shader, Raylib.GetShaderLocation(shader, "pointPosition"), positions, ShaderUniformDataType.Vec3, points.Length);
            Raylib.SetShaderValueV<Vector3>(shader, Raylib.GetShaderLocation(shader, "pointColor"), pointColors, ShaderUniformDataType.Vec3, points.Length);
            Raylib.SetShaderValueV<Vector4>(shader, Raylib.GetShaderLocation(shader, "pointShape"), shapes, ShaderUniformDataType.Vec4, points.Length);
            Raylib.SetShaderValueV<Vector3>(shader, Raylib.GetShaderLocation(shader, "pointDirection"), spotDirections, ShaderUniformDataType.Vec3, points.Length);
        }
        // Sent even when it is 0, as the arrays above are then skipped and the count alone tells
        // the shader there are none.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "pointCount"), points.Length, ShaderUniformDataType.Int);
    }
}
