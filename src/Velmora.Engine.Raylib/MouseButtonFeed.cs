using Velmora.Engine.Input;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Turns the mouse buttons' press and release events, where the desktop gives them, and raylib's polled button
/// state into the input state's changes, so that a click quicker than a poll is a whole click and none counts
/// twice. A frame with events takes them, in order; a frame without takes the polled state, which covers every
/// press that lasts a poll and catches up on any event that came before raylib saw it. A press made while the
/// pointer is outside the window is another window's and is left out; a release always counts.
/// </summary>
internal static class MouseButtonFeed
{
    /// <summary>The buttons fed, with the numbers X gives them.</summary>
    public static readonly (KeyCode code, int x11Button)[] Buttons =
    [
        (KeyCode.Mouse0, 1),
        (KeyCode.Mouse1, 3),
        (KeyCode.Mouse2, 2),
    ];

    /// <summary>
    /// Feeds one frame: the <paramref name="events"/> since the last frame, oldest first (none where the desktop
    /// gives none), whether the pointer is in the window, and each of <see cref="Buttons"/> polled down or not.
    /// </summary>
    public static void Feed(InputState state, List<(int button, bool pressed)> events, bool pointerInWindow, ReadOnlySpan<bool> polledDown)
    {
        for (var b = 0; b < Buttons.Length; b++)
        {
            var (code, x11Button) = Buttons[b];
            var fed = false;
            foreach (var (button, pressed) in events)
            {
                if (button == x11Button)
                {
                    fed = true;
                    if (!pressed || pointerInWindow)
                    {
                        state.SetKey(code, pressed);
                    }
                }
            }
            if (!fed)
            {
                state.SetKey(code, polledDown[b]);
            }
        }
    }
}
