namespace Velmora.Engine.Runtime;

/// <summary>
/// An engine service that runs at fixed points of the frame (physics, audio, tweens, UI events).
/// One instance per runtime, created on first use through <see cref="GameRuntime.GetSystem{T}"/> (which calls
/// <see cref="Initialize"/> once); systems run in ascending <see cref="Order"/> (see <see cref="SystemOrder"/>) within each phase.
/// </summary>
public abstract class RuntimeSystem
{
    public GameRuntime runtime { get; internal set; } = null!;

    /// <summary>Place among the systems within a phase; lower runs first. Every system takes its value from <see cref="SystemOrder"/>.</summary>
    public virtual int Order => 0;

    /// <summary>Called once, when the runtime creates the system; <see cref="runtime"/> is set.</summary>
    protected internal virtual void Initialize()
    {
    }

    /// <summary>After input is read and the clocks advanced, before any fixed step.</summary>
    protected internal virtual void EarlyUpdate()
    {
    }

    /// <summary>Inside each fixed step, after the behaviours' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the frame's fixed steps, before the behaviours' Update (drawn poses of bodies are placed here).</summary>
    protected internal virtual void BeforeUpdate()
    {
    }

    /// <summary>After Update and the routines of the frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>After the behaviours' LateUpdate, just before drawing.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>At the very end of the frame, after destroys and scene switches.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>When the runtime shuts down in order.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
