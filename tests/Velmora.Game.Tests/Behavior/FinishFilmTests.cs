/*
 * Plays the finish film by hand and samples it at times taken from the level's own data file. The
 * test checks the particles on both sides of their start time, then the aircraft's place at the
 * end of its path.
 */
using Velmora.Game.Levels;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;
using Velmora.Timeline;

namespace Velmora.Game.Tests.Behavior;

/// <summary>The finish film a City level plays when the aircraft reaches the finish.</summary>
public sealed class FinishFilmTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void FinishFilm_FliesPastTheFinish_AndBurstsItsParticlesOnTime(int index)
    {
        using var level = new LevelHarness(PrefKeys.CityMode, index);
        var films = TimelineCutsceneManager.instance!;
        var finish = LevelFiles.Load(PrefKeys.CityMode, index).films!.finish!;
        // Levels 0 to 4 begin with an opening film, which is skipped first so that the finish film
        // is the next one to play.
        if (index <= 4)
        {
            LevelHarness.Press("Skipbtn");
        }

        films.PlayCutScene();
        var actor = CutSceneAirplane.instance!;

        var set = films.levelCutScenes[films.CutSceneCount].cutsceneObj!;
        Assert.True(set.activeSelf);
        Assert.True(films.cutsceneContainer!.activeSelf);
        // The samples lie 0.1 seconds before and after the particles' start time.
        level.Seconds(finish.particlesAt - 0.1f);
        Assert.False(actor.FinishParticles!.activeSelf);
        Assert.True(actor.Trail!.activeSelf);
        level.Seconds(0.2f);
        Assert.True(actor.FinishParticles.activeSelf);
        var end = LevelGeometry.Point(finish.flyby[^1]);
        // The steps add up to the film's duration plus 0.1 seconds, so the aircraft should be at
        // the last flyby point.
        level.Seconds(finish.duration - finish.particlesAt);
        Assert.True(System.Numerics.Vector3.Distance(end, actor.transform.position) < 1f);
        Assert.True(set.activeSelf);
    }
}
