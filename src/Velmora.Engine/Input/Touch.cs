using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>One finger on the screen this frame, in screen pixels (origin top left, y down).</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    /// <summary>
    /// Real seconds since this finger last moved or came down: the time over which <see cref="deltaPosition"/> was
    /// made. 0 when it began; it grows while the finger rests. The input state fills it in each frame.
    /// </summary>
    public float deltaTime { get; init; }
}
