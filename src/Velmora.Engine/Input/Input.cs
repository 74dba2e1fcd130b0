using System.Numerics;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Input;

/// <summary>The running game's input this frame. Mouse buttons are <see cref="KeyCode.Mouse0"/> (left) to Mouse2.</summary>
public static class Input
{
    private static InputState state => GameRuntime.Current.input;

    private static InputAxes axes => GameRuntime.Current.GetSystem<InputAxes>();

    public static bool GetKey(KeyCode key) => state.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => state.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => state.GetKeyUp(key);

    public static bool anyKey => state.anyKey;

    public static bool anyKeyDown => state.anyKeyDown;

    public static Vector2 mousePosition => state.mousePosition;

    public static Vector2 mouseScrollDelta => state.mouseScrollDelta;

    public static bool GetMouseButton(int button) => state.GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => state.GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => state.GetKeyUp(MouseKey(button));

    /// <summary>Pointer movement since the last frame, in pixels (y down).</summary>
    public static Vector2 mouseDelta => state.mouseDelta;

    /// <summary>A virtual axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y"), smoothed; an unknown name throws.</summary>
    public static float GetAxis(string axisName) => axes.GetAxis(axisName, raw: false);

    /// <summary>A virtual axis without key smoothing: keys give −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => axes.GetAxis(axisName, raw: true);

    /// <summary>A virtual button ("Fire1") held; an unknown name throws.</summary>
    public static bool GetButton(string buttonName) => axes.GetButton(buttonName, static (s, k) => s.GetKey(k));

    public static bool GetButtonDown(string buttonName) => axes.GetButton(buttonName, static (s, k) => s.GetKeyDown(k));

    public static bool GetButtonUp(string buttonName) => axes.GetButton(buttonName, static (s, k) => s.GetKeyUp(k));

    /// <summary>
    /// A virtual axis itself ("Horizontal", "Vertical"), to bind its keys or set its device side: a negative
    /// <see cref="InputAxis.deviceScale"/> turns the stick round, <see cref="InputAxis.dead"/> is its dead zone.
    /// </summary>
    public static InputAxis Axis(string axisName) => axes.Axis(axisName);

    /// <summary>Binds a virtual button ("Fire1") to these keys and gamepad buttons; an unknown name throws.</summary>
    public static void SetButtonKeys(string buttonName, params KeyCode[] keys) => axes.SetButtonKeys(buttonName, keys);

    public static bool gamepadConnected => state.gamepadConnected;

    /// <summary>
    /// Fingers on the screen this frame. Without a touch screen the mouse stands in: the left button is touch 0,
    /// Ctrl with the wheel pinches touches 0 and 1 apart or together, a right-button drag pans them together.
    /// </summary>
    public static int touchCount => state.touches.Count;

    /// <summary>Finger <paramref name="index"/> of this frame, 0 to <see cref="touchCount"/> − 1.</summary>
    public static Touch GetTouch(int index) => state.touches[index];

    public static string inputString => state.inputString;

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle)."),
    };
}
