using System.Collections.Concurrent;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Runtime;

/// <summary>
/// The synchronisation context of the runtime's main thread. Work posted from any thread, and every <c>await</c>
/// continuation of code that ran on the main thread, waits in a queue that the runtime drains once a frame, just
/// after the clocks advance. Work posted while the queue drains waits for the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();

    internal MainThreadContext(int threadId)
    {
        this.threadId = threadId;
    }

    /// <summary>The managed id of the thread that runs the frames (the one that created the runtime until a frame runs).</summary>
    public int threadId { get; internal set; }

    /// <summary>Work waiting for the next drain.</summary>
    public int pending => queue.Count;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        queue.Enqueue((d, state));
    }

    /// <summary>Runs at once on the main thread; from another thread, queues and waits for the next drain.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Environment.CurrentManagedThreadId == threadId)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception ex)
                {
                    failure = ex;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call began; a failure is logged and the rest still runs.</summary>
    internal void Drain()
    {
        if (queue.IsEmpty)
        {
            return;
        }
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.callback(item.state);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Work posted to the main thread");
            }
        }
    }
}
