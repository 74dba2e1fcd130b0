/*
 * Keeps callbacks in the order added and raises them from an array that Invoke rebuilds only after
 * a change. Code that alters the list must also set the changed flag, or Invoke goes on calling
 * the old set.
 */
namespace Velmora.Engine.Listeners;

/// <summary>An ordered list of one-argument callbacks, as a slider's value-changed list; copies keep it as <see cref="ListenerList"/> does.</summary>
public sealed class ListenerList<T> : IListenerList
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];
    private bool changed;

    public int Count => listeners.Count;

    public void AddListener(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        listeners.Add(callback);
        changed = true;
    }

    public void RemoveListener(Action<T> callback)
    {
        // Searches from the end by delegate equality, so a callback added twice loses its later
        // entry.
        var index = listeners.LastIndexOf(callback);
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

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        // Looping over the array lets a callback edit the list: one removed meanwhile is still
        // called this time.
        foreach (var call in snapshot)
        {
            call(value);
        }
    }

    void IListenerList.CopyInto(object target, Func<object, object> map)
    {
        var copy = (ListenerList<T>)target;
        copy.listeners.Clear();
        foreach (var callback in listeners)
        {
            copy.listeners.Add(ListenerRebinding.Rebind(callback, map));
        }
        copy.changed = true;
    }
}
