namespace Velmora.Events;

/// <summary>One registration on the bus of <typeparamref name="T"/>: the handler it calls when the event is raised.</summary>
public sealed class EventBinding<T> where T : IEvent
{
    public EventBinding(Action<T> onEvent)
    {
        ArgumentNullException.ThrowIfNull(onEvent);
        OnEvent = onEvent;
    }

    public EventBinding(Action onEventNoArgs)
    {
        ArgumentNullException.ThrowIfNull(onEventNoArgs);
        OnEvent = _ => onEventNoArgs();
    }

    public Action<T> OnEvent { get; }
}
