namespace Velmora.Engine.Rendering;

/// <summary>Whether live particles move with their system's object or stay where they were emitted.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
