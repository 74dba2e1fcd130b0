/*
 * Subscribes to a runtime's log event on construction and appends each message to one list in
 * arrival order. The errors, warnings and infos views filter that list by type, and Dispose ends
 * the subscription.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;

namespace Velmora.TestSupport;

/// <summary>Records the lines a runtime logs while the recorder is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly GameRuntime runtime;

    public LogRecorder(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.logMessageReceived += OnLogged;
    }

    public List<(LogType type, string message)> lines { get; } = [];

    /// <summary>
    /// Evaluated anew at each enumeration, so a view obtained earlier also yields lines logged
    /// since.
    /// </summary>
    public IEnumerable<string> errors => lines.Where(static l => l.type == LogType.Error).Select(static l => l.message);

    public IEnumerable<string> warnings => lines.Where(static l => l.type == LogType.Warning).Select(static l => l.message);

    public IEnumerable<string> infos => lines.Where(static l => l.type == LogType.Info).Select(static l => l.message);

    private void OnLogged(LogType type, string message) => lines.Add((type, message));

    /// <summary>
    /// Only the subscription ends; lines already recorded stay readable.
    /// </summary>
    public void Dispose() => runtime.logMessageReceived -= OnLogged;
}
