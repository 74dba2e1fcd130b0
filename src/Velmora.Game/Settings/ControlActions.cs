using Velmora.Engine.Input;

namespace Velmora.Game.Settings;

/// <summary>
/// What each action is called, its default bindings, and which actions may share a key: the flight actions among
/// themselves and the menu's confirm and back among themselves (Esc both pauses a flight and goes back in a menu).
/// Pitch and bank are steered by the left stick on the gamepad, which has no button to bind.
/// </summary>
public static class ControlActions
{
    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    public static string Label(ControlAction action) => action switch
    {
        ControlAction.PitchUp => "Pitch up",
        ControlAction.PitchDown => "Pitch down",
        ControlAction.BankLeft => "Bank left",
        ControlAction.BankRight => "Bank right",
        ControlAction.RollLeft => "Roll left",
        ControlAction.RollRight => "Roll right",
        ControlAction.LoopForward => "Loop forward",
        ControlAction.LoopBack => "Loop back",
        ControlAction.ThrottleUp => "Throttle up",
        ControlAction.ThrottleDown => "Throttle down",
        ControlAction.Boost => "Boost",
        ControlAction.AirBrake => "Air brake",
        ControlAction.Camera => "Camera",
        ControlAction.Pause => "Pause",
        ControlAction.Confirm => "Confirm",
        ControlAction.Back => "Back",
        _ => action.ToString(),
    };

    /// <summary>The stick direction that does this action on the gamepad, for pitch and bank; null for the others.</summary>
    public static string? Stick(ControlAction action) => action switch
    {
        ControlAction.PitchUp => "Left stick down",
        ControlAction.PitchDown => "Left stick up",
        ControlAction.BankLeft => "Left stick left",
        ControlAction.BankRight => "Left stick right",
        _ => null,
    };

    /// <summary>True for the menu's actions, which may share keys with the flight's.</summary>
    public static bool IsMenu(ControlAction action) => action is ControlAction.Confirm or ControlAction.Back;

    /// <summary>The default key, second key and gamepad button of an action.</summary>
    public static (KeyCode key, KeyCode alt, KeyCode pad) Default(ControlAction action) => action switch
    {
        ControlAction.PitchUp => (KeyCode.S, KeyCode.DownArrow, KeyCode.None),
        ControlAction.PitchDown => (KeyCode.W, KeyCode.UpArrow, KeyCode.None),
        ControlAction.BankLeft => (KeyCode.A, KeyCode.LeftArrow, KeyCode.None),
        ControlAction.BankRight => (KeyCode.D, KeyCode.RightArrow, KeyCode.None),
        ControlAction.RollLeft => (KeyCode.Q, KeyCode.None, KeyCode.None),
        ControlAction.RollRight => (KeyCode.E, KeyCode.None, KeyCode.None),
        ControlAction.LoopForward => (KeyCode.R, KeyCode.None, KeyCode.None),
        ControlAction.LoopBack => (KeyCode.F, KeyCode.None, KeyCode.None),
        ControlAction.ThrottleUp => (KeyCode.X, KeyCode.PageUp, KeyCode.JoystickButton5),
        ControlAction.ThrottleDown => (KeyCode.Z, KeyCode.PageDown, KeyCode.JoystickButton4),
        ControlAction.Boost => (KeyCode.LeftShift, KeyCode.None, KeyCode.JoystickButton2),
        ControlAction.AirBrake => (KeyCode.LeftControl, KeyCode.None, KeyCode.JoystickButton0),
        ControlAction.Camera => (KeyCode.C, KeyCode.None, KeyCode.JoystickButton3),
        ControlAction.Pause => (KeyCode.Escape, KeyCode.None, KeyCode.JoystickButton7),
        ControlAction.Confirm => (KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0),
        ControlAction.Back => (KeyCode.Escape, KeyCode.None, KeyCode.JoystickButton1),
        _ => (KeyCode.None, KeyCode.None, KeyCode.None),
    };

    /// <summary>Whether a code can go in a slot: keyboard keys in the key slots, gamepad buttons in the pad slot.</summary>
    public static bool Fits(ControlSlot slot, KeyCode code) => code == KeyCode.None
        || (slot == ControlSlot.Pad ? KeyNames.IsPadButton(code) : KeyNames.IsKeyboardKey(code));
}
