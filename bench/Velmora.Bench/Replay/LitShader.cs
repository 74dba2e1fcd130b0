/*
 * Wraps one compiled shader and one raylib material that are reused from draw to draw. The
 * constructor compiles the program and looks up its uniform locations. SetFrame then loads the
 * values that hold for a whole camera, and Prepare, called after it for a mesh, overwrites the
 * per-draw uniforms and texture maps. Because the material is shared, a draw has to be issued
 * before the next Prepare replaces its values. Textures put into the maps are borrowed, so Dispose
 * takes them out before it unloads the material.
 */
using Raylib_cs;
using Velmora.Engine.Raylib.Drawing;
using Light = Velmora.Engine.Rendering.Light;
using System.Numerics;

namespace Velmora.Bench.Replay;

/// <summary>The replay's own lit program from the game's GLSL sources, fed the dumped values with the calls the game makes per camera and per draw.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Shader shader;
    private readonly Material material;
    private readonly int texTransform, lightDirection, lightColor, lightCount, ambient, eyePosition, fogColor, fogRange, unlit, additive;
    private readonly int pointCount, pointPosition, pointColor, pointShape, pointDirection;
    private readonly int skyAmbient, groundAmbient, toneMapping, glossiness, surface, time, skyZenith, skyHorizon, lightViewProjection, shadowStrength, shadowTexel, alphaOut;
    private readonly Texture2D white;
    /// <summary>
    /// Point count last sent to the shader; -1 means unknown, so the next draw sends its count even
    /// when that is zero.
    /// </summary>
    private int lastPointCount = -1;

    public LitShader(string vertex, bool instancedAttribute)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, ShaderSources.LitFragment);
        if (instancedAttribute)
        {
            // DrawMeshInstanced reads this slot as the vertex attribute that receives the
            // per-instance matrices, so the location of a uniform there would leave the instances
            // without their transforms.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        (texTransform, lightDirection, lightColor, lightCount, ambient) = (At("texTransform"), At("lightDirection"), At("lightColor"), At("lightCount"), At("ambient"));
        (eyePosition, fogColor, fogRange, unlit, additive) = (At("eyePosition"), At("fogColor"), At("fogRange"), At("unlit"), At("additive"));
        (pointCount, pointPosition, pointColor, pointShape, pointDirection) = (At("pointCount"), At("pointPosition"), At("pointColor"), At("pointShape"), At("pointDirection"));
        (skyAmbient, groundAmbient, toneMapping, glossiness, surface, time) = (At("skyAmbient"), At("groundAmbient"), At("toneMapping"), At("glossiness"), At("surface"), At("time"));
        (skyZenith, skyHorizon, lightViewProjection, shadowStrength, shadowTexel, alphaOut) = (At("skyZenith"), At("skyHorizon"), At("lightViewProjection"), At("shadowStrength"), At("shadowTexel"), At("alphaOut"));
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Kept because Prepare overwrites the diffuse map; it also fills the shadow slot when
        // there is no shadow map.
        white = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
    }

    /// <summary>
    /// raylib returns -1 for a name the linked program does not use, and OpenGL ignores writes to
    /// location -1, so a uniform dropped by the GLSL compiler needs no special case.
    /// </summary>
    private int At(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>The camera's values, and the shadow map (its depth texture and matrix) when the frame has one.</summary>
    public void SetFrame(FrameUniforms f, (uint texture, ShadowView view)? shadow)
    {
        Raylib.SetShaderValue(shader, skyZenith, f.skyZenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyHorizon, f.skyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, time, f.time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, skyAmbient, f.skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundAmbient, f.groundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, toneMapping, f.toneMapping, ShaderUniformDataType.Float);
        // Both arrays go up at their full fixed length, so they must hold Light.MaxDrawn entries
        // whatever the count; lightCount says how many are filled.
        Raylib.SetShaderValueV<Vector3>(shader, lightDirection, f.directions, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        Raylib.SetShaderValueV<Vector3>(shader, lightColor, f.colors, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        Raylib.SetShaderValue(shader, lightCount, f.count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, ambient, f.ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, eyePosition, f.eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, f.fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, f.fogRange, ShaderUniformDataType.Vec3);
        // Forgets the cached count, so the first draw after this call sends its own.
        lastPointCount = -1;
        // The metalness slot carries the shadow depth texture. The struct only wraps an existing
        // texture id and uploads nothing.
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadow is { } on ? new Texture2D { Id = on.texture, Width = ShadowMap.Size, Height = ShadowMap.Size, Mipmaps = 1 } : white;
        // Zero strength stands for a frame without shadows; the matrix and texel size then keep
        // their earlier values.
        Raylib.SetShaderValue(shader, shadowStrength, shadow is null ? 0f : 0.85f, ShaderUniformDataType.Float);
        if (shadow is { } map)
        {
            Raylib.SetShaderValueMatrix(shader, lightViewProjection, map.view.lightViewProjection);
            Raylib.SetShaderValue(shader, shadowTexel, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Point lights and material values of one draw; returns the material to draw with.</summary>
    public Material Prepare(MeshDraw draw)
    {
        var p = draw.points;
        if (p.count > 0)
        {
            Raylib.SetShaderValueV<Vector3>(shader, pointPosition, p.positions, ShaderUniformDataType.Vec3, p.count);
            Raylib.SetShaderValueV<Vector3>(shader, pointColor, p.colors, ShaderUniformDataType.Vec3, p.count);
            Raylib.SetShaderValueV<Vector4>(shader, pointShape, p.shapes, ShaderUniformDataType.Vec4, p.count);
            Raylib.SetShaderValueV<Vector3>(shader, pointDirection, p.directions, ShaderUniformDataType.Vec3, p.count);
        }
        // A zero count is sent once and then skipped while it repeats: counts of 3, 0, 0, 2 send
        // 3, 0 and 2.
        if (p.count > 0 || lastPointCount != 0)
        {
            Raylib.SetShaderValue(shader, pointCount, p.count, ShaderUniformDataType.Int);
            lastPointCount = p.count;
        }
        ref var map = ref material.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = draw.color;
        map.Texture = draw.texture;
        Raylib.SetShaderValue(shader, surface, draw.surface, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, alphaOut, draw.alphaOut, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, texTransform, draw.texTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, unlit, draw.unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, additive, draw.additive, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, glossiness, draw.glossiness, ShaderUniformDataType.Float);
        // The returned struct is a copy, but its map pointer is the shared one, so a later Prepare
        // changes it too.
        return material;
    }

    public void Dispose()
    {
        // UnloadMaterial deletes the textures found in the maps, apart from raylib's default one,
        // along with the shader. Putting back the default texture here and id 0 below keeps it
        // from deleting the cache's textures or the shadow map.
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
