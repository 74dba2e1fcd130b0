using System.Numerics;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using Velmora.Engine.Rendering;
using EngineMaterial = Velmora.Engine.Rendering.Material;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Draws a procedural sky material over a camera's viewport from each pixel's view ray. It is drawn after the solid
/// scene at the far plane, so the depth test leaves only the pixels nothing else covered to shade.
/// </summary>
internal sealed class SkyProgram : IDisposable
{
    private readonly Shader shader;
    private readonly Texture2D clouds;
    private readonly int cloudsLocation;
    private readonly int inverseViewProjection, zenith, horizon, ground, sunColor, sunDirection, sunDisc, exposure, rotation, cloudCover, cloudLayers, drift, toneMapping, skyAlpha, fogColor, fogAmount;

    /// <param name="noise">The host's tiling noise (<see cref="NoiseTexture"/>), whose red channel makes the clouds.</param>
    public SkyProgram(Texture2D noise)
    {
        shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        inverseViewProjection = Location("inverseViewProjection");
        zenith = Location("zenith");
        horizon = Location("horizon");
        ground = Location("ground");
        sunColor = Location("sunColor");
        sunDirection = Location("sunDirection");
        sunDisc = Location("sunDisc");
        exposure = Location("exposure");
        rotation = Location("rotation");
        cloudCover = Location("cloudCover");
        cloudLayers = Location("cloudLayers");
        drift = Location("drift");
        toneMapping = Location("toneMapping");
        skyAlpha = Location("skyAlpha");
        fogColor = Location("fogColor");
        fogAmount = Location("fogAmount");
        cloudsLocation = Location("clouds");
        clouds = noise;
    }

    /// <summary>Draws the sky behind what the scene covered, with the quality level's cloud layers and grade.</summary>
    public void Draw(EngineMaterial material, SceneRenderSettings settings, Matrix4x4 view, Matrix4x4 projection, Vector3 sun, float seconds, QualityProfile quality)
    {
        // Directions only: the sky sits at infinity, so the camera's position is dropped.
        view.Translation = Vector3.Zero;
        Matrix4x4.Invert(view * projection, out var inverse);
        var angle = material.GetFloat(SkyMaterial.Rotation) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        var sunSize = material.GetFloat(SkyMaterial.SunSize);
        var s = Vector3.Normalize(sun);
        RL.BeginShaderMode(shader);
        RL.SetShaderValueMatrix(shader, inverseViewProjection, MathConvert.ToRaylib(inverse));
        SetColor(zenith, material, SkyMaterial.Zenith);
        SetColor(horizon, material, SkyMaterial.Horizon);
        SetColor(ground, material, SkyMaterial.Ground);
        SetColor(sunColor, material, SkyMaterial.Sun);
        RL.SetShaderValue(shader, sunDirection, new Vector3((cos * s.X) - (sin * s.Z), s.Y, (sin * s.X) + (cos * s.Z)), ShaderUniformDataType.Vec3);
        // No sun disc at size 0: both edges beyond any cosine.
        var disc = sunSize > 0.001f ? new Vector2(MathF.Cos(sunSize * MathF.PI / 180f), MathF.Cos(sunSize * 0.7f * MathF.PI / 180f)) : new Vector2(2f, 3f);
        RL.SetShaderValue(shader, sunDisc, disc, ShaderUniformDataType.Vec2);
        SetFloat(exposure, material.HasFloat(SkyMaterial.Exposure) ? material.GetFloat(SkyMaterial.Exposure) : 1f);
        RL.SetShaderValue(shader, rotation, new Vector2(cos, sin), ShaderUniformDataType.Vec2);
        SetFloat(cloudCover, material.GetFloat(SkyMaterial.CloudCover));
        SetFloat(cloudLayers, quality.cloudLayers);
        SetFloat(toneMapping, quality.toneMapping ? 1f : 0f);
        SetFloat(skyAlpha, quality.bloom ? 0f : 1f);
        RL.SetShaderValue(shader, fogColor, MathConvert.Rgb(settings.fogColor), ShaderUniformDataType.Vec3);
        SetFloat(fogAmount, settings.fog ? 1f : 0f);
        // The clouds drift with real time, wrapped at the texture's period so the offset keeps its precision.
        RL.SetShaderValue(shader, drift, new Vector2(seconds * 0.004f % 4f, seconds * 0.002f % 4f), ShaderUniformDataType.Vec2);
        RL.SetShaderValueTexture(shader, cloudsLocation, clouds);
        // The quad is given in clip space: both matrices are identity while it is drawn.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        RL.EndShaderMode();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A name the shader does not use gives -1, which raylib's setters ignore.
    /// </summary>
    private int Location(string name) => RL.GetShaderLocation(shader, name);

    private void SetFloat(int location, float value) => RL.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    private void SetColor(int location, EngineMaterial material, string property) =>
        RL.SetShaderValue(shader, location, MathConvert.Rgb(material.GetColor(property)), ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        RL.UnloadShader(shader);
    }
}
