namespace Velmora.Engine.Web;

/// <summary>
/// Web requests over the machine's network with one shared <see cref="HttpClient"/>; answers above 1 MiB are refused,
/// and so are redirects: the runtime checked the address asked for, not wherever a server sends the request on to.
/// </summary>
public sealed class HttpWebClient : IWebClient
{
    private const int MaxAnswerBytes = 1 << 20;

    public static readonly HttpWebClient instance = new();

    // The request's own time-out cancels it; the client's is turned off so that it never cuts in first.
    private readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    };

    private HttpWebClient()
    {
    }

    public Task<string> GetAsync(Uri address, CancellationToken cancel) => client.GetStringAsync(address, cancel);
}
