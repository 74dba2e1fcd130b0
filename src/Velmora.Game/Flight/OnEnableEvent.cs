using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>Raises its list every time it is enabled.</summary>
public sealed class OnEnableEvent : Behaviour
{
    public ListenerList OnEnbledEvent { get; } = new();

    protected override void OnEnable() => OnEnbledEvent.Invoke();
}
