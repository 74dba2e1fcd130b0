using System.Runtime.CompilerServices;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Web;

/// <summary>
/// One web GET with a text answer. Start it with <see cref="Get"/> on the main thread; then yield it from a routine, or <c>await</c> it
/// (the continuation resumes on the main thread), and read <see cref="text"/> or <see cref="error"/>. The outcome
/// lands on the main thread early in a frame. Only https addresses are requested (plain http to the local machine
/// where the runtime options allow it); with no network nothing is sent and the request ends at once with an error.
/// A request never throws: every failure is an <see cref="error"/>.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    /// <summary>Seconds a request may take when no time-out is given.</summary>
    public const float DefaultTimeoutSeconds = 10f;

    private readonly TaskCompletionSource<WebRequest> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private WebRequest(string url, float timeout)
    {
        this.url = url;
        this.timeout = timeout;
    }

    /// <summary>The address as given.</summary>
    public string url { get; }

    /// <summary>Real seconds the request may take before it gives up.</summary>
    public float timeout { get; }

    /// <summary>True once an answer, a failure or the time-out has ended the request.</summary>
    public bool isDone { get; private set; }

    /// <summary>The answer's body; null until done and on failure.</summary>
    public string? text { get; private set; }

    /// <summary>Why the request failed (no network, refused address, time-out, server error); null on success and while running.</summary>
    public string? error { get; private set; }

    /// <summary>Done with an answer.</summary>
    public bool succeeded => isDone && error is null;

    public override bool keepWaiting => !isDone;

    /// <summary>Sends a GET to <paramref name="url"/>, giving up after <paramref name="timeoutSeconds"/> real seconds.</summary>
    public static WebRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(url);
        var runtime = GameRuntime.Current;
        var request = new WebRequest(url, timeoutSeconds > 0f ? timeoutSeconds : DefaultTimeoutSeconds);
        if (Refusal(url, runtime.options.allowLocalWebAddresses, out var address) is { } refused)
        {
            request.Finish(null, refused);
        }
        else if (runtime.device.internetReachability == NetworkReachability.NotReachable)
        {
            request.Finish(null, $"No network connection: {url} was not requested.");
        }
        else
        {
            runtime.GetSystem<WebRequestSystem>().Send(request, address!, runtime.options.webClient ?? HttpWebClient.instance);
        }
        return request;
    }

    /// <summary>Lets <c>await</c> wait for the end; the awaited value is the request itself.</summary>
    public TaskAwaiter<WebRequest> GetAwaiter() => completion.Task.GetAwaiter();

    internal void Finish(string? answer, string? failure)
    {
        if (isDone)
        {
            return;
        }
        text = failure is null ? answer : null;
        error = failure;
        isDone = true;
        completion.TrySetResult(this);
    }

    private static string? Refusal(string url, bool allowLocal, out Uri? address)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            address = null;
            return $"'{url}' is not a web address.";
        }
        if (address.Scheme == Uri.UriSchemeHttp && !(allowLocal && address.IsLoopback))
        {
            return $"Refused {url}: only https addresses are requested.";
        }
        return null;
    }
}
