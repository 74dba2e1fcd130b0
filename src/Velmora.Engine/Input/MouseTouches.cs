using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// The touches the mouse stands in for on a desktop, so that code written for a touch screen works with a mouse.
/// The left button is one finger, touch 0, at the pointer. Ctrl with the wheel pinches: touches 0 and 1 come down
/// <see cref="PinchSpread"/> pixels apart, level either side of the pointer, and each wheel step away from the
/// player spreads them by <see cref="PinchStep"/> (towards, closes them); they lift when Ctrl is let go. A
/// right-button drag pans: touches 0 and 1, <see cref="PanSpread"/> apart, follow the pointer until the button is
/// let go. One gesture at a time: while one runs, the others do not start.
/// </summary>
internal sealed class MouseTouches
{
    /// <summary>Pixels between the two fingers when a pinch starts.</summary>
    public const float PinchSpread = 200f;

    /// <summary>How much one wheel step spreads (or closes) the pinching fingers.</summary>
    public const float PinchStep = 1.1f;

    /// <summary>The pinching fingers never come closer than this, in pixels.</summary>
    public const float MinimumSpread = 10f;

    /// <summary>Pixels between the two panning fingers.</summary>
    public const float PanSpread = 60f;

    private readonly List<Touch> list = [];
    private Gesture gesture;
    private Vector2 centre;
    private float spread;
    private float waitingWheel;

    private enum Gesture
    {
        None,
        Finger,
        Pinch,
        Pan,
    }

    public List<Touch> touches => list;

    public void Clear()
    {
        list.Clear();
        gesture = Gesture.None;
    }

    /// <summary>Builds this frame's touches from the mouse; true when the wheel went into a pinch (it is not scrolling then).</summary>
    public bool Update(InputState input, bool ctrl)
    {
        list.Clear();
        var position = input.mousePosition;
        var wheel = input.mouseScrollDelta.Y;
        switch (gesture)
        {
            case Gesture.None when input.GetKeyDown(KeyCode.Mouse0):
                gesture = Gesture.Finger;
                list.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
                return false;
            case Gesture.None when ctrl && wheel != 0f:
                // The fingers come down first; this frame's wheel moves them in the next, as a real pinch would.
                gesture = Gesture.Pinch;
                waitingWheel = wheel;
                Begin(position, PinchSpread);
                return true;
            case Gesture.None when input.GetKeyDown(KeyCode.Mouse1):
                gesture = Gesture.Pan;
                Begin(position, PanSpread);
                return false;
            case Gesture.Finger:
                var lifted = !input.GetKey(KeyCode.Mouse0);
                var phase = lifted ? TouchPhase.Ended : input.mouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                list.Add(new Touch(0, position, input.mouseDelta, phase));
                if (lifted)
                {
                    gesture = Gesture.None;
                }
                return false;
            case Gesture.Pinch:
                var step = waitingWheel + wheel;
                waitingWheel = 0f;
                Move(position, MathF.Max(MinimumSpread, spread * MathF.Pow(PinchStep, step)), lifted: !ctrl);
                return wheel != 0f;
            case Gesture.Pan:
                Move(position, spread, lifted: !input.GetKey(KeyCode.Mouse1));
                return false;
            default:
                return false;
        }
    }

    private void Begin(Vector2 at, float distance)
    {
        centre = at;
        spread = distance;
        list.Add(new Touch(0, Finger(0), Vector2.Zero, TouchPhase.Began));
        list.Add(new Touch(1, Finger(1), Vector2.Zero, TouchPhase.Began));
    }

    private void Move(Vector2 at, float distance, bool lifted)
    {
        var before0 = Finger(0);
        var before1 = Finger(1);
        centre = at;
        spread = distance;
        list.Add(Next(0, before0, lifted));
        list.Add(Next(1, before1, lifted));
        if (lifted)
        {
            gesture = Gesture.None;
        }
    }

    private Touch Next(int id, Vector2 before, bool lifted)
    {
        var now = Finger(id);
        var delta = now - before;
        var phase = lifted ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(id, now, delta, phase);
    }

    private Vector2 Finger(int id) => centre + new Vector2((id == 0 ? -0.5f : 0.5f) * spread, 0f);
}
