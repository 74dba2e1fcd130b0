using Velmora.Engine.Objects;

namespace Velmora.Engine.UI;

/// <summary>Sends an event to the enabled handlers of an object, or of the nearest object up the hierarchy that has one.</summary>
internal static class ExecuteEvents
{
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive)
        {
            return false;
        }
        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is Behaviour { isActiveAndEnabled: true })
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception ex)
                {
                    Logging.Log.Exception(ex, target.name);
                }
                handled = true;
                if (!target.IsAlive)
                {
                    break;
                }
            }
        }
        return handled;
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i] is Behaviour { isActiveAndEnabled: true })
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Sends to the nearest handler up the hierarchy; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        Execute(target, data, call);
        return target;
    }
}
