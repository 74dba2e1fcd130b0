using System.Numerics;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Animation;

public sealed partial class Animator
{
    private BindingSet? bindings;
    private Dictionary<AnimatorState, BoundClip>? boundStates;
    private Vector4[] valuesA = [];
    private Vector4[] valuesB = [];
    private bool[] hasA = [];
    private bool[] hasB = [];

    // Bumped by anything that moves playback (Play, a new controller, a rebind), so that an event which does
    // so stops the rest of the frame's step from running on stale state.
    private int playVersion;
    private int stepVersion;
    private Func<bool>? keepStepping;

    /// <summary>Jumps to a state by name or "LayerName.StateName" (on <paramref name="layer"/>, or the first layer that has it when -1).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>Fades from the current state to another over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1)
    {
        if (FindTarget(StringToHash(stateName), layer, stateName) is var (playback, state))
        {
            playback.BeginFade(state, Math.Max(0f, duration));
            playVersion++;
        }
    }

    /// <summary>Resolves the animated objects again (after children were added or renamed) and restarts the default states.</summary>
    public void Rebind()
    {
        bindings = null;
        ResetPlayback();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of clip time and writes the pose now; 0 just writes the current pose.</summary>
    public void Update(float deltaTime)
    {
        if (!(deltaTime >= 0f) || float.IsInfinity(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "An animator steps by a finite number of seconds, 0 or more.");
        }
        if (controller is null)
        {
            return;
        }
        EnsureBound();
        stepVersion = playVersion;
        keepStepping ??= () => stepVersion == playVersion && IsAlive;
        foreach (var playback in playbacks)
        {
            Step(playback, deltaTime);
            if (!keepStepping())
            {
                // An event moved playback or destroyed the object: the new state is written next frame.
                return;
            }
        }
        WritePose();
    }

    /// <summary>Called by the animation system once per frame with the frame's step on the chosen clock.</summary>
    internal void Advance(float gameDelta, float realDelta) => Update((updateMode == AnimatorUpdateMode.UnscaledTime ? realDelta : gameDelta) * speedValue);

    private void Play(int hash, int layer, float normalizedTime, string? label)
    {
        if (FindTarget(hash, layer, label) is var (playback, state))
        {
            playback.Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
            playVersion++;
        }
    }

    private (LayerPlayback, AnimatorState)? FindTarget(int hash, int layer, string? label)
    {
        if (controller is null)
        {
            Log.Warning($"Animator on '{name}' has no controller to play.");
            return null;
        }
        if (layer >= 0)
        {
            var playback = Layer(layer);
            if (playback.layer.FindState(hash) is { } state)
            {
                return (playback, state);
            }
        }
        else
        {
            foreach (var playback in playbacks)
            {
                if (playback.layer.FindState(hash) is { } state)
                {
                    return (playback, state);
                }
            }
        }
        Log.Warning($"Animator on '{name}': no state {(label is null ? $"with hash {hash}" : $"'{label}'")} to play.");
        return null;
    }

    private void ResetPlayback()
    {
        foreach (var playback in playbacks)
        {
            playback.Reset();
        }
        playVersion++;
    }

    private void EnsureBound()
    {
        if (bindings is not null)
        {
            return;
        }
        bindings = new BindingSet(gameObject);
        boundStates = [];
        foreach (var layer in controller!.layers)
        {
            foreach (var state in layer.states)
            {
                if (state.motion is not null)
                {
                    boundStates[state] = bindings.Bind(state.motion);
                }
            }
        }
        valuesA = new Vector4[bindings.Count];
        valuesB = new Vector4[bindings.Count];
        hasA = new bool[bindings.Count];
        hasB = new bool[bindings.Count];
    }

    private void Step(LayerPlayback p, float dt)
    {
        if (p.current is null)
        {
            return;
        }
        if (p.inTransition)
        {
            AdvanceState(p.current, ref p.time, ref p.fresh, dt);
            if (!keepStepping!())
            {
                return;
            }
            AdvanceState(p.next!, ref p.nextTime, ref p.nextFresh, dt);
            if (!keepStepping())
            {
                return;
            }
            p.transitionElapsed += dt;
            if (p.transitionElapsed >= p.transitionDuration)
            {
                p.CompleteFade();
            }
            return;
        }
        var before = LayerPlayback.Normalized(p.current, p.time);
        var wasFresh = p.fresh;
        AdvanceState(p.current, ref p.time, ref p.fresh, dt);
        if (!keepStepping!())
        {
            return;
        }
        var after = LayerPlayback.Normalized(p.current, p.time);
        var transition = Choose(p.layer.anyStateTransitions, p.current, before, after, wasFresh, anyState: true)
            ?? Choose(p.current.transitions, p.current, before, after, wasFresh, anyState: false);
        if (transition is not null)
        {
            ConsumeTriggers(transition);
            p.BeginFade(transition.destinationState, transition.duration);
        }
    }

    private void AdvanceState(AnimatorState state, ref double time, ref bool fresh, float dt)
    {
        var from = time;
        time += dt * (double)state.speed;
        var wasFresh = fresh;
        fresh = false;
        if (state.motion is not null)
        {
            ClipEvents.Fire(state.motion, from, time, wasFresh, this, keepStepping!);
        }
    }

    private AnimatorStateTransition? Choose(IReadOnlyList<AnimatorStateTransition> transitions, AnimatorState current, float before, float after, bool fresh, bool anyState)
    {
        // Index loops: these lists are read-only views, whose enumerators would allocate every frame.
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (anyState && transition.destinationState == current)
            {
                continue;
            }
            if (!transition.hasExitTime && transition.conditions.Count == 0)
            {
                continue;
            }
            if (transition.hasExitTime && !ExitReached(transition.exitTime, current, before, after, fresh))
            {
                continue;
            }
            var all = true;
            var conditions = transition.conditions;
            for (var c = 0; c < conditions.Count; c++)
            {
                all &= ConditionHolds(conditions[c]);
            }
            if (all)
            {
                return transition;
            }
        }
        return null;
    }

