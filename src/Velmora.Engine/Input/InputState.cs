using System.Numerics;
using System.Text;

namespace Velmora.Engine.Input;

/// <summary>
/// The device state of the current frame, written by the host before the frame runs (the window reads real
/// devices; the headless host takes scripted input). Positions are screen pixels, origin top left, y down.
/// Edges ("down this frame", "up this frame"), deltas and typed text last one frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly List<Touch> touchList = [];
    private readonly List<Touch> mouseTouch = [];
    private readonly StringBuilder typed = new();
    private string typedCache = string.Empty;

    public Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 mouseDelta { get; private set; }

    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Whether the last known pointer position is inside the window.</summary>
    public bool mousePresent { get; set; } = true;

    /// <summary>Fingers on the screen; without a touch screen, the left mouse button acts as touch 0 (see <see cref="mouseActsAsTouch"/>).</summary>
    public IReadOnlyList<Touch> touches => touchList.Count > 0 ? touchList : mouseTouch;

    /// <summary>Whether the left mouse button stands in for touch 0 while no real touch is reported.</summary>
    public bool mouseActsAsTouch { get; set; } = true;

    public bool gamepadConnected { get; private set; }

    /// <summary>Gamepad left stick, each axis −1..1, y up.</summary>
    public Vector2 leftStick { get; private set; }

    /// <summary>Gamepad right stick, each axis −1..1, y up.</summary>
    public Vector2 rightStick { get; private set; }

    /// <summary>Text typed this frame, in order (any script).</summary>
    public string inputString
    {
        get
        {
            if (typedCache.Length != typed.Length)
            {
                typedCache = typed.ToString();
            }
            return typedCache;
        }
    }

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => down[(int)key];

    public bool GetKeyUp(KeyCode key) => up[(int)key];

    public bool anyKey => Array.IndexOf(held, true) >= 0;

    public bool anyKeyDown => Array.IndexOf(down, true) >= 0;

    public void SetKey(KeyCode key, bool pressed)
    {
        var i = (int)key;
        if (held[i] == pressed)
        {
            return;
        }
        held[i] = pressed;
        if (pressed)
        {
            down[i] = true;
        }
        else
        {
            up[i] = true;
        }
    }

    public void SetMousePosition(Vector2 position)
    {
        mouseDelta += position - mousePosition;
        mousePosition = position;
    }

    /// <summary>Sticks of the first gamepad (zero when none is connected); its buttons are the JoystickButton keys.</summary>
    public void SetGamepad(bool connected, Vector2 left, Vector2 right)
    {
        gamepadConnected = connected;
        leftStick = connected ? Clamp(left) : Vector2.Zero;
        rightStick = connected ? Clamp(right) : Vector2.Zero;
    }

    private static Vector2 Clamp(Vector2 v) => Vector2.Clamp(v, -Vector2.One, Vector2.One);

    public void AddScroll(Vector2 delta) => mouseScrollDelta += delta;

    public void AddText(string text) => typed.Append(text);

    public void AddText(char character) => typed.Append(character);

    public void SetTouches(IEnumerable<Touch> current)
    {
        touchList.Clear();
        touchList.AddRange(current);
    }

    internal void BeginFrame()
    {
        mouseTouch.Clear();
        if (!mouseActsAsTouch || touchList.Count > 0)
        {
            return;
        }
        var phase = GetKeyDown(KeyCode.Mouse0) ? TouchPhase.Began
            : GetKeyUp(KeyCode.Mouse0) ? TouchPhase.Ended
            : GetKey(KeyCode.Mouse0) ? (mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved)
            : (TouchPhase?)null;
        if (phase is { } p)
        {
            mouseTouch.Add(new Touch(0, mousePosition, p == TouchPhase.Began ? Vector2.Zero : mouseDelta, p));
        }
    }

    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        typed.Clear();
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
    }
}
