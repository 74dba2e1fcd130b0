/*
 * Turns a binding path into the KeyCode that InputAction tests. Parse splits the text at its first
 * slash, picks a table by the device name and looks the control up there, matching case in both.
 * The tables are built once and only read afterwards, so a path that fits none of them throws
 * while the binding is being added, not while the action is polled.
 */
namespace Velmora.Engine.Input;

/// <summary>A parsed binding path such as "&lt;Keyboard&gt;/downArrow", "&lt;Mouse&gt;/leftButton" or "&lt;Gamepad&gt;/buttonSouth".</summary>
internal readonly record struct InputBinding(string path, KeyCode key)
{
    private static readonly Dictionary<string, KeyCode> Keyboard = BuildKeyboard();

    private static readonly Dictionary<string, KeyCode> Mouse = new(StringComparer.Ordinal)
    {
        ["leftButton"] = KeyCode.Mouse0,
        ["rightButton"] = KeyCode.Mouse1,
        ["middleButton"] = KeyCode.Mouse2,
    };

    private static readonly Dictionary<string, KeyCode> Gamepad = new(StringComparer.Ordinal)
    {
        ["buttonSouth"] = KeyCode.JoystickButton0,
        ["buttonEast"] = KeyCode.JoystickButton1,
        ["buttonWest"] = KeyCode.JoystickButton2,
        ["buttonNorth"] = KeyCode.JoystickButton3,
        ["leftShoulder"] = KeyCode.JoystickButton4,
        ["rightShoulder"] = KeyCode.JoystickButton5,
        ["select"] = KeyCode.JoystickButton6,
        ["start"] = KeyCode.JoystickButton7,
        ["leftStickPress"] = KeyCode.JoystickButton8,
        ["rightStickPress"] = KeyCode.JoystickButton9,
    };

    public static InputBinding Parse(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/');
        // The order of the tests keeps the index valid: a path starting with '<' cannot have its
        // slash at 0, and a missing slash (−1) stops before path[slash - 1] is read.
        if (!path.StartsWith('<') || slash < 0 || path[slash - 1] != '>')
        {
            throw new ArgumentException($"Binding '{path}' is not of the form <Device>/control.", nameof(path));
        }
        // In "<Mouse>/leftButton" the slash is at 7, so 1..6 gives "Mouse" and 8.. gives
        // "leftButton". A further slash would stay in the control name and fail the lookup.
        var device = path[1..(slash - 1)];
        var control = path[(slash + 1)..];
        var table = device switch
        {
            "Keyboard" => Keyboard,
            "Mouse" => Mouse,
            "Gamepad" => Gamepad,
            _ => throw new ArgumentException($"Binding '{path}': unknown device '{device}' (Keyboard, Mouse or Gamepad).", nameof(path)),
        };
        return table.TryGetValue(control, out var key)
            ? new InputBinding(path, key)
            : throw new ArgumentException($"Binding '{path}': {device} has no control named '{control}'.", nameof(path));
    }

    private static Dictionary<string, KeyCode> BuildKeyboard()
    {
        var map = new Dictionary<string, KeyCode>(StringComparer.Ordinal)
        {
            ["upArrow"] = KeyCode.UpArrow,
            ["downArrow"] = KeyCode.DownArrow,
            ["leftArrow"] = KeyCode.LeftArrow,
            ["rightArrow"] = KeyCode.RightArrow,
            ["space"] = KeyCode.Space,
            ["enter"] = KeyCode.Return,
            ["escape"] = KeyCode.Escape,
            ["tab"] = KeyCode.Tab,
            ["backspace"] = KeyCode.Backspace,
            ["leftShift"] = KeyCode.LeftShift,
            ["rightShift"] = KeyCode.RightShift,
            ["leftCtrl"] = KeyCode.LeftControl,
            ["rightCtrl"] = KeyCode.RightControl,
            ["leftAlt"] = KeyCode.LeftAlt,
            ["rightAlt"] = KeyCode.RightAlt,
        };
        // Counts on KeyCode declaring the letters in one unbroken run from A: 'c' adds 2 and must
        // land on C. A member inserted between them would silently shift the later bindings. The
        // digits and function keys below depend on their own runs in the same way.
        for (var c = 'a'; c <= 'z'; c++)
        {
            map[c.ToString()] = KeyCode.A + (c - 'a');
        }
        for (var d = 0; d <= 9; d++)
        {
            map[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + d;
        }
        // Names start at 1 but offsets at 0, so "f1" adds 0 and "f12" adds 11.
        for (var f = 1; f <= 12; f++)
        {
            map["f" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.F1 + (f - 1);
        }
        return map;
    }
}
