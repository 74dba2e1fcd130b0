namespace Velmora.Engine.Physics;

/// <summary>Whether a body's contacts are found only at the end of each fixed step or along its path as well.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts at the step's end pose only; a fast body can pass through thin walls.</summary>
    Discrete,

    /// <summary>The body's motion over the step is swept against the world, and so are the triggers it crosses.</summary>
    Continuous,
}
