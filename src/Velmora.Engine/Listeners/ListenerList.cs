namespace Velmora.Engine.Listeners;

/// <summary>
/// An ordered list of callbacks raised together, as a button's click list. A callback may carry a constant
/// argument fixed when it was added. Raising an empty list does nothing; callbacks added or removed while
/// raising take effect from the next raise. A copy of an object made with Instantiate keeps its lists; callbacks on
/// objects inside the copied tree (and constant arguments that are such objects) point at the copies.
/// </summary>
public sealed class ListenerList : IListenerList
{
    private readonly List<Entry> listeners = [];
    private Entry[] snapshot = [];
    private bool changed;

    public int Count => listeners.Count;

    public void AddListener(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        listeners.Add(new Entry(callback, callback, null, null));
        changed = true;
    }

    /// <summary>Adds a callback that is always called with <paramref name="argument"/>.</summary>
    public void AddListener<T>(Action<T> callback, T argument)
    {
        ArgumentNullException.ThrowIfNull(callback);
        listeners.Add(Bound(callback, argument));
        changed = true;
    }

    private static Entry Bound<T>(Action<T> callback, T argument) =>
        new(callback, () => callback(argument), argument, static (key, value, map) =>
            Bound(ListenerRebinding.Rebind((Action<T>)key, map), value is null ? default! : (T)map(value)));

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
        foreach (var entry in snapshot)
        {
            entry.call();
        }
    }

    void IListenerList.CopyInto(object target, Func<object, object> map)
    {
        var copy = (ListenerList)target;
        copy.listeners.Clear();
        foreach (var entry in listeners)
        {
            if (entry.rebind is not null)
            {
                copy.listeners.Add(entry.rebind(entry.key, entry.argument, map));
                continue;
            }
            var rebound = ListenerRebinding.Rebind((Action)entry.key, map);
            copy.listeners.Add(new Entry(rebound, rebound, null, null));
        }
        copy.changed = true;
    }

    /// <summary>One callback: the delegate it was added with, what raising calls, and how a copy re-points it.</summary>
    private readonly record struct Entry(Delegate key, Action call, object? argument, Func<Delegate, object?, Func<object, object>, Entry>? rebind);
}
