namespace Velmora.Engine.Web;

/// <summary>
/// Answers web requests from a script, for headless runs: per address a text, a failure, or no answer at all (the
/// request then runs into its time-out). An address with nothing scripted fails. Records every request sent.
/// </summary>
public sealed class ScriptedWebClient : IWebClient
{
    private readonly Dictionary<string, Func<CancellationToken, Task<string>>> answers = new(StringComparer.Ordinal);
    private readonly List<Uri> sent = [];

    /// <summary>The addresses requested, in order.</summary>
    public IReadOnlyList<Uri> requests => sent;

    /// <summary>Answers <paramref name="address"/> with <paramref name="text"/>.</summary>
    public ScriptedWebClient Respond(string address, string text)
    {
        answers[Key(address)] = _ => Task.FromResult(text);
        return this;
    }

    /// <summary>Fails requests to <paramref name="address"/> as an unreachable server would.</summary>
    public ScriptedWebClient Fail(string address, string message)
    {
        answers[Key(address)] = _ => Task.FromException<string>(new HttpRequestException(message));
        return this;
    }

    /// <summary>Never answers <paramref name="address"/>: the request waits until its time-out.</summary>
    public ScriptedWebClient Hang(string address)
    {
        answers[Key(address)] = static cancel => Task.Delay(Timeout.Infinite, cancel).ContinueWith<string>(
            static _ => throw new TaskCanceledException(),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return this;
    }

    public Task<string> GetAsync(Uri address, CancellationToken cancel)
    {
        lock (sent)
        {
            sent.Add(address);
        }
        return answers.TryGetValue(address.AbsoluteUri, out var answer)
            ? answer(cancel)
            : Task.FromException<string>(new HttpRequestException($"Nothing is scripted for {address.AbsoluteUri}."));
    }

    private static string Key(string address) => new Uri(address, UriKind.Absolute).AbsoluteUri;
}
