using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Input;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Copies the devices into the runtime's input state once per frame: keys, mouse (position, buttons, wheel),
/// typed text and the first gamepad. GLFW reports no touch screens on the desktop, so touches come from the mouse
/// through the input state's stand-in.
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();

    private static readonly (KeyCode code, GamepadButton button)[] Pads =
    [
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton4, GamepadButton.LeftTrigger1),
        (KeyCode.JoystickButton5, GamepadButton.RightTrigger1),
        (KeyCode.JoystickButton6, GamepadButton.MiddleLeft),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
        (KeyCode.JoystickButton8, GamepadButton.LeftThumb),
        (KeyCode.JoystickButton9, GamepadButton.RightThumb),
    ];

    public static void Read(InputState state)
    {
        foreach (var (code, key) in Keys)
        {
            state.SetKey(code, Raylib_cs.Raylib.IsKeyDown(key));
        }
        state.SetKey(KeyCode.Mouse0, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetKey(KeyCode.Mouse1, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetKey(KeyCode.Mouse2, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.SetMousePosition(Raylib_cs.Raylib.GetMousePosition());
        state.mousePresent = Raylib_cs.Raylib.IsCursorOnScreen();
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            state.AddScroll(wheel);
        }
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                state.AddText((char)c);
            }
            else
            {
                state.AddText(char.ConvertFromUtf32(c));
            }
        }
        ReadGamepad(state);
    }

    private static void ReadGamepad(InputState state)
    {
        var connected = Raylib_cs.Raylib.IsGamepadAvailable(0);
        foreach (var (code, button) in Pads)
        {
            state.SetKey(code, connected && Raylib_cs.Raylib.IsGamepadButtonDown(0, button));
        }
        if (!connected)
        {
            state.SetGamepad(false, Vector2.Zero, Vector2.Zero);
            return;
        }
        // Raylib's stick y points down; ours points up.
        var left = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        state.SetGamepad(true, left, right);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
        };
        for (var i = 0; i <= 9; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return [.. list];
    }
}
