/*
 * Loads one City level and inspects the gameplay scene as built: level records, aircraft and music
 * tracks. It guards the fixed sizes that other code indexes into.
 */
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Behavior;

public sealed class GameplaySceneTests
{
    [Fact]
    public void GameplayScene_HoldsEveryLevelRecord_TheAircraftAndTheMusic_ShowingOnlyThePlayedLevel()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 2);
        var gp = level.gp;

        Assert.Contains("Plane Is In City Mode", level.log);
        Assert.All(new[] { gp.GameLevelCityMode.Length, gp.GameLevelRacingMode.Length, gp.StartCameraPosition.Length, gp.RacingStartCamPosition.Length }, n => Assert.Equal(10, n));
        // A level's root object is the parent of its start point; of all the City and Racing
        // roots, only the played one may be active.
        var roots = gp.GameLevelCityMode.Concat(gp.GameLevelRacingMode).Select(r => r.StartPoint!.parent!.gameObject).ToArray();
        Assert.Equal([GameScenes.LevelSceneName(PrefKeys.CityMode, 2)], roots.Where(r => r.activeSelf).Select(r => r.name));
        Assert.Equal(GameplayScene.AircraftCount, gp.TotalCars.Length);
        Assert.All(gp.TotalCars, a => Assert.True(a.CompareTag("Player") && a.transform.childCount >= 3));
        Assert.Same(gp.TotalCars[0], gp.Player);
        Assert.True(gp.GpMusic.Length >= 4);
        // An equal distinct count means that no track is listed twice.
        Assert.Equal(gp.GpMusic.Length, gp.GpMusic.Distinct().Count());
    }
}
