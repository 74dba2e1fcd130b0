/*
 * Polls a list of tasks so that failure handlers run inside Update, not on the thread where a task
 * ended. Watch adds an entry; Update removes it once completed, drops successes, and passes
 * failures to the handler or, without one, to the log.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;

namespace Velmora.Extensions;

/// <summary>Watches tasks left to run on their own and reports their failures on the main thread, once per frame.</summary>
internal sealed class TaskWatch : RuntimeSystem
{
    private readonly List<(Task task, Action<Exception>? onException)> watched = [];

    public override int Order => SystemOrder.TaskWatch;

    public int Count => watched.Count;

    public void Watch(Task task, Action<Exception>? onException)
    {
        ArgumentNullException.ThrowIfNull(task);
        watched.Add((task, onException));
    }

    protected override void Update()
    {
        // Indexed with Count read afresh, because a handler may call Watch and grow the list
        // during the pass.
        for (var i = 0; i < watched.Count; i++)
        {
            var (task, onException) = watched[i];
            if (!task.IsCompleted)
            {
                continue;
            }
            // Removed before the handler runs, so each failure is reported once; stepping i back
            // keeps the next entry from being skipped.
            watched.RemoveAt(i--);
            if (task.IsCompletedSuccessfully)
            {
                continue;
            }
            Exception failure = task.IsCanceled
                ? new TaskCanceledException(task)
                : task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
            if (onException is null)
            {
                Log.Exception(failure, "A task left to run on its own failed");
                continue;
            }
            // A throwing handler is logged here so the remaining tasks are still checked this
            // frame.
            try
            {
                onException(failure);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "The failure handler of a task");
            }
        }
    }
}
