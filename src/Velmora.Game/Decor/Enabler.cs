/*
 * Invokes the assigned listener list from Awake; a null list does nothing.
 */
using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;

namespace Velmora.Game.Decor;

/// <summary>Raises <see cref="onAwake"/> when created.</summary>
public sealed class Enabler : Behaviour
{
    public ListenerList? onAwake;

    protected override void Awake() => onAwake?.Invoke();
}
