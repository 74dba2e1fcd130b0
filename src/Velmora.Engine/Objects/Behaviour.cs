using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Objects;

/// <summary>
/// A component with a lifecycle. Call order, per object and component:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy.</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active.</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>; a behaviour destroyed before then never starts.</item>
/// <item>Per frame: <see cref="FixedUpdate"/> for each fixed step, then <see cref="Update"/>, routines, <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed; then <see cref="OnDestroy"/> when destroyed (only if it was awake).</item>
/// </list>
/// Enabled behaviours also hear of the application: <see cref="OnApplicationFocus"/>, <see cref="OnApplicationPause"/>
/// (window minimised or restored) and, once, <see cref="OnApplicationQuit"/> before any object is torn down.
/// Deactivating the object stops the routines this behaviour hosts; disabling the behaviour alone does not.
/// Only overridden update methods are scheduled, so an empty behaviour costs nothing per frame.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabledValue = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool enableCalled;

    internal readonly int[] slots = [-1, -1, -1, -1];

    internal BehaviourTraits traits = null!;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }
            enabledValue = value;
            var runtime = gameObject.runtime;
            if (value)
            {
                runtime.TryEnable(this);
            }
            else
            {
                runtime.TryDisable(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and its OnEnable has run.</summary>
    public bool isActiveAndEnabled => enableCalled;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The game window gained (<paramref name="hasFocus"/> true) or lost the keyboard focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The game was paused (<paramref name="pauseStatus"/> true: window minimised) or resumed (restored).</summary>
    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>The game is quitting; called once, before any object is disabled or destroyed.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    // The runtime calls the lifecycle through these, so that overrides stay protected.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void RunOnApplicationPause(bool pauseStatus) => OnApplicationPause(pauseStatus);

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine hosted by this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.runtime.routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            gameObject.runtime.routines.Stop(routine);
        }
    }

    public void StopCoroutine(IEnumerator routine) => gameObject.runtime.routines.Stop(this, routine);

    public void StopAllCoroutines() => gameObject.runtime.routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCall Invoke(Action action, float delay) => gameObject.runtime.delayedCalls.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds of game time.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "A repeating call needs a rate above 0 seconds.");
        }
        return gameObject.runtime.delayedCalls.Schedule(this, action, delay, repeatRate);
    }

    public bool IsInvoking() => gameObject.runtime.delayedCalls.IsPending(this, null);

    public bool IsInvoking(Action action) => gameObject.runtime.delayedCalls.IsPending(this, action);

    public void CancelInvoke() => gameObject.runtime.delayedCalls.Cancel(this, null);

    public void CancelInvoke(Action action) => gameObject.runtime.delayedCalls.Cancel(this, action);
}
