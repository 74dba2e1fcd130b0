namespace Velmora.Engine.Input;

/// <summary>The device movement behind a virtual axis, besides its keys.</summary>
public enum InputAxisSource
{
    None,
    LeftStickX,
    LeftStickY,
    MouseX,
    MouseY,
}
