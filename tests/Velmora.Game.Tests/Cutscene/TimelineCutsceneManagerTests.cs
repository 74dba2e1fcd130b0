/*
 * Drives a TimelineCutsceneManager holding two films, one of three parts and one of a single part,
 * on a headless host. The constructor builds the manager, hooks its three static actions and its
 * instance event, and steps the host once; each test then plays, stops, advances or slows the
 * films. The handlers append to one shared list, so a test can check both which callbacks ran and
 * in what order. Dispose undoes the static hooks and the clock before the host goes.
 */
using Velmora.Engine.Animation.Timeline;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Timeline;

namespace Velmora.Game.Tests.Cutscene;

/// <summary>The film list: which film plays, part by part, and what its stops and speed changes do.</summary>
public sealed class TimelineCutsceneManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TimelineCutsceneManager manager;
    private readonly List<string> events = [];

    public TimelineCutsceneManagerTests()
    {
        manager = GameObject.Assemble(() =>
        {
            var m = new GameObject("Films").AddComponent<TimelineCutsceneManager>();
            m.cutsceneContainer = new GameObject("Container");
            m.levelCutScenes = [Film(m.cutsceneContainer, "First", parts: 3), Film(m.cutsceneContainer, "Second", parts: 1)];
            m.cutsceneContainer.SetActive(false);
            return m;
        });
        // These actions are static and outlive this object, so Dispose must remove the same three
        // handlers or later tests would still call into it.
        TimelineCutsceneManager.OnCutSceneStartAction += Started;
        TimelineCutsceneManager.OnCutScenePartAction += Part;
        TimelineCutsceneManager.OnCutSceneCompleteAction += Completed;
        manager.OnCutSceneCompleteEvent.AddListener(() => events.Add("complete listeners"));
        host.Step();
    }

    public void Dispose()
    {
        TimelineCutsceneManager.OnCutSceneStartAction -= Started;
        TimelineCutsceneManager.OnCutScenePartAction -= Part;
        TimelineCutsceneManager.OnCutSceneCompleteAction -= Completed;
        // CutSceneTimeScale changes the static game clock, so it is put back to 1 for whatever
        // runs next.
        Time.timeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void Play_ShowsOnlyTheCurrentFilm_AndStopMovesToTheNext()
    {
        manager.PlayCutScene();
        Assert.True(manager.cutsceneContainer!.activeSelf);
        Assert.True(manager.levelCutScenes[0].cutsceneObj!.activeSelf);
        Assert.Equal(PlayState.Playing, manager.levelCutScenes[0].director!.state);

        manager.StopCutScene();
        // The list comparison fixes the order too: the static complete action runs before the
        // listeners on the instance event.
        Assert.Equal(["start", "complete", "complete listeners"], events);
        Assert.Equal(1, manager.CutSceneCount);
        Assert.False(manager.cutsceneContainer.activeSelf);
        Assert.False(manager.levelCutScenes[0].cutsceneObj!.activeSelf);

        manager.PlayCutScene();
        Assert.True(manager.levelCutScenes[1].cutsceneObj!.activeSelf);
        Assert.False(manager.levelCutScenes[0].cutsceneObj!.activeSelf);
    }

    [Fact]
    public void StopTwice_SkipsTwoFilms_ThenPlayOnlyHidesTheSets()
    {
        // Stopping without playing still completes a film: the count goes 0, 1, 2. The third call
        // finds no film left, so the count stays at 2 and no third "complete" is raised.
        manager.StopCutScene();
        manager.StopCutScene();
        manager.StopCutScene();
        Assert.Equal(2, manager.CutSceneCount);
        Assert.Equal(2, events.Count(e => e == "complete"));

        // Switched on by hand, so that the inactive set below can only be the work of the play
        // call, which hides the sets even past the end of the list.
        manager.levelCutScenes[1].cutsceneObj!.SetActive(true);
        events.Clear();
        manager.PlayCutScene();
        Assert.Empty(events);
        Assert.False(manager.levelCutScenes[1].cutsceneObj!.activeSelf);
        Assert.False(manager.cutsceneContainer!.activeSelf);
    }

    [Fact]
    public void NextPart_MovesThroughThreeParts_ThenDoesNothing()
    {
        manager.PlayCutScene();
        manager.PlayNextCutscenePart();
        manager.PlayNextCutscenePart();
        // The parts are numbered 0 to 2, so two calls reach the last one; this third call changes
        // nothing and raises no event.
        manager.PlayNextCutscenePart();

        Assert.Equal(["start", "part 1", "part 2"], events);
        var film = manager.levelCutScenes[0];
        Assert.Equal(2, film.cutScenePart);
        Assert.Same(film.cutsceneParts[2], film.director!.playableAsset);
    }

    [Fact]
    public void PlayAgainWithoutStop_RestartsAtThePartReached_FromTheStart()
    {
        manager.PlayCutScene();
        manager.PlayNextCutscenePart();
        // Lets the film run for half a second, so that a time of exactly 0 below proves a restart.
        host.RunSeconds(0.5f);

        manager.PlayCutScene();

        var film = manager.levelCutScenes[0];
        Assert.Same(film.cutsceneParts[1], film.director!.playableAsset);
        Assert.Equal(0, film.director.time);
        Assert.Equal(2, events.Count(e => e == "start"));
    }

    [Fact]
    public void TimeScale_ChangesTheClockOnlyOnceTheFilmHasPlayed()
    {
        manager.CutSceneTimeScale(0.25f);
        Assert.Equal(1f, Time.timeScale);

        manager.PlayCutScene();
        // The same call as before the film played, now with effect on both the game clock and the
        // graph's root speed. 0.25 is exact in float and double, so both can be compared without a
        // tolerance.
        manager.CutSceneTimeScale(0.25f);
        Assert.Equal(0.25f, Time.timeScale);
        Assert.Equal(0.25, manager.levelCutScenes[0].director!.playableGraph.GetRootPlayable(0).GetSpeed());
    }

    private void Started() => events.Add("start");

    private void Part(int part) => events.Add($"part {part}");

    private void Completed() => events.Add("complete");

    /// <summary>
    /// Builds a film whose set starts hidden under the container, so a set seen active later was
    /// shown after this point. The parts are named by index, from "First 0" to "First 2" for three
    /// parts, and stay distinct objects that Assert.Same can tell apart.
    /// </summary>
    private static CutSceneSetup Film(GameObject container, string name, int parts)
    {
        var set = new GameObject(name);
        set.transform.SetParent(container.transform);
        var director = set.AddComponent<PlayableDirector>();
        var timelines = Enumerable.Range(0, parts).Select(i => new TimelineAsset($"{name} {i}").AddMarker(5, () => { })).ToArray();
        set.SetActive(false);
        return new CutSceneSetup { cutsceneObj = set, director = director, cutsceneParts = timelines };
    }
}
