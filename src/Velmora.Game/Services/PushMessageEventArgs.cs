/*
 * Carries one push message's values, read-only once constructed, to handlers of
 * IPushSdk.messageReceived.
 */
namespace Velmora.Game.Services;

public sealed class PushMessageEventArgs(string from, string messageId, string body) : EventArgs
{
    public string from { get; } = from;

    public string messageId { get; } = messageId;

    public string body { get; } = body;
}
