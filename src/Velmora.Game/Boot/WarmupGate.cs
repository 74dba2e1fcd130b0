using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Boot;

/// <summary>
/// Holds a level's loading until the background code warm-up has finished, or <see cref="LongestWait"/> real seconds
/// have passed, so that the level's first frames run compiled code instead of waiting for the compiler. It sits in
/// the otherwise empty scene that loads the level, which the level replaces.
/// </summary>
public sealed class WarmupGate : Behaviour
{
    public const double LongestWait = 10.0;

    public Task? warming;
    public Action? then;
    private double since = double.NaN;

    protected override void Update()
    {
        if (double.IsNaN(since))
        {
            since = Time.realtimeSinceStartupAsDouble;
        }
        var waited = Time.realtimeSinceStartupAsDouble - since;
        if (warming is { IsCompleted: false } && waited < LongestWait)
        {
            return;
        }
        Log.Info(warming is { IsCompleted: false }
            ? $"Loading the level after {waited:F1} s without waiting longer for the code warm-up."
            : $"Loading the level after the code warm-up ({waited:F1} s).");
        var load = then;
        then = null;
        enabled = false;
        load?.Invoke();
    }
}
