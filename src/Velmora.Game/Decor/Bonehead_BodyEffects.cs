/*
 * Each effect method raises the blend flag of its own BlendShapeTrigger, whose Update then plays
 * the swell and lowers the flag.
 */
using Velmora.Engine.Objects;

namespace Velmora.Game.Decor;

/// <summary>A creature's body twitches, started by its animation's events.</summary>
public sealed class Bonehead_BodyEffects : Behaviour
{
    public BlendShapeTrigger? throatTrigger;
    public BlendShapeTrigger? gutTrigger;
    public BlendShapeTrigger? legTwitchTrigger;

    public void ThroatEffect() => Set(throatTrigger);

    public void GutEffect() => Set(gutTrigger);

    public void LegTwitchEffect() => Set(legTwitchTrigger);

    private static void Set(BlendShapeTrigger? trigger)
    {
        if (trigger is not null)
        {
            // Raising the flag during a swell does not restart it, since the trigger keeps its
            // elapsed time.
            trigger.blend = true;
        }
    }
}
