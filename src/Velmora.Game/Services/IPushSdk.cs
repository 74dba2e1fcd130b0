namespace Velmora.Game.Services;

/// <summary>What the game calls on the push-messaging SDK. Task continuations run on the main thread.</summary>
public interface IPushSdk
{
    event EventHandler<PushTokenEventArgs>? tokenReceived;

    event EventHandler<PushMessageEventArgs>? messageReceived;

    Task SubscribeAsync(string topic);

    Task RequestPermissionAsync();
}
