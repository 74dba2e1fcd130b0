using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Listeners;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Events;

/// <summary>
/// Raises listener lists at an object's life-cycle moments (created, enabled, started, disabled, destroyed), when a
/// body with <see cref="TriggerTagToDetect"/> enters or leaves its trigger volume, and <see cref="DelayEventTime"/>
/// seconds of game time after it started; optionally deactivates its object <see cref="TimeToDisable"/> seconds after start.
/// </summary>
public sealed class CustomEvents : Behaviour
{
    public bool DisableOrNot;
    public float TimeToDisable = 5f;
    public float DelayEventTime = 5f;
    public string TriggerTagToDetect = "Player";

    public ListenerList AwakeEvent { get; } = new();
    public ListenerList OnStartEvent { get; } = new();
    public ListenerList OnEnableEvent { get; } = new();
    public ListenerList OnDisableEvent { get; } = new();
    public ListenerList OnDestroyEvent { get; } = new();
    public ListenerList OnTriggerEnterEvent { get; } = new();
    public ListenerList EventAfterTime { get; } = new();
    public ListenerList OntriggerExitEvent { get; } = new();

    protected override void Awake() => AwakeEvent.Invoke();

    protected override void OnEnable() => OnEnableEvent.Invoke();

    protected override void Start()
    {
        OnStartEvent.Invoke();
        StartCoroutine(AfterTime());
        if (DisableOrNot)
        {
            StartCoroutine(DisableAfterTime());
        }
    }

    protected override void OnDisable() => OnDisableEvent.Invoke();

    protected override void OnDestroy() => OnDestroyEvent.Invoke();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag == TriggerTagToDetect)
        {
            OnTriggerEnterEvent.Invoke();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag == TriggerTagToDetect)
        {
            OntriggerExitEvent.Invoke();
        }
    }

    private IEnumerator AfterTime()
    {
        yield return new WaitForSeconds(DelayEventTime);
        EventAfterTime.Invoke();
    }

    private IEnumerator DisableAfterTime()
    {
        yield return new WaitForSeconds(TimeToDisable);
        gameObject.SetActive(false);
    }
}
