namespace Velmora.Engine.Web;

/// <summary>What carries a web request: one GET answered with text. The runtime has already checked the address and the network.</summary>
public interface IWebClient
{
    /// <summary>
    /// Fetches <paramref name="address"/> and returns the body as text; fails (any exception) when there is no usable
    /// answer. <paramref name="cancel"/> fires when the request's time-out runs out.
    /// </summary>
    Task<string> GetAsync(Uri address, CancellationToken cancel);
}
