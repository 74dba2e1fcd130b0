using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Game.Ads;
using Velmora.Game.Sdk;

namespace Velmora.Game.Services;

/// <summary>
/// The one place the game's screens log analytics events through. Events are sent only once the SDK is ready
/// and only while the device has a network connection; others are dropped, nothing is queued. (The screens
/// also check the network before they call; checking here too means no call site can forget it.)
/// </summary>
public sealed class FirebaseAnalyticsHandler : Behaviour
{
    private static FirebaseAnalyticsHandler? instance;

    /// <summary>Raised once, when the analytics SDK becomes ready.</summary>
    public static event Action? OnFireEvent;

    public bool isInitialized;

    /// <summary>The live handler, or null when none is alive.</summary>
    public static FirebaseAnalyticsHandler? Instance => instance is { IsAlive: true } ? instance : null;

    private static IAnalyticsSdk? sdk => SdkServices.current.analytics;

    private bool canSend => isInitialized && Application.internetReachability != NetworkReachability.NotReachable;

    protected override void Awake()
    {
        if (Instance is not null && instance != this)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    public void LogFirebaseEvent(string eventName)
    {
        if (canSend)
        {
            sdk?.LogEvent(eventName);
        }
    }

    public void LogFirebaseEvent(string eventName, string parameterName, string parameterValue)
    {
        if (canSend)
        {
            sdk?.LogEvent(eventName, parameterName, parameterValue);
        }
    }

    public void LogFirebaseEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (canSend)
        {
            sdk?.LogEvent(eventName, parameters.Select(p => new AnalyticsParameter(p.Key, p.Value)).ToArray());
        }
    }

    public void LogFirebaseEvent_Group(string eventName, int totalParameters, string[] parameterName, string[] parameterValue)
    {
        if (!canSend)
        {
            return;
        }
        var count = Math.Max(0, Math.Min(totalParameters, Math.Min(parameterName.Length, parameterValue.Length)));
        var parameters = new AnalyticsParameter[count];
        for (var i = 0; i < count; i++)
        {
            parameters[i] = new AnalyticsParameter(parameterName[i], parameterValue[i]);
        }
        sdk?.LogEvent(eventName, parameters);
    }

    /// <summary>Switches collection on, sets the user property and visit time-out, and announces readiness.</summary>
    public void InitializeFirebase_Analytics()
    {
        // Readiness comes once per run, and with it the one app-open event.
        if (isInitialized)
        {
            return;
        }
        var analytics = sdk;
        Print("Enabling data collection.");
        analytics?.SetAnalyticsCollectionEnabled(true);
        Print("Set user properties.");
        analytics?.SetUserProperty(AnalyticsNames.UserPropertySignUpMethod, "Google");
        analytics?.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        isInitialized = true;
        OnFireEvent?.Invoke();
        analytics?.LogEvent(AnalyticsNames.EventAppOpen);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            // The readiness event is per run; a new game in the same process starts with no listeners.
            OnFireEvent = null;
        }
    }

    private static void Print(string text)
    {
        if (AdsController.Instance is { DebugMode: true })
        {
            Log.Info(text);
        }
    }
}
