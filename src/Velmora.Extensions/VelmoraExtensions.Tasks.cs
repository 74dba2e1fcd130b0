using System.Collections;
using Velmora.Engine.Runtime;

namespace Velmora.Extensions;

// Bridges between asynchronous tasks and routines.
public static partial class VelmoraExtensions
{
    /// <summary>Waits frame by frame for the task, then takes its result so that a failure surfaces in the routine.</summary>
    public static IEnumerator AsRoutine(this Task task)
    {
        while (!task.IsCompleted)
        {
            yield return null;
        }
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Lets the task run to its end without waiting for it. A failure goes to <paramref name="onException"/>, or is
    /// written to the log as an exception; either happens on the main thread, in the frame after the task ends.
    /// </summary>
    public static void Forget(this Task task, Action<Exception>? onException = null) =>
        GameRuntime.Current.GetSystem<TaskWatch>().Watch(task, onException);
}
