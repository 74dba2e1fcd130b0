using Velmora.Engine.Objects;

namespace Velmora.Engine.Coroutines;

/// <summary>A call scheduled on game time; cancel it to keep it from running (again).</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour? host, Action? action, double due, float repeatRate)
    {
        this.host = host;
        this.action = action;
        this.due = due;
        this.repeatRate = repeatRate;
    }

    internal readonly Behaviour? host;
    internal readonly Action? action;
    internal readonly float repeatRate;
    internal double due;
    internal GameObject? destroyObject;
    internal Component? destroyComponent;

    /// <summary>True until it has run (a repeating call: until cancelled) or was cancelled.</summary>
    public bool isPending { get; internal set; } = true;

    public void Cancel() => isPending = false;
}
