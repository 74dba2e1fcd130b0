/*
 * Checks a PlayableDirector playing timelines of markers, activation windows, camera shots and
 * audio clips. Play assigns an asset and makes a graph whose root speed can be changed; frames run
 * on a HeadlessHost then advance the director's time, and Stop drops the graph and rewinds. Marker
 * callbacks run inside that advance and may stop the director or start another asset, so several
 * tests examine what happens to the rest of the step. Most tests collect marker times in a list
 * and compare the whole list, which catches missing, repeated and misordered calls alike.
 */
using System.Numerics;
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Animation.Timeline;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Animation;

public sealed class TimelineTests
{
    private static PlayableDirector NewDirector() => new GameObject("director").AddComponent<PlayableDirector>();

    /// <summary>Markers at 0, 0.5, 1 and 1.5 s, added out of order, writing their times into <paramref name="fired"/>.</summary>
    private static TimelineAsset Markers(List<double> fired)
    {
        var timeline = new TimelineAsset("markers");
        foreach (var at in new[] { 1.0, 0.0, 1.5, 0.5 })
        {
            // The foreach variable is new in each round, so the callbacks keep their own times
            // instead of sharing the last one.
            timeline.AddMarker(at, () => fired.Add(at));
        }
        return timeline;
    }

    [Theory]
    [InlineData(0.5, 1f)]
    [InlineData(2.0, 1f)]
    [InlineData(1.0, 0.5f)]
    [InlineData(1.0, 2f)]
    public void Markers_FireOnceInOrder_AtRootOrClockSpeed(double rootSpeed, float clockSpeed)
    {
        using var host = new HeadlessHost();
        var fired = new List<double>();
        var director = NewDirector();
        director.Play(Markers(fired));
        // The speed belongs to the graph, so it can be set only after Play has made one.
        director.playableGraph.GetRootPlayable(0).SetSpeed(rootSpeed);
        Time.timeScale = clockSpeed;
        // RunSeconds counts real time, so dividing by the combined rate brings each row to the
        // same timeline time. With root speed 0.5, 0.75 s of timeline takes 1.5 s of frames; with
        // clock speed 2 it takes 0.375 s.
        var rate = rootSpeed * clockSpeed;

        host.RunSeconds((float)(0.75 / rate), 0.025f);
        Assert.Equal([0.0, 0.5], fired);
        Assert.Equal(0.75, director.time, 3);

        host.RunSeconds((float)(2.0 / rate), 0.025f);
        // The frames would reach 2.75, but the timeline ends with its last marker at 1.5. The
        // director holds there and still reports Playing, and the marker at the very end fires
        // only once.
        Assert.Equal([0.0, 0.5, 1.0, 1.5], fired);
        Assert.Equal(PlayState.Playing, director.state);
        Assert.Equal(1.5, director.time, 6);
    }

    [Fact]
    public void Stop_RewindsAndDropsGraph_SoPlayRepeatsFromZero()
    {
        using var host = new HeadlessHost();
        var fired = new List<double>();
        var director = NewDirector();
        director.Play(Markers(fired));
        director.playableGraph.GetRootPlayable(0).SetSpeed(2);
        // At double speed 0.6 s covers 1.2 s of timeline, so the markers at 0, 0.5 and 1 fire.
        host.RunSeconds(0.6f, 0.02f);

        director.Stop();
        Assert.False(director.playableGraph.IsValid());
        Assert.Equal(0, director.time);
        // After Stop the graph is invalid, and reaching for its root playable throws instead of
        // being ignored.
        Assert.Throws<InvalidOperationException>(() => director.playableGraph.GetRootPlayable(0).SetSpeed(1));
        host.RunSeconds(0.5f, 0.02f);

        // A fresh graph starts at speed 1, not the earlier 2. The same 0.6 s therefore reaches
        // only the markers at 0 and 0.5.
        director.Play();
        Assert.Equal(1.0, director.playableGraph.GetRootPlayable(0).GetSpeed());
        host.RunSeconds(0.6f, 0.02f);
        Assert.Equal([0.0, 0.5, 1.0, 0.0, 0.5], fired);
    }

    [Fact]
    public void Loop_FiresMarkersOncePerPass()
    {
        using var host = new HeadlessHost();
        var fired = new List<double>();
        var director = NewDirector();
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.Play(Markers(fired));
        // A pass lasts 1.5 s, so 3.2 s holds two full passes and the first 0.2 s of a third. On
        // each wrap both the marker at the end and the one at 0 must fire.
        host.RunSeconds(3.2f, 0.1f);
        Assert.Equal([0.0, 0.5, 1.0, 1.5, 0.0, 0.5, 1.0, 1.5, 0.0], fired);
    }

    [Fact]
    public void Marker_StoppingTheDirector_EndsTheStep()
    {
        using var host = new HeadlessHost();
        var fired = new List<double>();
        var director = NewDirector();
        // Two markers share 0.5 and the stopping one was added first, so it runs first. Its twin
        // must then stay silent, as must the marker at 0.9.
        var timeline = new TimelineAsset().AddMarker(0.5, director.Stop).AddMarker(0.5, () => fired.Add(0.5)).AddMarker(0.9, () => fired.Add(0.9));
        director.Play(timeline);
        host.RunSeconds(1.2f, 0.02f);
        Assert.Empty(fired);
        Assert.False(director.playableGraph.IsValid());
        Assert.Equal(PlayState.Paused, director.state);
    }

