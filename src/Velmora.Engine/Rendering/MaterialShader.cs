namespace Velmora.Engine.Rendering;

/// <summary>Which of the host's shaders draws a material.</summary>
public enum MaterialShader
{
    /// <summary>Directional, point and spot lights plus ambient, vertex colour, texture, linear fog.</summary>
    Lit,

    /// <summary>Colour and texture only (still fogged).</summary>
    Unlit,

    /// <summary>The gradient sky with sun and clouds, drawn behind everything.</summary>
    ProceduralSky,
}
