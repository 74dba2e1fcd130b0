namespace Velmora.Engine.Animation;

/// <summary>
/// A way out of a state: taken when all its conditions hold and, with <see cref="hasExitTime"/>, once the
/// state's normalized time reaches <see cref="exitTime"/> (below 1 on a looping state: in every pass). The two
/// states cross-fade over <see cref="duration"/> seconds; triggers the conditions test are used up.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditionList = [];
    private float durationValue;
    private float exitTimeValue = 1f;

    internal AnimatorStateTransition(AnimatorState destinationState, float duration)
    {
        this.destinationState = destinationState;
        this.duration = duration;
    }

    public AnimatorState destinationState { get; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration
    {
        get => durationValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A transition's duration must be a finite number of seconds, 0 or more.");
            }
            durationValue = value;
        }
    }

    public bool hasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which the transition may start (1 = the end of the first pass).</summary>
    public float exitTime
    {
        get => exitTimeValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A transition's exit time must be a finite normalized time, 0 or more.");
            }
            exitTimeValue = value;
        }
    }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditionList.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    /// <summary>Waits for the source state's normalized time to reach <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime = 1f)
    {
        exitTime = normalizedTime;
        hasExitTime = true;
        return this;
    }
}
