namespace Velmora.Events;

/// <summary>
/// The bus of one event type: bindings register and deregister, and raising calls every registered binding
/// in registration order. Handlers may register or deregister while an event is delivered; the change applies
/// from the next raise.
/// </summary>
public static class EventBus<T> where T : IEvent
{
    private static readonly List<EventBinding<T>> Bindings = [];

    /// <summary>How many bindings are registered.</summary>
    public static int Count => Bindings.Count;

    public static void Register(EventBinding<T> binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (!Bindings.Contains(binding))
        {
            Bindings.Add(binding);
        }
    }

    public static void Deregister(EventBinding<T> binding) => Bindings.Remove(binding);

    public static void Raise(T @event)
    {
        foreach (var binding in Bindings.ToArray())
        {
            binding.OnEvent(@event);
        }
    }

    /// <summary>Drops every binding; called by <see cref="EventBusUtil.ClearAllBuses"/>.</summary>
    public static void Clear() => Bindings.Clear();
}