    /// <summary>
    /// Windows include their start and exclude their end: 1.0 shows the object and 2.0 hides it.
    /// Times between and after the windows hide it too.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.0, true)]
    [InlineData(1.99, true)]
    [InlineData(2.0, false)]
    [InlineData(3.5, true)]
    [InlineData(4.5, false)]
    public void ActivationTrack_ShowsObject_InsideWindowsOnly(double time, bool active)
    {
        using var host = new HeadlessHost();
        var actor = new GameObject("actor");
        var timeline = new TimelineAsset();
        timeline.AddActivationTrack(actor).AddWindow(1, 2).AddWindow(3, 4);
        var director = NewDirector();
        director.playableAsset = timeline;
        // Setting the time and calling Evaluate applies the tracks at once, with neither Play nor
        // a frame.
        director.time = time;
        director.Evaluate();
        Assert.Equal(active, actor.activeSelf);
    }

    [Theory]
    [InlineData(PostPlaybackState.LeaveAsIs, false)]
    [InlineData(PostPlaybackState.Active, true)]
    [InlineData(PostPlaybackState.Revert, true)]
    public void ActivationTrack_AppliesPostPlaybackState_OnStop(PostPlaybackState after, bool active)
    {
        using var host = new HeadlessHost();
        var actor = new GameObject("actor");
        var timeline = new TimelineAsset();
        timeline.AddActivationTrack(actor).AddWindow(1, 2).postPlaybackState = after;
        var director = NewDirector();
        director.Play(timeline);
        // Play already applies time 0, which lies before the window, so the actor is hidden before
        // any frame runs. Revert then gives true because the actor was active before Play.
        Assert.False(actor.activeSelf);
        director.Stop();
        Assert.Equal(active, actor.activeSelf);
    }

    [Fact]
    public void Film_WithCameraPathActivationAndMarkers_PlaysAndRestoresCameras()
    {
        using var host = new HeadlessHost();
        var plane = new GameObject("plane");
        plane.transform.position = new Vector3(0f, 0f, 20f);
        var wide = new GameObject("wide").AddComponent<Probe>();
        var chase = new GameObject("chase").AddComponent<Probe>();
        chase.enabled = false;
        var director = NewDirector();
        var fly = new SplinePath([new(0f, 5f, -10f), new(0f, 5f, 0f), new(10f, 5f, 10f)]);

        // The whole film, as a scene builder writes it:
        var film = new TimelineAsset("Intro");
        // A shot takes a start and a length, so the second runs from 2 to 4. An activation window
        // takes a start and an end.
        film.AddCameraTrack().AddShot(0, 2, wide).AddShot(2, 2, chase, fly, lookAt: plane.transform);
        film.AddActivationTrack(plane).AddWindow(1, 4);
        film.AddMarker(2, () => Time.timeScale = 0.5f).AddMarker(4, director.Stop);
        director.Play(film);

        Assert.False(plane.activeSelf);
        host.RunSeconds(1.5f, 0.02f);
        Assert.True(plane.activeSelf);
        Assert.True(wide.enabled);
        Assert.False(chase.enabled);

        // The first 0.5 s reaches the marker at 2, which halves the clock; the other 2 s then add
        // only 1, leaving the director near 3. The range allows for the frame that crosses the
        // marker.
        host.RunSeconds(2.5f, 0.02f);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.InRange(director.time, 2.9, 3.1);
        Assert.False(wide.enabled);
        Assert.True(chase.enabled);
        var camera = chase.transform;
        // The camera's place on the path follows the share of the shot that has passed: at time 3
        // that is (3 − 2) / 2 = 0.5.
        Assert.Equal(fly.GetPoint((float)(director.time - 2) / 2f).X, camera.position.X, 3);
        var toPlane = Vector3.Normalize(plane.transform.position - camera.position);
        // A dot product above 0.999 means the camera points within about 2.6° of the plane.
        Assert.True(Vector3.Dot(camera.forward, toPlane) > 0.999f);

        // At half speed 2.1 s adds 1.05, enough to pass the marker at 4 that stops the film.
        // Stopping must give both cameras back the enabled states they had before Play.
        host.RunSeconds(2.1f, 0.02f);
        Assert.False(director.playableGraph.IsValid());
        Assert.True(wide.enabled);
        Assert.False(chase.enabled);
    }

    [Fact]
    public void AudioTrack_StartsClipAtItsTime_AndStopSilencesIt()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // 44,100 mono samples at 44,100 Hz last one second. At 0.6 s the clip is only 0.1 s in, so
        // the silence after Stop cannot come from the clip running out.
        var clip = new AudioClip("three", new float[44100], 1, 44100);
        var timeline = new TimelineAsset();
        timeline.AddAudioTrack().AddClip(0.5, clip, source);
        var director = NewDirector();
        director.Play(timeline);

        host.RunSeconds(0.4f, 0.02f);
        Assert.False(source.isPlaying);
        host.RunSeconds(0.2f, 0.02f);
        Assert.True(source.isPlaying);
        Assert.Same(clip, source.clip);
        director.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void AssigningAsset_DropsGraph_AndNextPlayStartsAtZero()
    {
        using var host = new HeadlessHost();
        var first = new List<double>();
        var second = new List<double>();
        var director = NewDirector();
        var partTwo = Markers(second);
        // At 1.0 the recording marker was added before this one, so it is logged first. Play is
        // then called from inside partOne's own step, and partOne's marker at 1.5 must never fire.
        var partOne = Markers(first).AddMarker(1.0, () => director.Play(partTwo));
        director.Play(partOne);
        host.RunSeconds(1.1f, 0.02f);
        Assert.Equal([0.0, 0.5, 1.0], first);
        Assert.Same(partTwo, director.playableAsset);
        Assert.True(director.playableGraph.IsValid());
        // partTwo began at about 1.0 of the run, so by 1.65 it has played roughly 0.65 s and
        // passed its markers at 0 and 0.5.
        host.RunSeconds(0.55f, 0.02f);
        Assert.Equal([0.0, 0.5], second);
    }
}
