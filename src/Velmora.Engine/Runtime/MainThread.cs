namespace Velmora.Engine.Runtime;

/// <summary>Hands work to the game's main thread, from any thread: it runs early in the next frame.</summary>
public static class MainThread
{
    /// <summary>Queues <paramref name="action"/> for the next frame, after the clocks advance and before any fixed step or Update.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameRuntime.Current.mainThreadContext.Post(static state => ((Action)state!)(), action);
    }

    /// <summary>True on the thread that runs the current runtime's frames.</summary>
    public static bool isMainThread => GameRuntime.HasCurrent && GameRuntime.Current.mainThreadContext.threadId == Environment.CurrentManagedThreadId;
}
