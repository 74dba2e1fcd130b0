/*
 * Writes every callback it overrides as "label.Callback" into a list, so a test can compare the
 * exact order of calls. Probes that are given the same list produce one merged sequence, told
 * apart by label.
 */
using Velmora.Engine.Objects;

namespace Velmora.Engine.Tests.Support;

/// <summary>A behaviour that records its lifecycle calls into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> journal = [];
    public string label = "p";
    public Action? onUpdate { get; set; }
    public Action? onAwake { get; set; }
    public Action? onStart { get; set; }

    private void Note(string what) => journal.Add($"{label}.{what}");

    protected override void Awake()
    {
        // Noted before the hook runs, so entries caused by the hook follow this one; Start and
        // Update keep the same order.
        Note("Awake");
        onAwake?.Invoke();
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        onStart?.Invoke();
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update()
    {
        Note("Update");
        onUpdate?.Invoke();
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
