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

    /// <summary>Lit ground: from the medium level up, fields, rock on slopes, snow up high and grain up close over its vertex colour.</summary>
    Ground,

    /// <summary>Lit water: from the medium level up, moving waves, the sky reflected at grazing angles and foam where the vertex colour's alpha is high (the shore).</summary>
    Water,
}
