using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMaterial = Velmora.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>A lit program and the raylib material that carries it into raylib's mesh calls.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly RlMaterial material;
    private readonly int texTransform, lightDirection, lightColor, lightCount, ambient, skyAmbient, groundAmbient, eyePosition, fogColor, fogRange, unlit, additive, toneMapping, glossiness, surface, time, skyZenith, skyHorizon, lightViewProjection, shadowStrength, shadowTexel, alphaOut;
    private readonly int pointCount, pointPosition, pointColor, pointShape, pointDirection;
    private readonly Vector3[] directions = new Vector3[Light.MaxDrawn];
    private readonly Vector3[] colors = new Vector3[Light.MaxDrawn];
    private readonly Vector3[] pointPositions = new Vector3[Light.MaxPerDraw];
    private readonly Vector3[] pointColors = new Vector3[Light.MaxPerDraw];
    private readonly Vector4[] pointShapes = new Vector4[Light.MaxPerDraw];
    private readonly Vector3[] pointDirections = new Vector3[Light.MaxPerDraw];
    private readonly Raylib_cs.Texture2D white;
    private int lastPointCount = -1;
    private bool specular;
    private bool surfaceDetail;
    private bool glow;
    private readonly Raylib_cs.Texture2D noise;

    // Above the horizon a surface sees the sky, below it the ground: brighter and bluer above, darker and earthier below.
    private static readonly Vector3 SkyShare = new(1.1f, 1.12f, 1.2f);
    private static readonly Vector3 GroundShare = new(0.72f, 0.7f, 0.62f);

    /// <param name="noise">The host's tiling noise, which ground and water read instead of a texture of their own.</param>
    public LitProgram(string vertex, bool instancedAttribute, Raylib_cs.Texture2D noise)
    {
        this.noise = noise;
        shader = RL.LoadShaderFromMemory(vertex, ShaderSources.LitFragment);
        if (instancedAttribute)
        {
            // Raylib sends per-instance matrices to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        texTransform = Location("texTransform");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        lightCount = Location("lightCount");
        ambient = Location("ambient");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        toneMapping = Location("toneMapping");
        glossiness = Location("glossiness");
        surface = Location("surface");
        time = Location("time");
        skyZenith = Location("skyZenith");
        skyHorizon = Location("skyHorizon");
        lightViewProjection = Location("lightViewProjection");
        shadowStrength = Location("shadowStrength");
        shadowTexel = Location("shadowTexel");
        alphaOut = Location("alphaOut");
        eyePosition = Location("eyePosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        unlit = Location("unlit");
        additive = Location("additive");
        pointCount = Location("pointCount");
        pointPosition = Location("pointPosition");
        pointColor = Location("pointColor");
        pointShape = Location("pointShape");
        pointDirection = Location("pointDirection");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        white = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
    }

    private int Location(string name) => RL.GetShaderLocation(shader, name);

    /// <summary>Directional lights, ambient, fog and the quality level's look for one camera.</summary>
    public void SetFrame(IReadOnlyList<Light> lights, SceneRenderSettings settings, Vector3 eye, QualityProfile quality, float seconds)
    {
        surfaceDetail = quality.surfaceDetail;
        // Water reflects the scene's sky, or its fog colour where there is none.
        var sky = settings.skybox;
        RL.SetShaderValue(shader, skyZenith, MathConvert.Rgb(sky is null ? settings.fogColor : sky.GetColor(SkyMaterial.Zenith)), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, skyHorizon, MathConvert.Rgb(sky is null ? settings.fogColor : sky.GetColor(SkyMaterial.Horizon)), ShaderUniformDataType.Vec3);
        // Wrapped so the waves' offset keeps its precision over a long session.
        RL.SetShaderValue(shader, time, seconds % 1000f, ShaderUniformDataType.Float);
        // The low level keeps the flat ambient and the ungraded colours of the plain frame.
        var surface = quality.toneMapping;
        RL.SetShaderValue(shader, skyAmbient, surface ? SkyShare : Vector3.One, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, groundAmbient, surface ? GroundShare : Vector3.One, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, toneMapping, surface ? 1f : 0f, ShaderUniformDataType.Float);
        specular = quality.specular;
        var n = 0;
        for (var i = 0; i < lights.Count && n < Light.MaxDrawn; i++)
        {
            var light = lights[i];
            if (light.type != LightType.Directional || light.intensity <= 0f)
            {
                continue;
            }
            directions[n] = Vector3.Normalize(light.direction);
            colors[n] = MathConvert.Rgb(light.color) * light.intensity;
            n++;
        }
        RL.SetShaderValueV<Vector3>(shader, lightDirection, directions, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        RL.SetShaderValueV<Vector3>(shader, lightColor, colors, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        RL.SetShaderValue(shader, lightCount, n, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, ambient, MathConvert.Rgb(settings.ambientLight), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, eyePosition, eye, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColor, MathConvert.Rgb(settings.fogColor), ShaderUniformDataType.Vec3);
        var range = new Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fog ? 1f : 0f);
        RL.SetShaderValue(shader, fogRange, range, ShaderUniformDataType.Vec3);
        lastPointCount = -1;
    }

    /// <summary>
    /// With bloom, opaque draws write their material's <see cref="EngineMaterial.Emission"/> as the frame's alpha (the
    /// bloom's source) and blended ones their coverage, which adds glow where additive light falls; without, every
    /// draw writes its coverage as before.
    /// </summary>
    public void SetGlow(bool on) => glow = on;

    /// <summary>
    /// The sun's shadow map for this camera's draws, or null for none. Without one the shadow slot holds raylib's
    /// 1×1 white: a software rasteriser runs the skipped shadow taps all the same, and an empty slot would leave them
    /// reading whatever the texture unit held last (the sky's clouds, filtered through their mipmaps) on every pixel.
    /// </summary>
    public void SetShadows(ShadowMap? map)
    {
        ref var slot = ref material.Maps[(int)MaterialMapIndex.Metalness];
        slot.Texture = map is null ? white : new Raylib_cs.Texture2D { Id = map.texture, Width = ShadowMap.Size, Height = ShadowMap.Size, Mipmaps = 1 };
        RL.SetShaderValue(shader, shadowStrength, map is null ? 0f : 0.85f, ShaderUniformDataType.Float);
        if (map is not null)
        {
            RL.SetShaderValueMatrix(shader, lightViewProjection, MathConvert.ToRaylib(map.lightViewProjection));
            RL.SetShaderValue(shader, shadowTexel, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        }
    }

    /// <summary>The point and spot lights of one draw: indices into the camera's list.</summary>
    public void SetPointLights(IReadOnlyList<Light> inView, ReadOnlySpan<int> chosen)
    {
        // With no lights only the count matters, so the arrays are left as they are, and a
        // repeated zero sends nothing.
        if (chosen.Length == 0)
        {
            if (lastPointCount != 0)
            {
                RL.SetShaderValue(shader, pointCount, 0, ShaderUniformDataType.Int);
                lastPointCount = 0;
            }
            return;
        }
        // Each chosen value indexes inView, and there may be at most Light.MaxPerDraw of them, the
        // length of the staging arrays.
        for (var i = 0; i < chosen.Length; i++)
        {
            var light = inView[chosen[i]];
            pointPositions[i] = light.transform.position;
            pointColors[i] = MathConvert.Rgb(light.color) * light.intensity;
            var spot = light.type == LightType.Spot;
            // The spot angle is the full cone in degrees, so half of it gives the outer edge and
            // 0.4 of it the inner one: 60 degrees gives cos 30 = 0.866 and cos 24 = 0.914. Point
            // lights get -2, which is below any cosine.
            var outer = spot ? MathF.Cos(light.spotAngle * 0.5f * MathF.PI / 180f) : -2f;
            var inner = spot ? MathF.Cos(light.spotAngle * 0.4f * MathF.PI / 180f) : -2f;
            pointShapes[i] = new Vector4(light.range, light.falloff, outer, inner);
            // Point lights have no direction to normalize, so they get a fixed unit vector as a
            // filler.
            pointDirections[i] = spot ? Vector3.Normalize(light.direction) : Vector3.UnitZ;
        }
        // Only the chosen entries are sent, and later slots in the shader keep their old values,
        // so the count sent below must match.
        RL.SetShaderValueV<Vector3>(shader, pointPosition, pointPositions, ShaderUniformDataType.Vec3, chosen.Length);
        RL.SetShaderValueV<Vector3>(shader, pointColor, pointColors, ShaderUniformDataType.Vec3, chosen.Length);
        RL.SetShaderValueV<Vector4>(shader, pointShape, pointShapes, ShaderUniformDataType.Vec4, chosen.Length);
        RL.SetShaderValueV<Vector3>(shader, pointDirection, pointDirections, ShaderUniformDataType.Vec3, chosen.Length);
        RL.SetShaderValue(shader, pointCount, chosen.Length, ShaderUniformDataType.Int);
        lastPointCount = chosen.Length;
    }

    public RlMaterial Prepare(EngineMaterial source, GpuTextureCache textures)
    {
        ref var map = ref material.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = MathConvert.ToRaylib(source.color);
        var kind = !surfaceDetail ? 0f : source.shader switch
        {
            MaterialShader.Ground => 1f,
            MaterialShader.Water => 2f,
            _ => 0f,
        };
        map.Texture = kind > 0f ? noise : source.mainTexture is { } texture ? textures.Get(texture) : white;
        RL.SetShaderValue(shader, surface, kind, ShaderUniformDataType.Float);
        var alpha = glow && !source.isBlended ? Math.Clamp(source.GetFloat(EngineMaterial.Emission), 0f, 1f) : -1f;
        RL.SetShaderValue(shader, alphaOut, alpha, ShaderUniformDataType.Float);
        var transform = new Vector4(source.mainTextureOffset.X, source.mainTextureOffset.Y, source.mainTextureScale.X, source.mainTextureScale.Y);
        RL.SetShaderValue(shader, texTransform, transform, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, unlit, source.shader == MaterialShader.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, additive, source.blendMode == MaterialBlendMode.Additive ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, glossiness, specular ? Math.Clamp(source.GetFloat(EngineMaterial.Glossiness), 0f, 1f) : 0f, ShaderUniformDataType.Float);
        return material;
    }

    public void Dispose()
    {
        // Unloading the material unloads its shader and its textures: hand back raylib's own white first,
        // since cached textures are unloaded by their cache.
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        RL.UnloadMaterial(material);
    }
}
