using Velmora.Engine.Runtime;

namespace Velmora.Game.Services;

/// <summary>Continues an SDK's task on the game's main thread, early in a coming frame.</summary>
internal static class MainThreadTasks
{
    public static void ThenOnMainThread<T>(this T task, Action<T> then) where T : Task
    {
        var context = GameRuntime.Current.mainThreadContext;
        task.ContinueWith(done => context.Post(_ => then((T)done), null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
