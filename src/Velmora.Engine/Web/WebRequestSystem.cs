using Velmora.Engine.Runtime;

namespace Velmora.Engine.Web;

/// <summary>The web requests in flight: once a frame, each finished one gets its outcome and each overdue one is cancelled.</summary>
internal sealed class WebRequestSystem : RuntimeSystem
{
    private readonly List<InFlight> inFlight = [];

    public override int Order => SystemOrder.WebRequests;

    public void Send(WebRequest request, Uri address, IWebClient client)
    {
        var cancel = new CancellationTokenSource();
        Task<string> task;
        try
        {
            task = client.GetAsync(address, cancel.Token);
        }
        catch (Exception ex)
        {
            cancel.Dispose();
            request.Finish(null, $"{request.url} failed: {ex.Message}");
            return;
        }
        inFlight.Add(new InFlight(request, task, cancel, Now() + request.timeout));
    }

    protected internal override void EarlyUpdate()
    {
        var now = Now();
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            var item = inFlight[i];
            if (item.task.IsCompleted)
            {
                Complete(item);
            }
            else if (now >= item.deadline)
            {
                item.cancel.Cancel();
                // Whatever the abandoned call ends with later is observed here and dropped.
                _ = item.task.ContinueWith(static t => t.Exception, TaskScheduler.Default);
                item.request.Finish(null, $"{item.request.url} timed out after {item.request.timeout:0.#} s.");
            }
            else
            {
                continue;
            }
            item.cancel.Dispose();
            inFlight.RemoveAt(i);
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var item in inFlight)
        {
            item.cancel.Cancel();
            item.cancel.Dispose();
            item.request.Finish(null, $"{item.request.url} was cut short: the game is quitting.");
        }
        inFlight.Clear();
    }

    // Seconds on the wall clock: the network answers in real time, however fast or slow the frames run (a headless
    // run steps its frames far faster than real time, which would use up every time-out before any answer).
    private double Now() => (runtime.wallClock.utcNow - DateTime.UnixEpoch).TotalSeconds;

    private static void Complete(InFlight item)
    {
        var task = item.task;
        if (task.IsCompletedSuccessfully)
        {
            item.request.Finish(task.Result, null);
            return;
        }
        // A cancelled task has a null Exception, so that case comes first; a lone inner exception
        // is unwrapped for its plainer message.
        var reason = task.IsCanceled
            ? "the request was cancelled"
            : (task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception).Message;
        item.request.Finish(null, $"{item.request.url} failed: {reason}");
    }

    private readonly record struct InFlight(WebRequest request, Task<string> task, CancellationTokenSource cancel, double deadline);
}
