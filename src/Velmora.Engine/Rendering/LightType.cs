namespace Velmora.Engine.Rendering;

/// <summary>How a light reaches the scene.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the object's forward axis, everywhere (a sun, a moon).</summary>
    Directional,

    /// <summary>From the object's position in every direction, fading out at <see cref="Light.range"/>.</summary>
    Point,

    /// <summary>From the object's position in a cone along its forward axis of <see cref="Light.spotAngle"/>, fading out at the range.</summary>
    Spot,
}
