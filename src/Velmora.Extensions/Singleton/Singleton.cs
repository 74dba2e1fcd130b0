using Velmora.Engine.Objects;

namespace Velmora.Singleton;

/// <summary>
/// A component base that records the first instance of <typeparamref name="T"/> and hands it out. Later instances
/// are left alone. The record is per concrete type and is never cleared: once the registered component is
/// destroyed it reads as empty, and the next one created registers.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;

    /// <summary>The registered instance, or null when none is alive; never creates one.</summary>
    public static T? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>The creation step: registers this component when no live instance is recorded.</summary>
    protected override void Awake()
    {
        if (instance is not { IsAlive: true })
        {
            instance = (T)this;
        }
    }
}
