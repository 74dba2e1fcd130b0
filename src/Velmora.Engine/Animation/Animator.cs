using System.Text;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs its states' clips, follows
/// transitions on parameter conditions or at a clip's end with a cross-fade, and fires the clips' events.
/// It advances once per frame after the behaviours' Update and the routines, on game time or, in
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>, on real time. A disabled animator stands still; when enabled
/// again it restarts from the default states with the parameters' starting values, unless
/// <see cref="keepAnimatorStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private LayerPlayback[] playbacks = [];
    private float speedValue = 1f;
    private bool everEnabled;

    /// <summary>The controller to play; assigning one starts its layers in their default states.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            playbacks = value is null ? [] : value.layers.Select(static l => new LayerPlayback(l)).ToArray();
            ResetParameters();
            ResetPlayback();
        }
    }

    /// <summary>Rate of play for every layer; 0 holds the pose.</summary>
    public float speed
    {
        get => speedValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed must be a finite number of 0 or more.");
            }
            speedValue = value;
        }
    }

    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Keep states, times and parameters while disabled instead of restarting when enabled again.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    public int layerCount => playbacks.Length;

    /// <summary>A stable 32-bit hash (FNV-1a of the UTF-8 text) naming states and parameters, e.g. of "Base Layer.Idle".</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        const uint offset = 2166136261;
        const uint prime = 16777619;
        var count = Encoding.UTF8.GetByteCount(name);
        Span<byte> bytes = count <= 256 ? stackalloc byte[count] : new byte[count];
        Encoding.UTF8.GetBytes(name, bytes);
        var hash = offset;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * prime;
        }
        return unchecked((int)hash);
    }

    public string GetLayerName(int layerIndex) => Layer(layerIndex).layer.name;

    /// <summary>Index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string layerName) => Array.FindIndex(playbacks, p => p.layer.name == layerName);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (controller is null)
        {
            return default;
        }
        var p = Layer(layerIndex);
        return new AnimatorStateInfo(p.current, LayerPlayback.Normalized(p.current, p.time));
    }

    /// <summary>The state being faded in; empty when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (controller is null)
        {
            return default;
        }
        var p = Layer(layerIndex);
        return p.inTransition ? new AnimatorStateInfo(p.next, LayerPlayback.Normalized(p.next, p.nextTime)) : default;
    }

    public bool IsInTransition(int layerIndex) => controller is not null && Layer(layerIndex).inTransition;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex)
    {
        if (controller is null)
        {
            return default;
        }
        var p = Layer(layerIndex);
        return p.inTransition
            ? new AnimatorTransitionInfo(Math.Clamp(p.transitionElapsed / p.transitionDuration, 0f, 1f), p.transitionDuration, p.next!.fullPathHash)
            : default;
    }

    public bool HasState(int layerIndex, int stateHash) => controller is not null && Layer(layerIndex).layer.FindState(stateHash) is not null;

    protected override void OnEnable()
    {
        if (everEnabled && !keepAnimatorStateOnDisable)
        {
            ResetParameters();
            ResetPlayback();
        }
        everEnabled = true;
        gameObject.runtime.GetSystem<AnimationSystem>().animators.Add(this);
    }

    protected override void OnDisable() => gameObject.runtime.GetSystem<AnimationSystem>().animators.Remove(this);

    private LayerPlayback Layer(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)playbacks.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"The animator on '{name}' has {playbacks.Length} layer(s).");
        }
        return playbacks[layerIndex];
    }
}
