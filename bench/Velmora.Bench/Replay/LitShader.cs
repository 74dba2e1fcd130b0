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
    private readonly Texture2D white;
    private int lastPointCount = -1;

    public LitShader(string vertex, bool instancedAttribute)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, ShaderSources.LitFragment);
        if (instancedAttribute)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        (texTransform, lightDirection, lightColor, lightCount, ambient) = (At("texTransform"), At("lightDirection"), At("lightColor"), At("lightCount"), At("ambient"));
        (eyePosition, fogColor, fogRange, unlit, additive) = (At("eyePosition"), At("fogColor"), At("fogRange"), At("unlit"), At("additive"));
        (pointCount, pointPosition, pointColor, pointShape, pointDirection) = (At("pointCount"), At("pointPosition"), At("pointColor"), At("pointShape"), At("pointDirection"));
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        white = material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
    }

    private int At(string name) => Raylib.GetShaderLocation(shader, name);

    public void SetFrame(FrameUniforms f)
    {
        Raylib.SetShaderValueV<Vector3>(shader, lightDirection, f.directions, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        Raylib.SetShaderValueV<Vector3>(shader, lightColor, f.colors, ShaderUniformDataType.Vec3, Light.MaxDrawn);
        Raylib.SetShaderValue(shader, lightCount, f.count, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, ambient, f.ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, eyePosition, f.eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, f.fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogRange, f.fogRange, ShaderUniformDataType.Vec3);
        lastPointCount = -1;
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
        if (p.count > 0 || lastPointCount != 0)
        {
            Raylib.SetShaderValue(shader, pointCount, p.count, ShaderUniformDataType.Int);
            lastPointCount = p.count;
        }
        ref var map = ref material.Maps[(int)MaterialMapIndex.Diffuse];
        map.Color = draw.color;
        map.Texture = draw.texture;
        Raylib.SetShaderValue(shader, texTransform, draw.texTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, unlit, draw.unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, additive, draw.additive, ShaderUniformDataType.Float);
        return material;
    }

    public void Dispose()
    {
        material.Maps[(int)MaterialMapIndex.Diffuse].Texture = white;
        Raylib.UnloadMaterial(material);
    }
}