    /// <summary>
    /// A looping state offers an exit time below 1 once in every pass, when its time crosses that mark;
    /// otherwise the exit is open from the moment the mark is reached.
    /// </summary>
    private static bool ExitReached(float exitTime, AnimatorState state, float before, float after, bool fresh)
    {
        if (state.motion is not { loop: true } || exitTime >= 1f)
        {
            return after >= exitTime;
        }
        var mark = Math.Floor(after) + exitTime;
        if (mark > after)
        {
            mark -= 1;
        }
        return mark > before || (fresh && mark >= before);
    }

    private void WritePose()
    {
        var set = bindings!;
        foreach (var p in playbacks)
        {
            if (p.current is null)
            {
                continue;
            }
            Array.Clear(hasA);
            if (boundStates!.TryGetValue(p.current, out var currentClip))
            {
                currentClip.Sample(p.time, valuesA, hasA);
            }
            if (p.inTransition)
            {
                Array.Clear(hasB);
                if (boundStates.TryGetValue(p.next!, out var nextClip))
                {
                    nextClip.Sample(p.nextTime, valuesB, hasB);
                }
                var weight = Math.Clamp(p.transitionElapsed / p.transitionDuration, 0f, 1f);
                for (var i = 0; i < set.Count; i++)
                {
                    if (!hasB[i])
                    {
                        continue;
                    }
                    // A property only one of the two clips animates follows that clip.
                    valuesA[i] = hasA[i] && set[i] is { } binding ? ClipTrack.Blend(binding.kind, valuesA[i], valuesB[i], weight) : valuesB[i];
                    hasA[i] = true;
                }
            }
            set.WriteAll(valuesA, hasA);
        }
    }
}
