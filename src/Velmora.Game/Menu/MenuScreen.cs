using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu;

/// <summary>
/// Marks a panel or dialog as one screen for keyboard and gamepad play (<see cref="MenuNavigator"/>): the screen
/// of highest <see cref="depth"/> that is showing takes the keys (the one shown last among equals), its buttons
/// and sliders are walked with the arrows, and Esc presses its <see cref="back"/> button or calls
/// <see cref="onBack"/>. A screen with nothing to press (a loading cover) simply holds the keys while it shows.
/// </summary>
public sealed class MenuScreen : Behaviour
{
    /// <summary>Panels 0, dialogs over them 10, notices 20, loading covers 30.</summary>
    public const int PanelDepth = 0;
    public const int DialogDepth = 10;
    public const int NoticeDepth = 20;
    public const int CoverDepth = 30;

    private static readonly List<MenuScreen> Shown = [];
    private static long order;

    public int depth;

    /// <summary>The button Esc (gamepad east) presses; its own handler does the going back.</summary>
    public Button? back;

    /// <summary>Called on Esc when there is no <see cref="back"/> button.</summary>
    public Action? onBack;

    /// <summary>What the selection starts on when the screen takes the keys; the top-left element otherwise.</summary>
    public Selectable? first;

    /// <summary>A pop-up with one answer: the first Enter presses <see cref="first"/> instead of only framing it.</summary>
    public bool submitPressesFirst;

    internal long shownAt { get; private set; }

    /// <summary>The screen that takes the keys now, or null when none shows.</summary>
    public static MenuScreen? Top
    {
        get
        {
            MenuScreen? top = null;
            for (var i = Shown.Count - 1; i >= 0; i--)
            {
                var screen = Shown[i];
                if (!screen.IsAlive)
                {
                    Shown.RemoveAt(i);
                    continue;
                }
                if (top is null || screen.depth > top.depth || (screen.depth == top.depth && screen.shownAt > top.shownAt))
                {
                    top = screen;
                }
            }
            return top;
        }
    }

    /// <summary>Marks <paramref name="panel"/> as a screen.</summary>
    public static MenuScreen Add(GameObject panel, int depth = PanelDepth, Button? back = null, Selectable? first = null)
    {
        var screen = panel.GetComponent<MenuScreen>() ?? panel.AddComponent<MenuScreen>();
        screen.depth = depth;
        screen.back = back;
        screen.first = first;
        return screen;
    }

    protected override void OnEnable()
    {
        shownAt = ++order;
        Shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);
}
