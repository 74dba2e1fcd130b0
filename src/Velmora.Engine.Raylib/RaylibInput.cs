using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Copies the devices into the runtime's input state once per frame: keys, mouse (position, buttons, wheel),
/// typed text and the first gamepad. GLFW reports no touch screens on the desktop, so touches come from the mouse
/// through the input state's stand-ins.
/// Raylib polls: it keeps each key's and button's state at the last poll, so a tap whose press and release both
/// come between two polls leaves no state behind. Keys are read from raylib's key-press queue as well, which holds
/// every press since the last poll; mouse buttons from the X input extension's raw events where the desktop is
/// X11 (<see cref="X11ButtonEvents"/>). Either way a quick tap reaches the input state as a press and a release,
/// which it shows over two frames. Gamepads are polled only (raylib queues nothing for them), so a gamepad tap
/// shorter than a frame can still be missed.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeys();

    private static readonly KeyCode[] CodeOfKey = BuildCodeOfKey();

    // In the order of MouseButtonFeed.Buttons.
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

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

    private readonly int[] queuedPresses = new int[Enum.GetValues<KeyCode>().Length];
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();
    private readonly List<(int button, bool pressed)> buttonEventList = new(16);
    private readonly bool[] polledButtons = new bool[MouseButtons.Length];

    public RaylibInput()
    {
        if (buttonEvents is null && OperatingSystem.IsLinux())
        {
            Log.Info("No X input extension events: a mouse click shorter than a frame may be missed.");
        }
    }

    public void Read(InputState state)
    {
        Array.Clear(queuedPresses);
        DrainQueues(state);
        buttonEventList.Clear();
        buttonEvents?.Read(buttonEventList);
        if (buttonEventList.Count > 0)
        {
            // The button events can be newer than raylib's last poll: poll again, so that the pointer and the keys
            // are at least as new as the clicks (a click lands where the pointer is after it moved there, and keys
            // typed after it come after it). A poll starts raylib's queues afresh, so they were emptied first.
            RL.PollInputEvents();
            DrainQueues(state);
        }
        foreach (var (code, key) in Keys)
        {
            FeedKey(state, code, queuedPresses[(int)code], RL.IsKeyDown(key));
        }
        state.SetMousePosition(RL.GetMousePosition());
        state.mousePresent = RL.IsCursorOnScreen();
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            polledButtons[i] = RL.IsMouseButtonDown(MouseButtons[i]);
        }
        MouseButtonFeed.Feed(state, buttonEventList, state.mousePresent, polledButtons);
        ReadGamepad(state);
    }

    public void Dispose() => buttonEvents?.Dispose();

    /// <summary>
    /// Feeds one key from raylib: <paramref name="presses"/> it queued since the last poll and whether it is
    /// <paramref name="down"/> now. A queued press follows a release (a held key repeats, it does not queue), and
    /// every queued press but a last one still held was released again before the poll.
    /// </summary>
    internal static void FeedKey(InputState state, KeyCode code, int presses, bool down)
    {
        if (presses == 0)
        {
            state.SetKey(code, down);
            return;
        }
        state.SetKey(code, false);
        for (var n = 0; n < presses; n++)
        {
            state.SetKey(code, true);
            if (n < presses - 1 || !down)
            {
                state.SetKey(code, false);
            }
        }
    }

    /// <summary>Takes what raylib queued since its last poll: key presses (counted), typed text and the wheel.</summary>
    private void DrainQueues(InputState state)
    {
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if (key > 0 && key < CodeOfKey.Length && CodeOfKey[key] != KeyCode.None)
            {
                queuedPresses[(int)CodeOfKey[key]]++;
            }
        }
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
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
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            state.AddScroll(wheel);
        }
    }

    private static void ReadGamepad(InputState state)
    {
        var connected = RL.IsGamepadAvailable(0);
        foreach (var (code, button) in Pads)
        {
            state.SetKey(code, connected && RL.IsGamepadButtonDown(0, button));
        }
        if (!connected)
        {
            state.SetGamepad(false, Vector2.Zero, Vector2.Zero);
            return;
        }
        // Raylib's stick y points down; ours points up.
        var left = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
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

    private static KeyCode[] BuildCodeOfKey()
    {
        var codes = new KeyCode[Keys.Max(k => (int)k.key) + 1];
        foreach (var (code, key) in Keys)
        {
            codes[(int)key] = code;
        }
        return codes;
    }
}
