using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.Sdk;
using Velmora.Game.State;

namespace Velmora.Game.Services;

/// <summary>
/// Connects the game to the push SDK once analytics is ready: listens for the token and messages, subscribes to
/// the build's topic and asks for permission. It only logs; the token itself is never written anywhere.
/// </summary>
public sealed class FirebaseMessagingHandler : Behaviour
{
    public const string FirstRunKey = PrefKeys.HasRequestedNotificationPermission;

    public bool DebugMode;

    private IPushSdk? subscribedSdk;

    protected override void Awake() => FirebaseAnalyticsHandler.OnFireEvent += AssignToken;

    public void AssignToken()
    {
        FirebaseAnalyticsHandler.OnFireEvent -= AssignToken;
        if (SdkServices.current.push is not { } push || subscribedSdk is not null)
        {
            return;
        }
        subscribedSdk = push;
        push.messageReceived += OnMessageReceived;
        push.tokenReceived += OnTokenReceived;
        Print("Build Version: " + Application.version);
        push.SubscribeAsync("Build version = " + Application.version).ThenOnMainThread(task => LogTaskCompletion(task, "SubscribeAsync"));
        push.RequestPermissionAsync().ThenOnMainThread(task => LogTaskCompletion(task, "RequestPermissionAsync"));
        if (!Prefs.HasKey(FirstRunKey))
        {
            RequestNotificationPermission();
            Prefs.SetInt(FirstRunKey, 1);
            Prefs.Save();
        }
    }

    /// <summary>The desktop has no runtime notification permission to ask for.</summary>
    public void RequestNotificationPermission() => Print("No notification permission is needed on this platform.");

    public void OnTokenReceived(object? sender, PushTokenEventArgs token) => Print("Received Registration Token: ");

    public void OnMessageReceived(object? sender, PushMessageEventArgs e)
    {
        Print("From: " + e.from);
        Print("Message ID: " + e.messageId);
    }

    /// <summary>Logs how an SDK operation ended; true only when it completed without fault or cancellation.</summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Print(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Print(operation + " encounted an error.");
            foreach (var error in task.Exception!.Flatten().InnerExceptions)
            {
                Print(error is PushException push ? $"Error.{push.errorName}: {error}" : error.ToString());
            }
            return false;
        }
        Print(operation + " completed");
        return true;
    }

    protected override void OnDestroy()
    {
        FirebaseAnalyticsHandler.OnFireEvent -= AssignToken;
        if (subscribedSdk is { } push)
        {
            push.messageReceived -= OnMessageReceived;
            push.tokenReceived -= OnTokenReceived;
            subscribedSdk = null;
        }
    }

    private void Print(string text)
    {
        if (DebugMode)
        {
            Log.Info("###FIREBASE_PUSH_NOTIFICATION### " + text + " ###FIREBASE_PUSH_NOTIFICATION###");
        }
    }
}
