namespace Velmora.Game.Settings;

/// <summary>The three bindings each action has: a key, a second key, and a gamepad button.</summary>
public enum ControlSlot
{
    Key,
    AltKey,
    Pad,
}
