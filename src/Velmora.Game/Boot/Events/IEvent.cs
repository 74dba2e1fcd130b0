namespace Velmora.Events;

/// <summary>Marks a type as an event of the typed event bus; each such type gets its own bus.</summary>
public interface IEvent
{
}
