/*
 * Loads each shipped level of both modes and compares its weather and films with what the game
 * expects.
 */
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Levels;

public sealed class LevelFileTests
{
    public static TheoryData<string, int> AllLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (var mode in new[] { PrefKeys.CityMode, PrefKeys.RacingMode })
        {
            for (var i = 0; i < LevelFiles.LevelsPerMode; i++)
            {
                data.Add(mode, i);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void ShippedLevel_Loads_WithTheWeatherOfTheControllersTable(string mode, int index)
    {
        var level = LevelFiles.Load(mode, index);

        // The weather is held twice, in the level file and in the controller's table, and this
        // keeps the two in step.
        var table = mode == PrefKeys.CityMode ? GameplayScript.CityWeather : GameplayScript.RacingWeather;
        Assert.Equal(table[index], level.weather);
        // City levels 0 to 4 must have an opening film and all others none; a level without films
        // counts as having none.
        Assert.Equal(mode == PrefKeys.CityMode && index <= 4, level.films?.opening is not null);
        Assert.Equal(mode == PrefKeys.CityMode, level.films?.finish is not null);
    }
}
