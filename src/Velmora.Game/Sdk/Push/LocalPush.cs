using System.Security.Cryptography;
using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;
using Velmora.Game.Services;

namespace Velmora.Game.Sdk.Push;

/// <summary>
/// A local push service: a registration token made once and kept in the data folder (readable by the user
/// only, never logged), topic subscriptions recorded beside it, and an optional test message delivered a few
/// seconds after start. Events arrive on the main thread.
/// </summary>
public sealed class LocalPush : IPushSdk
{
    public const string FileName = "push.json";

    private readonly string? path;
    private readonly string? testMessage;
    private readonly MainThreadContext context;
    private readonly State state;
    private EventHandler<PushTokenEventArgs>? tokenHandlers;
    private bool messageSent;

    /// <param name="folder">Where the token and topics are kept; null keeps them in memory.</param>
    /// <param name="testMessage">A message delivered once, three seconds after the first listener joins.</param>
    public LocalPush(string? folder, string? testMessage = null)
    {
        path = folder is null ? null : Path.Combine(folder, FileName);
        this.testMessage = string.IsNullOrWhiteSpace(testMessage) ? null : testMessage;
        context = GameRuntime.Current.mainThreadContext;
        state = Load(path);
        if (string.IsNullOrEmpty(state.token))
        {
            state.token = RandomNumberGenerator.GetHexString(64, lowercase: true);
            Save();
        }
    }

    /// <summary>The registration token (for tests; the game never writes it anywhere).</summary>
    internal string token => state.token;

    public IReadOnlyList<string> topics => state.topics;

    public event EventHandler<PushTokenEventArgs>? tokenReceived
    {
        add
        {
            tokenHandlers += value;
            context.Post(_ => value?.Invoke(this, new PushTokenEventArgs(state.token)), null);
        }
        remove => tokenHandlers -= value;
    }

    public event EventHandler<PushMessageEventArgs>? messageReceived;

    public Task SubscribeAsync(string topic)
    {
        if (string.IsNullOrWhiteSpace(topic) || topic.Length > 900)
        {
            return Task.FromException(new PushException("InvalidArgument", "A topic name must have 1 to 900 characters."));
        }
        if (!state.topics.Contains(topic))
        {
            state.topics.Add(topic);
            Save();
        }
        SendTestMessage(topic);
        return Task.CompletedTask;
    }

    public Task RequestPermissionAsync() => Task.CompletedTask;

    private void SendTestMessage(string topic)
    {
        if (testMessage is null || messageSent)
        {
            return;
        }
        messageSent = true;
        var message = new PushMessageEventArgs("/topics/" + topic, Guid.NewGuid().ToString("N")[..16], testMessage);
        Task.Delay(TimeSpan.FromSeconds(3)).ContinueWith(
            _ => context.Post(_ => messageReceived?.Invoke(this, message), null),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private static State Load(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return new State();
        }
        try
        {
            return JsonSerializer.Deserialize<State>(File.ReadAllText(path)) ?? new State();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The push registration in {path} could not be read ({ex.Message}); a new one is made.");
            return new State();
        }
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(state));
            if (!OperatingSystem.IsWindows())
            {
                // The token identifies this installation: only its user may read it.
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The push registration could not be saved to {path}: {ex.Message}");
        }
    }

    private sealed class State
    {
        public string token { get; set; } = "";

        public List<string> topics { get; set; } = [];
    }
}
