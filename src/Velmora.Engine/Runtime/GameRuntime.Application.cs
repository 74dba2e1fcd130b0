using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Runtime;

// Focus, pause and quit, as the host reports them, passed on to behaviours and to the application's events.
public sealed partial class GameRuntime
{
    internal readonly UpdateList applicationListeners = new(3);
    private bool quitRaised;

    /// <summary>The window has the keyboard focus.</summary>
    public bool isFocused { get; private set; } = true;

    /// <summary>The game is paused by its window (minimised).</summary>
    public bool isPaused { get; private set; }

    /// <summary>Raised with true when the window gains the focus and false when it loses it.</summary>
    public event Action<bool>? focusChanged;

    /// <summary>Raised with true when the game is paused (window minimised) and false when it resumes.</summary>
    public event Action<bool>? pauseChanged;

    /// <summary>Raised once when the game quits, after the behaviours' OnApplicationQuit and before anything is torn down.</summary>
    public event Action? quitting;

    /// <summary>
    /// Takes the window's state. Going away, the focus is lost before the pause; coming back, the pause ends before
    /// the focus returns. Only changes are reported.
    /// </summary>
    public void SetApplicationState(bool focused, bool paused)
    {
        MakeCurrent();
        if (paused)
        {
            ChangeFocus(focused);
            ChangePause(paused);
        }
        else
        {
            ChangePause(paused);
            ChangeFocus(focused);
        }
    }

    private void ChangeFocus(bool focused)
    {
        if (focused == isFocused)
        {
            return;
        }
        isFocused = focused;
        NotifyListeners(focused ? ApplicationEvent.FocusGained : ApplicationEvent.FocusLost);
        Raise(focusChanged, focused);
    }

    private void ChangePause(bool paused)
    {
        if (paused == isPaused)
        {
            return;
        }
        isPaused = paused;
        NotifyListeners(paused ? ApplicationEvent.Paused : ApplicationEvent.Resumed);
        Raise(pauseChanged, paused);
    }

    /// <summary>Tells the behaviours and the quitting event, once for the runtime's life.</summary>
    private void RaiseQuitting()
    {
        if (quitRaised)
        {
            return;
        }
        quitRaised = true;
        NotifyListeners(ApplicationEvent.Quit);
        try
        {
            quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "A quitting handler");
        }
    }

    private void NotifyListeners(ApplicationEvent kind)
    {
        var count = applicationListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var b = applicationListeners[i];
            if (b is null)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case ApplicationEvent.FocusGained:
                    case ApplicationEvent.FocusLost:
                        b.RunOnApplicationFocus(kind == ApplicationEvent.FocusGained);
                        break;
                    case ApplicationEvent.Paused:
                    case ApplicationEvent.Resumed:
                        b.RunOnApplicationPause(kind == ApplicationEvent.Paused);
                        break;
                    default:
                        b.RunOnApplicationQuit();
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b.ToString());
            }
        }
        applicationListeners.Compact();
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "An application event handler");
        }
    }

    private enum ApplicationEvent
    {
        FocusGained,
        FocusLost,
        Paused,
        Resumed,
        Quit,
    }
}
