using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Builds procedural sky materials: a gradient from ground through horizon to zenith, a sun disc with glow and
/// drifting clouds. "_Rotation" (degrees) turns the sky about the vertical, "_Exposure" scales its brightness
/// (a storm flash raises it).
/// </summary>
public static class SkyMaterial
{
    public const string Rotation = "_Rotation";
    public const string Exposure = "_Exposure";
    public const string CloudCover = "_CloudCover";
    public const string SunSize = "_SunSize";
    public const string Zenith = "_SkyTint";
    public const string Horizon = "_HorizonColor";
    public const string Ground = "_GroundColor";
    public const string Sun = "_SunColor";

    /// <summary>
    /// A sky of the given colours; <paramref name="cloudCover"/> 0 is clear, 1 overcast; <paramref name="sunSize"/>
    /// is the disc's angular radius in degrees (0 hides it).
    /// </summary>
    public static Material Create(string name, Color zenith, Color horizon, Color ground, Color sun, float cloudCover, float sunSize = 2.5f, float exposure = 1f)
    {
        var material = new Material(name, MaterialShader.ProceduralSky);
        material.SetColor(Zenith, zenith);
        material.SetColor(Horizon, horizon);
        material.SetColor(Ground, ground);
        material.SetColor(Sun, sun);
        material.SetFloat(CloudCover, Math.Clamp(cloudCover, 0f, 1f));
        material.SetFloat(SunSize, Math.Max(0f, sunSize));
        material.SetFloat(Exposure, exposure);
        material.SetFloat(Rotation, 0f);
        return material;
    }
}
