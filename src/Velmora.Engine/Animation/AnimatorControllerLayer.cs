namespace Velmora.Engine.Animation;

/// <summary>
/// One state machine of a controller. Later layers are written after earlier ones, so they win on the
/// properties both animate. Transitions from any state are tested before the current state's own.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> stateList = [];
    private readonly List<AnimatorStateTransition> anyStateList = [];

    internal AnimatorControllerLayer(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyStateList;

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateList.Exists(s => s.name == name))
        {
            throw new ArgumentException($"Layer '{this.name}' already has a state named '{name}'.", nameof(name));
        }
        var state = new AnimatorState(name, motion, this.name);
        stateList.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition that may start from whichever state is current (except from the destination itself).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination, duration);
        anyStateList.Add(transition);
        return transition;
    }

    internal AnimatorState? FindState(int hash) => stateList.Find(s => s.fullPathHash == hash || s.nameHash == hash);
}
