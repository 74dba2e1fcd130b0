using System.Numerics;
using System.Text;

namespace Velmora.Engine.Input;

/// <summary>
/// The device state of the current frame, written by the host before the frame runs (the window reads real
/// devices; the headless host takes scripted input). Positions are screen pixels, origin top left, y down.
/// Edges ("down this frame", "up this frame"), deltas and typed text last one frame.
/// A key, mouse button or gamepad button changes at most once a frame as the game sees it: a press and release
/// reported before one frame (a quick tap) reads as held and down in that frame and up in the next, and further
/// changes wait their turn, so two taps before one frame are two presses in four frames. No change is lost.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] held = new bool[KeyCount];
    // What the devices report and what a script holds; a key is held when either holds it.
    private readonly bool[] deviceHeld = new bool[KeyCount];
    private readonly bool[] scriptHeld = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    // Changes that wait for a later frame because their key already changed in this one, oldest first.
    private readonly List<(KeyCode key, bool pressed)> pending = [];
    private readonly List<Touch> touchList = [];
    private readonly MouseTouches mouseTouches = new();
    private readonly TouchTimes touchTimes = new();
    private readonly StringBuilder typed = new();
    private string? typedCache = string.Empty;

    public Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 mouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; y above 0 is a turn away from the player. A pinch made with Ctrl and the wheel is not scrolling.</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Whether the last known pointer position is inside the window.</summary>
    public bool mousePresent { get; set; } = true;

    /// <summary>
    /// Fingers on the screen. Without a touch screen the mouse stands in (see <see cref="mouseActsAsTouch"/>): the
    /// left button is touch 0; Ctrl with the wheel pinches and a right-button drag pans, each as touches 0 and 1.
    /// </summary>
    public IReadOnlyList<Touch> touches => touchList.Count > 0 ? touchList : mouseTouches.touches;

    /// <summary>The fingers the touch screen reports, without the mouse's stand-ins.</summary>
    public IReadOnlyList<Touch> realTouches => touchList;

    /// <summary>Whether the mouse stands in for touches while no real touch is reported.</summary>
    public bool mouseActsAsTouch { get; set; } = true;

    public bool gamepadConnected { get; private set; }

    /// <summary>Gamepad left stick, each axis −1..1, y up.</summary>
    public Vector2 leftStick { get; private set; }

    /// <summary>Gamepad right stick, each axis −1..1, y up.</summary>
    public Vector2 rightStick { get; private set; }

    /// <summary>Text typed this frame, in order (any script).</summary>
    public string inputString => typedCache ??= typed.ToString();

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => down[(int)key];

    public bool GetKeyUp(KeyCode key) => up[(int)key];

    public bool anyKey => Array.IndexOf(held, true) >= 0;

    public bool anyKeyDown => Array.IndexOf(down, true) >= 0;

    /// <summary>
    /// Reports the key held or not. A change is seen at once unless the key already changed for this frame; then
    /// it waits for the next frame (after any other waiting change of that key), so press-then-release before a
    /// frame is a one-frame press. Reporting the state the key will have anyway changes nothing.
    /// </summary>
    public void SetKey(KeyCode key, bool pressed)
    {
        deviceHeld[(int)key] = pressed;
        Report(key, pressed || scriptHeld[(int)key]);
    }

    /// <summary>
    /// Holds or lets go of a key from a script (a pilot that plays the keys), beside whatever the devices report:
    /// the key reads held while either holds it, so a window's own key polling does not undo the script's press.
    /// Called during a frame, the change is seen from the next frame on, edges included, as a device's would be.
    /// </summary>
    public void HoldKey(KeyCode key, bool held)
    {
        var i = (int)key;
        scriptHeld[i] = held;
        var pressed = held || deviceHeld[i];
        var waiting = LastWaiting(key);
        if ((waiting >= 0 ? pending[waiting].pressed : this.held[i]) != pressed)
        {
            pending.Add((key, pressed));
        }
    }

    private void Report(KeyCode key, bool pressed)
    {
        var i = (int)key;
        var waiting = LastWaiting(key);
        if ((waiting >= 0 ? pending[waiting].pressed : held[i]) == pressed)
        {
            return;
        }
        if (waiting >= 0 || down[i] || up[i])
        {
            pending.Add((key, pressed));
            return;
        }
        Change(i, pressed);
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

    public void AddText(string text)
    {
        typed.Append(text);
        typedCache = null;
    }

    public void AddText(char character)
    {
        typed.Append(character);
        typedCache = null;
    }

    /// <summary>The touch screen's fingers for this frame; their <see cref="Touch.deltaTime"/> is worked out when the frame starts.</summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        touchList.Clear();
        touchList.AddRange(current);
    }

    /// <summary>Builds the frame's stand-in touches and times every finger; <paramref name="realDelta"/> is the frame's real seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (mouseActsAsTouch && touchList.Count == 0)
        {
            var ctrl = held[(int)KeyCode.LeftControl] || held[(int)KeyCode.RightControl];
            if (mouseTouches.Update(this, ctrl))
            {
                mouseScrollDelta = Vector2.Zero;
            }
        }
        else
        {
            mouseTouches.Clear();
        }
        touchTimes.Stamp(touchList.Count > 0 ? touchList : mouseTouches.touches, realDelta);
    }

    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        if (typed.Length > 0)
        {
            typed.Clear();
            typedCache = string.Empty;
        }
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
        PromoteWaitingChanges();
    }

    private int LastWaiting(KeyCode key)
    {
        for (var n = pending.Count - 1; n >= 0; n--)
        {
            if (pending[n].key == key)
            {
                return n;
            }
        }
        return -1;
    }

    /// <summary>Applies, for the next frame, the oldest waiting change of each key.</summary>
    private void PromoteWaitingChanges()
    {
        var kept = 0;
        for (var n = 0; n < pending.Count; n++)
        {
            var (key, pressed) = pending[n];
            var i = (int)key;
            if (down[i] || up[i])
            {
                pending[kept++] = pending[n];
            }
            else
            {
                Change(i, pressed);
            }
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    private void Change(int i, bool pressed)
    {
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
}
