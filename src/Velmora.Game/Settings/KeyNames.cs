/*
 * Sorts key codes into gamepad buttons and keyboard keys, and turns a code into the text shown to
 * the player. The methods are pure functions of the code, with no shared state.
 */
using Velmora.Engine.Input;

namespace Velmora.Game.Settings;

/// <summary>How keys and gamepad buttons are written for the player ("Left Shift", "Pad A (south)").</summary>
public static class KeyNames
{
    /// <summary>
    /// Both ends are included, and the test relies on the ten button codes being consecutive in the
    /// enum.
    /// </summary>
    public static bool IsPadButton(KeyCode code) => code is >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton9;

    /// <summary>
    /// Works by exclusion: a code counts as a keyboard key unless it is None, a pad button or one
    /// of the three mouse buttons named here.
    /// </summary>
    public static bool IsKeyboardKey(KeyCode code) => code != KeyCode.None && !IsPadButton(code) && code is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2);

    /// <summary>
    /// Digits are worked out by their distance from the range's first code, so Alpha7 gives "7" and
    /// Keypad7 gives "Num 7". A code without an arm falls back to its enum name. The text is for
    /// showing only: None and Minus both read "-", so it cannot be turned back into a code.
    /// </summary>
    public static string Display(KeyCode code) => code switch
    {
        KeyCode.None => "-",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.KeypadEnter => "Pad Enter",
        KeyCode.KeypadPlus => "Num +",
        KeyCode.KeypadMinus => "Num -",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.BackQuote => "`",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(code - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(code - KeyCode.Keypad0),
        KeyCode.JoystickButton0 => "Pad A (south)",
        KeyCode.JoystickButton1 => "Pad B (east)",
        KeyCode.JoystickButton2 => "Pad X (west)",
        KeyCode.JoystickButton3 => "Pad Y (north)",
        KeyCode.JoystickButton4 => "Left shoulder",
        KeyCode.JoystickButton5 => "Right shoulder",
        KeyCode.JoystickButton6 => "Pad Back",
        KeyCode.JoystickButton7 => "Pad Start",
        KeyCode.JoystickButton8 => "Left stick press",
        KeyCode.JoystickButton9 => "Right stick press",
        _ => code.ToString(),
    };
}
