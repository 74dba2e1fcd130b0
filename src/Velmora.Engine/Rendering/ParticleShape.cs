namespace Velmora.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.shapeBoxSize"/>, flying along the object's forward axis.</summary>
    Box,

    /// <summary>Inside a sphere of <see cref="ParticleSystem.shapeRadius"/>, flying outward.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleSystem.shapeRadius"/>, flying forward within <see cref="ParticleSystem.shapeAngle"/>.</summary>
    Cone,
}
