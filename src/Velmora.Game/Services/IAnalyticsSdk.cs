namespace Velmora.Game.Services;

/// <summary>What the game calls on the analytics SDK. The dependency check's task completes on the main thread.</summary>
public interface IAnalyticsSdk
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    /// <summary>Inactivity after which the SDK starts a new visit.</summary>
    void SetSessionTimeoutDuration(TimeSpan timeout);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string parameterValue);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
