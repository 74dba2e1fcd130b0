namespace Velmora.Game.Content.Aircraft;

/// <summary>Which stick input a control surface follows.</summary>
public enum ControlAxis
{
    Roll,
    Pitch,
    Yaw,
}
