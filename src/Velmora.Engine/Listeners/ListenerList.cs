namespace Velmora.Engine.Listeners;

/// <summary>
/// An ordered list of callbacks raised together, as a button's click list. A callback may carry a constant
/// argument fixed when it was added. Raising an empty list does nothing; callbacks added or removed while
/// raising take effect from the next raise.
/// </summary>
public sealed class ListenerList
{
    private readonly List<(Delegate key, Action call)> listeners = [];
    private (Delegate key, Action call)[] snapshot = [];
    private bool changed;

    public int Count => listeners.Count;

    public void AddListener(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        listeners.Add((callback, callback));
        changed = true;
    }

    /// <summary>Adds a callback that is always called with <paramref name="argument"/>.</summary>
    public void AddListener<T>(Action<T> callback, T argument)
    {
        ArgumentNullException.ThrowIfNull(callback);
        listeners.Add((callback, () => callback(argument)));
        changed = true;
    }

    /// <summary>Removes the last entry added with this callback.</summary>
    public void RemoveListener(Delegate callback)
    {
        var index = listeners.FindLastIndex(l => l.key == callback);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
            changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (var (_, call) in snapshot)
        {
            call();
        }
    }
}
