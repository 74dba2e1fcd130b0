/*
 * Starts analytics for the game. Awake claims the static instance unless a live one exists, keeps
 * a root object across scene loads and starts the dependency check. OnDependencies then runs on
 * the main thread, stores the status and, only when it is Available, enables collection, sets the
 * flag and calls the handler.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Game.Sdk;

namespace Velmora.Game.Services;

/// <summary>Brings the analytics SDK up: checks its dependencies, then switches collection on and readies the handler.</summary>
public sealed class FireBaseInitializer : Behaviour
{
    private static FireBaseInitializer? instance;

    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;
    public bool _firebaseInitialized;

    /// <summary>
    /// A destroyed instance reads as null, so a later component can take its place.
    /// </summary>
    public static FireBaseInitializer? Instance => instance is { IsAlive: true } ? instance : null;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            return;
        }
        instance = this;
        if (transform.parent is null)
        {
            DontDestroyOnLoad(gameObject);
        }
        if (SdkServices.current.analytics is not { } analytics)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + _dependencyStatus);
            return;
        }
        analytics.CheckAndFixDependenciesAsync().ThenOnMainThread(task => OnDependencies(analytics, task));
    }

    private void OnDependencies(IAnalyticsSdk analytics, Task<DependencyStatus> task)
    {
        // The check may finish after this object is destroyed; its answer is then dropped.
        if (!IsAlive)
        {
            return;
        }
        // Result is read only on success, since it throws for a faulted or cancelled task; both
        // become UnavailableOther.
        _dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        if (_dependencyStatus != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + _dependencyStatus);
            return;
        }
        analytics.SetAnalyticsCollectionEnabled(true);
        _firebaseInitialized = true;
        FirebaseAnalyticsHandler.Instance?.InitializeFirebase_Analytics();
    }
}
