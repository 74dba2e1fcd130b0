using Velmora.Engine.Objects;

namespace Velmora.Game.Flight;

/// <summary>The level's end: outcome panels and payouts. Filled in with the results work.</summary>
public sealed partial class GameplayScript
{
    public GameObject? PausePanel;

    public void GameComplete()
    {
    }
}
