namespace Velmora.Engine.Web;

/// <summary>Web requests over the machine's network with one shared <see cref="HttpClient"/>; answers above 1 MiB are refused.</summary>
public sealed class HttpWebClient : IWebClient
{
    private const int MaxAnswerBytes = 1 << 20;

    public static readonly HttpWebClient instance = new();

    // The request's own time-out cancels it; the client's is turned off so that it never cuts in first.
    private readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxAnswerBytes };

    private HttpWebClient()
    {
    }

    public Task<string> GetAsync(Uri address, CancellationToken cancel) => client.GetStringAsync(address, cancel);
}
