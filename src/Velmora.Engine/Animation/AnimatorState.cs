namespace Velmora.Engine.Animation;

/// <summary>A state of an animator layer: it plays one clip (or holds still without one) and lists its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = [];
    private float speedValue = 1f;

    internal AnimatorState(string name, AnimationClip? motion, string layerName)
    {
        this.name = name;
        this.motion = motion;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layerName + "." + name);
    }

    public string name { get; }

    public AnimationClip? motion { get; }

    /// <summary>Hash of the name alone.</summary>
    public int nameHash { get; }

    /// <summary>Hash of "LayerName.StateName".</summary>
    public int fullPathHash { get; }

    /// <summary>Playback rate of the clip in this state.</summary>
    public float speed
    {
        get => speedValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"State '{name}' needs a finite speed above 0.");
            }
            speedValue = value;
        }
    }

    /// <summary>Seconds one pass takes in this state.</summary>
    public float length => motion is null ? 0f : motion.length / speedValue;

    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>Adds a way out, tested in the order added; with no conditions and no exit time it is never taken.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination, duration);
        transitionList.Add(transition);
        return transition;
    }
}
