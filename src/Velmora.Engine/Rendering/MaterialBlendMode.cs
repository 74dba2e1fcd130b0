namespace Velmora.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum MaterialBlendMode
{
    /// <summary>Replaces what is behind it and writes depth; drawn first, near to far.</summary>
    Opaque,

    /// <summary>
    /// See-through by its alpha (colour × texture × vertex colour): drawn after the opaque scene and the sky, far to
    /// near, depth-tested without writing depth. Water, glass, see-through scenery.
    /// </summary>
    Transparent,

    /// <summary>Adds its colour (scaled by alpha) to what is behind it, in the transparent pass: glows and beams.</summary>
    Additive,
}
