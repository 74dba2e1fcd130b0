using Velmora.Engine.Animation;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Game.Decor;

/// <summary>Puts its object's animator on real time, so it keeps moving while the game clock is stopped.</summary>
public sealed class AnimatorIgnoreTimeScale : Behaviour
{
    public Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is null)
        {
            Log.Warning("Animator component not found on " + gameObject.name);
            return;
        }
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
    }
}
