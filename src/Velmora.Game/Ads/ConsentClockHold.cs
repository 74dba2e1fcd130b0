using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Ads;

/// <summary>
/// Keeps the game clock stopped while the cookie question is on screen. A scene that comes up under the open
/// question (a level started straight from the command line) sets the clock running as it enables; without this
/// its film and flight would run on behind the question.
/// </summary>
public sealed class ConsentClockHold : Behaviour
{
    protected override void LateUpdate()
    {
        if (Time.timeScale != 0f)
        {
            Time.timeScale = 0f;
        }
    }
}
