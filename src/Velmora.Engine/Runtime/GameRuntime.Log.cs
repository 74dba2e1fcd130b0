using Velmora.Engine.Logging;

namespace Velmora.Engine.Runtime;

public sealed partial class GameRuntime
{
    internal bool logEnabled = true;

    /// <summary>Every line written while this runtime runs (the diagnostics overlay and tests listen here).</summary>
    public event Action<LogType, string>? logMessageReceived;

    internal void RaiseLogged(LogType type, string message) => logMessageReceived?.Invoke(type, message);
}
