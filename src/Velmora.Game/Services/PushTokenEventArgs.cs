/*
 * Carries a registration token, read-only once constructed, to IPushSdk.tokenReceived handlers.
 */
namespace Velmora.Game.Services;

public sealed class PushTokenEventArgs(string token) : EventArgs
{
    public string token { get; } = token;
}
