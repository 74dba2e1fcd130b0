using Velmora.Engine.Objects;

namespace Velmora.Game.State;

/// <summary>
/// The static slot through which a scene's one component of kind <typeparamref name="T"/> is reached by name (the
/// component puts itself in when it wakes; the last one put in is held). The slot reads as empty once that
/// component is destroyed, and it holds the component only weakly, so a scene that has been left is neither handed
/// out nor kept in memory through it.
/// </summary>
public sealed class SceneInstance<T> where T : Component
{
    private readonly WeakReference<T?> held = new(null);

    public T? Value
    {
        get => held.TryGetTarget(out var component) && component.IsAlive ? component : null;
        set => held.SetTarget(value);
    }
}
