namespace Velmora.Game.Flight;

/// <summary>The level's weather: light, sky, fog and effects. Filled in with the weather work.</summary>
public sealed partial class GameplayScript
{
    public void Weather(int index)
    {
    }
}
