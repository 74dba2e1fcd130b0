using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using EngineMaterial = Velmora.Engine.Rendering.Material;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>Draws a procedural sky material over a camera's viewport, behind everything, from each pixel's view ray.</summary>
internal sealed class SkyProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int inverseViewProjection, viewport, zenith, horizon, ground, sunColor, sunDirection, sunSize, exposure, rotation, cloudCover, time;

    public SkyProgram()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
        inverseViewProjection = Location("inverseViewProjection");
        viewport = Location("viewport");
        zenith = Location("zenith");
        horizon = Location("horizon");
        ground = Location("ground");
        sunColor = Location("sunColor");
        sunDirection = Location("sunDirection");
        sunSize = Location("sunSize");
        exposure = Location("exposure");
        rotation = Location("rotation");
        cloudCover = Location("cloudCover");
        time = Location("time");
    }

    public void Draw(EngineMaterial material, Matrix4x4 view, Matrix4x4 projection, Vector4 viewportRect, Vector3 sun, float seconds)
    {
        // Directions only: the sky sits at infinity, so the camera's position is dropped.
        view.Translation = Vector3.Zero;
        Matrix4x4.Invert(view * projection, out var inverse);
        Raylib_cs.Raylib.BeginShaderMode(shader);
        Raylib_cs.Raylib.SetShaderValueMatrix(shader, inverseViewProjection, MathConvert.ToRaylib(inverse));
        SetVec4(viewport, viewportRect);
        SetColor(zenith, material, SkyMaterial.Zenith);
        SetColor(horizon, material, SkyMaterial.Horizon);
        SetColor(ground, material, SkyMaterial.Ground);
        SetColor(sunColor, material, SkyMaterial.Sun);
        Raylib_cs.Raylib.SetShaderValue(shader, sunDirection, sun, ShaderUniformDataType.Vec3);
        SetFloat(sunSize, material.GetFloat(SkyMaterial.SunSize));
        SetFloat(exposure, material.HasFloat(SkyMaterial.Exposure) ? material.GetFloat(SkyMaterial.Exposure) : 1f);
        SetFloat(rotation, material.GetFloat(SkyMaterial.Rotation) * MathF.PI / 180f);
        SetFloat(cloudCover, material.GetFloat(SkyMaterial.CloudCover));
        SetFloat(time, seconds);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib_cs.Raylib.EndShaderMode();
        // Rlgl keeps one stack for both matrices: pop in the reverse order of the pushes.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();
    }

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);

    private void SetFloat(int location, float value) => Raylib_cs.Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    private void SetVec4(int location, Vector4 value) => Raylib_cs.Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);

    private void SetColor(int location, EngineMaterial material, string property) =>
        Raylib_cs.Raylib.SetShaderValue(shader, location, MathConvert.Rgb(material.GetColor(property)), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}
