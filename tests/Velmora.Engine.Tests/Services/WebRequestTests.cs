/*
 * Exercises WebRequest from a coroutine, from an awaiting method and by polling isDone, mostly
 * against a ScriptedWebClient that answers, fails or hangs without a network. Requests progress as
 * the headless host steps its frames, so a test starts a request, runs frames and then looks at
 * text and error. The last test gives no client and talks to a small HTTP server on the loopback
 * address instead.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.Web;
using WebRequest = Velmora.Engine.Web.WebRequest;

namespace Velmora.Engine.Tests.Services;

public sealed class WebRequestTests
{
    private const string Region = "https://geo.velmora.example/country";

    private static HeadlessHost Host(ScriptedWebClient web, NetworkMode mode = NetworkMode.Online, bool allowLocal = false) =>
        new(new RuntimeOptions { webClient = web, networkMode = mode, allowLocalWebAddresses = allowLocal });

    private sealed class Fetcher : Behaviour
    {
        public string? text;
        public string? error;
        public int doneFrame;

        /// <summary>
        /// Copies the outcome into fields once the yield returns, together with the frame number,
        /// because the test cannot reach the request itself.
        /// </summary>
        public System.Collections.IEnumerator Fetch(string url)
        {
            var request = WebRequest.Get(url, 3f);
            yield return request;
            (text, error, doneFrame) = (request.text, request.error, Time.frameCount);
        }
    }

    [Fact]
    public void Get_FromARoutine_GetsTheScriptedText_OnTheNextFrame()
    {
        var web = new ScriptedWebClient().Respond(Region, "DE");
        using var host = Host(web);
        var fetcher = new GameObject("f").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch(Region));
        // Starting the routine must not deliver the answer on the spot, even though the scripted
        // client has it ready.
        Assert.Null(fetcher.text);
        host.RunFrames(2);
        // Two frames are run but the routine resumed when the counter read 1, so the answer did
        // not wait for the second.
        Assert.Equal(("DE", (string?)null, 1), (fetcher.text, fetcher.error, fetcher.doneFrame));
        Assert.Equal([new Uri(Region)], web.requests);
    }

    [Fact]
    public void Get_Awaited_ResumesOnTheMainThread_WithTheRequest()
    {
        var web = new ScriptedWebClient().Respond(Region, "FR");
        using var host = Host(web);
        var main = Environment.CurrentManagedThreadId;
        (string? text, int thread)? seen = null;
        // An async void method gives the test nothing to wait for, so the result travels through
        // seen; if the method never resumes, seen stays null and the comparison fails.
        async void Ask()
        {
            var request = await WebRequest.Get(Region);
            seen = (request.text, Environment.CurrentManagedThreadId);
        }
        GameObject.Assemble(Ask);
        host.RunFrames(3);
        Assert.Equal(("FR", main), seen);
    }

    [Fact]
    public void Get_ThatHangs_TimesOutAfterItsRealSeconds()
    {
        var web = new ScriptedWebClient().Hang(Region);
        using var host = Host(web);
        Time.timeScale = 0f; // a paused game still times out: the time-out is real time
        var request = WebRequest.Get(Region, 2f);
        // Brings the elapsed time to 1.9 s, just short of the limit of 2 s; the next run takes it
        // to 2.1 s. Checking both sides shows that the request neither ends early nor hangs on.
        host.RunSeconds(1.9f, 0.1f);
        Assert.False(request.isDone);
        host.RunSeconds(0.2f, 0.1f);
        Assert.True(request.isDone);
        Assert.Null(request.text);
        Assert.Contains("timed out after 2 s", request.error, StringComparison.Ordinal);
    }

    // Frames that run faster than the clock on the wall (a headless run) do not use up the time-out.
    [Fact]
    public void Get_TimesOutByTheWallClock_NotByHowFastFramesRun()
    {
        var web = new ScriptedWebClient().Hang(Region);
        using var host = Host(web);
        var request = WebRequest.Get(Region, 2f);

        // Five seconds of frames in no time on the wall.
        for (var i = 0; i < 50; i++)
        {
            // A step moves the host's wall clock forward by its own length, so taking 0.1 s off
            // first leaves the clock where it was. After 50 rounds the frames add up to 5 s, more
            // than twice the limit, with no wall time gone.
            host.wallClock!.Advance(-0.1);
            host.Step(0.1f);
        }
        var early = request.isDone;
        // Now the clock alone jumps past the 2 s limit; the short step after it gives the request
        // a frame in which to notice.
        host.wallClock!.Advance(2.5);
        host.Step(0.01f);

        Assert.False(early);
        Assert.True(request.isDone);
        Assert.Contains("timed out after 2 s", request.error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(NetworkMode.Offline, Region, false, "No network connection")]
    [InlineData(NetworkMode.Online, "http://geo.velmora.example/country", false, "only https")]
    [InlineData(NetworkMode.Online, "http://127.0.0.1:8080/country", false, "only https")]
    [InlineData(NetworkMode.Online, "ftp://geo.velmora.example/", false, "not a web address")]
    [InlineData(NetworkMode.Online, "not an address", false, "not a web address")]
    public void Get_ThatMayNotBeSent_EndsAtOnce_WithAnError_AndSendsNothing(NetworkMode mode, string url, bool allowLocal, string error)
    {
        // The address is scripted to succeed wherever it starts with http, so an error can only
        // come from the check made before sending. The other rows script Region merely to have a
        // valid entry.
        var web = new ScriptedWebClient().Respond(url.StartsWith("http", StringComparison.Ordinal) ? url : Region, "DE");
        using var host = Host(web, mode, allowLocal);
        var request = WebRequest.Get(url);
        // No frame has been stepped yet: a refused request is finished when Get returns, and the
        // reason is in error rather than in an exception.
        Assert.True(request.isDone);
        Assert.False(request.succeeded);
        Assert.Contains(error, request.error, StringComparison.Ordinal);
        Assert.Empty(web.requests);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/country", null)]
    [InlineData("http://localhost/country", null)]
    [InlineData("https://geo.velmora.example/broken", "server said no")]
    [InlineData("https://geo.velmora.example/unscripted", "Nothing is scripted")]
    public void Get_ReportsScriptedFailures_AndReachesLocalAddressesWhenAllowed(string url, string? error)
    {
        // The same script serves all four rows. The last row asks for an address missing from it,
        // which the client reports as an error of its own.
        var web = new ScriptedWebClient()
            .Respond("http://127.0.0.1:8080/country", "IT")
            .Respond("http://localhost/country", "IT")
            .Fail("https://geo.velmora.example/broken", "server said no");
        using var host = Host(web, allowLocal: true);
        var request = WebRequest.Get(url);
        host.Step();
        Assert.True(request.isDone);
        if (error is null)
        {
            Assert.Equal("IT", request.text);
            Assert.Null(request.error);
        }
        else
        {
            Assert.Null(request.text);
            Assert.Contains(error, request.error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void HttpClientPath_FetchesFromALocalServer_AndTimesOutOnOneThatDoesNotAnswer()
    {
        var port = FreePort();
        var prefix = $"http://127.0.0.1:{port}/";
        using var server = new HttpListener();
        server.Prefixes.Add(prefix);
        server.Start();
        // Holds the /silent request open until the test completes it at the end.
        var silent = new TaskCompletionSource();
        _ = Task.Run(async () =>
        {
            // Disposing the server makes the pending GetContextAsync throw, and the catch below
            // turns that into the normal end of the loop.
            while (server.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await server.GetContextAsync();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                if (context.Request.Url!.AbsolutePath == "/silent")
                {
                    // Attaches the abort as a continuation and goes straight on, so the unanswered
                    // request does not keep the loop from serving the other two.
                    _ = silent.Task.ContinueWith(_ => context.Response.Abort(), TaskScheduler.Default);
                    continue;
                }
                if (context.Request.Url!.AbsolutePath == "/moved")
                {
                    // Sent on to an address the game never allowed: the redirect is not followed.
                    context.Response.Redirect(prefix + "country");
                    context.Response.Close();
                    continue;
                }
                var body = Encoding.UTF8.GetBytes("NL");
                context.Response.OutputStream.Write(body);
                context.Response.Close();
            }
        });
        using var host = new HeadlessHost(new RuntimeOptions { networkMode = NetworkMode.Online, allowLocalWebAddresses = true });
        var answered = WebRequest.Get(prefix + "country", 5f);
        var silentRequest = WebRequest.Get(prefix + "silent", 0.5f);
        var moved = WebRequest.Get(prefix + "moved", 5f);
        // The sleep gives the real sockets time to work, up to about 5 s in all, while each step
        // advances the host's clock by just 1 ms. That keeps the 0.5 s limit of the silent request
        // from running out while the other two finish.
        for (var i = 0; i < 500 && !(answered.isDone && moved.isDone); i++)
        {
            Thread.Sleep(10);
            host.Step(0.001f);
        }
        Assert.Equal("NL", answered.text);
        Assert.Null(moved.text);
        Assert.Contains("failed", moved.error, StringComparison.Ordinal);
        Assert.False(silentRequest.isDone);
        // Adds 0.6 s to the host's clock, enough by itself to pass the 0.5 s limit.
        host.RunSeconds(0.6f, 0.1f);
        Assert.Contains("timed out after 0.5 s", silentRequest.error, StringComparison.Ordinal);
        // Lets the server drop the held response, only after the time-out has been checked, since
        // an abort before that would end the request with a different error.
        silent.SetResult();
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system pick an unused port. The probe is disposed on return,
        // which releases the port for the HttpListener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
