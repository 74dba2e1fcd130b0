using Velmora.Engine.Animation.Timeline;
using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Animation;

/// <summary>
/// Advances the enabled animators, then the enabled directors, once per frame after Update and the routines:
/// animators on game or real time as each chooses, directors on game time. A player that throws is logged
/// with its object's name and the others go on.
/// </summary>
internal sealed class AnimationSystem : RuntimeSystem
{
    private readonly Action<Animator> stepAnimator;
    private readonly Action<PlayableDirector> stepDirector;

    public AnimationSystem()
    {
        stepAnimator = StepAnimator;
        stepDirector = StepDirector;
    }

    public override int Order => SystemOrder.Animation;

    public PlayerList<Animator> animators { get; } = new();

    public PlayerList<PlayableDirector> directors { get; } = new();

    protected internal override void Update()
    {
        animators.ForEach(stepAnimator);
        directors.ForEach(stepDirector);
    }

    private void StepAnimator(Animator animator)
    {
        try
        {
            var clock = runtime.clock;
            animator.Advance(clock.deltaTime, clock.unscaledDeltaTime);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, animator.ToString());
        }
    }

    private void StepDirector(PlayableDirector director)
    {
        try
        {
            director.Advance(runtime.clock.deltaTime);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, director.ToString());
        }
    }
}
