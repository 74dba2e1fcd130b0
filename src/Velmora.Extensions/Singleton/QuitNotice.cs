using Velmora.Engine.Runtime;

namespace Velmora.Singleton;

/// <summary>Tells the persistent singletons of a runtime that it has begun to shut down, before any object is torn down.</summary>
internal sealed class QuitNotice : RuntimeSystem
{
    private readonly Dictionary<Type, Action<GameRuntime>> listeners = [];

    public static void Register(Type type, Action<GameRuntime> onQuit) =>
        GameRuntime.Current.GetSystem<QuitNotice>().listeners.TryAdd(type, onQuit);

    protected override void Shutdown()
    {
        foreach (var onQuit in listeners.Values)
        {
            onQuit(runtime);
        }
    }
}
