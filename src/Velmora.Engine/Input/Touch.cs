using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>One finger on the screen this frame, in screen pixels (origin top left, y down).</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
