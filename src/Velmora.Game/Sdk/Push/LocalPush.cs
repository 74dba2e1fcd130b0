using System.Security.Cryptography;
using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;
using Velmora.Engine.Storage;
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

    /// <summary>A token and a few topics take well under a kilobyte; a larger file is refused unread.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private readonly StoreFile? file;
    private readonly string? testMessage;
    private readonly MainThreadContext context;
    private readonly State state;
    private EventHandler<PushTokenEventArgs>? tokenHandlers;
    private bool messageSent;

    /// <param name="folder">Where the token and topics are kept; null keeps them in memory.</param>
    /// <param name="testMessage">A message delivered once, three seconds after the first listener joins.</param>
    /// <param name="createTemporary">Opens the temporary file a save goes to (tests make it run out of space).</param>
    public LocalPush(string? folder, string? testMessage = null, AtomicFile.TemporaryOpener? createTemporary = null)
    {
        file = folder is null ? null : new StoreFile(Path.Combine(folder, FileName), "The push registration", MaxFileBytes, createTemporary);
        this.testMessage = string.IsNullOrWhiteSpace(testMessage) ? null : testMessage;
        context = GameRuntime.Current.mainThreadContext;
        state = file?.Load(State.Parse) ?? new State();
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

    // The token identifies this installation: the file is written private to its user.
    private void Save() => file?.Save(JsonSerializer.SerializeToUtf8Bytes(state));

    private sealed class State
    {
        public string token { get; set; } = "";

        public List<string> topics { get; set; } = [];

        // {"token": "...", "topics": ["...", ...]}; any other shape is damaged.
        public static State Parse(byte[] bytes)
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("token", out var token) || token.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("topics", out var topics) || topics.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("it is not a token with a list of topics");
            }
            var state = new State { token = token.GetString()! };
            foreach (var topic in topics.EnumerateArray())
            {
                state.topics.Add(topic.ValueKind == JsonValueKind.String ? topic.GetString()! : throw new InvalidDataException("a topic is not a text"));
            }
            return state;
        }
    }
}
