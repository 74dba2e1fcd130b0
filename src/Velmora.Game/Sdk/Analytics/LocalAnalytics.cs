using System.Text;
using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;
using Velmora.Engine.Storage;
using Velmora.Game.Services;

namespace Velmora.Game.Sdk.Analytics;

/// <summary>
/// A local analytics recorder: each event becomes one JSON line (time, session, name, parameters) in the data
/// folder, and the file is rotated before it grows past <see cref="RotateBytes"/>. A visit ends after the
/// inactivity time-out; the next event starts a new session. Writing never throws: a failing disk is reported once
/// and the events are then only counted.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long RotateBytes = 4L * 1024 * 1024;

    private readonly string? folder;
    private readonly DependencyStatus dependencies;
    private readonly long rotateBytes;
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private Stream? file;
    private bool writeFailed;
    private DateTime lastEventUtc = DateTime.MinValue;
    private TimeSpan sessionTimeout = TimeSpan.FromMinutes(30);

    /// <param name="folder">Where the file goes; null keeps events in memory only.</param>
    /// <param name="dependencies">What the dependency check answers.</param>
    /// <param name="rotateBytes">File size past which it is rotated.</param>
    public LocalAnalytics(string? folder, DependencyStatus dependencies = DependencyStatus.Available, long rotateBytes = RotateBytes)
    {
        this.folder = folder;
        this.dependencies = dependencies;
        this.rotateBytes = rotateBytes;
        session = NewSession();
    }

    public bool collectionEnabled { get; private set; } = true;

    public string session { get; private set; }

    public IReadOnlyDictionary<string, string> properties => userProperties;

    public TimeSpan inactivityTimeout => sessionTimeout;

    /// <summary>The events recorded in this run, oldest first (the most recent ten thousand).</summary>
    public List<AnalyticsEvent> events { get; } = [];

    public string? filePath => folder is null ? null : Path.Combine(folder, FileName);

    /// <summary>
    /// Opens the event file to append to: a regular file private to the user, never a link (tests swap in a stream
    /// that runs out of space).
    /// </summary>
    internal Func<string, Stream> openAppend { get; set; } = RegularFile.OpenAppend;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(dependencies);

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void SetUserProperty(string name, string value) => userProperties[name] = value;

    public void SetSessionTimeoutDuration(TimeSpan timeout) => sessionTimeout = timeout;

    public void LogEvent(string name) => Record(name, []);

    public void LogEvent(string name, string parameterName, string parameterValue) => Record(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Record(name, parameters);

    private void Record(string name, AnalyticsParameter[] parameters)
    {
        if (!collectionEnabled || string.IsNullOrEmpty(name))
        {
            return;
        }
        var now = WallClock.utcNow;
        if (lastEventUtc != DateTime.MinValue && now - lastEventUtc > sessionTimeout)
        {
            session = NewSession();
        }
        lastEventUtc = now;
        var recorded = new AnalyticsEvent(now, session, name, parameters);
        if (events.Count >= 10_000)
        {
            events.RemoveRange(0, 1_000);
        }
        events.Add(recorded);
        Write(recorded.ToJson());
    }

    private void Write(string line)
    {
        if (folder is null || writeFailed)
        {
            return;
        }
        try
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            file ??= Open();
            if (file.Length + bytes.Length > rotateBytes && file.Length > 0)
            {
                Close();
                File.Move(Path.Combine(folder, FileName), Path.Combine(folder, RotatedFileName), overwrite: true);
                file = Open();
            }
            file.Write(bytes);
            file.Flush();
        }
        catch (Exception ex)
        {
            // A full disk, a read-only folder, a link or a FIFO in the file's place: recording stops, the game does not.
            writeFailed = true;
            Close();
            Log.Warning($"Analytics events can no longer be recorded in {folder}: {ex.Message}");
        }
    }

    private Stream Open()
    {
        Directory.CreateDirectory(folder!);
        return openAppend(Path.Combine(folder!, FileName));
    }

    // Closing may flush what a full disk refused once more; that failure is already being reported.
    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // Already reported, or about to be.
        }
        file = null;
    }

    private static string NewSession() => Guid.NewGuid().ToString("N")[..12];

    public void Dispose() => Close();
}
