/*
 * Compares the cost of an animated frame with that of an empty one. Setup builds one headless host
 * for each side, creates the pilots, film and aircraft, and steps the animated host before
 * anything is measured. Each benchmark call then advances its own host by one frame, and Cleanup
 * disposes both. Nothing is reset between calls, so the animators, the film and the frame counter
 * carry on from where the previous call left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine.Animation;
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Animation.Timeline;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Bench.Animation;

/// <summary>
/// One frame with 200 animated pilots cross-fading on a trigger, a looping film (activation, camera path,
/// animation and marker tracks) and a spline-flown aircraft, against an empty frame of the same runtime.
/// The memory column of the animated frame must read 0 B.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class AnimationFrameBenchmarks
{
    private const int Pilots = 200;

    private HeadlessHost emptyHost = null!;
    private HeadlessHost animatedHost = null!;
    private readonly List<Animator> pilots = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.console = false;
        emptyHost = new HeadlessHost();
        animatedHost = new HeadlessHost();
        var idle = new AnimationClip("Idle", 1f) { loop = true }
            .AddPosition("", Interpolation.Smooth, (0f, Vector3.Zero), (1f, Vector3.One))
            .AddEulerAngles("", Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)))
            .AddEvent(0.5f, static () => { });
        // The single key holds the position at (0, 2, 0) for the whole clip, so movement around
        // Wave comes from blending with Idle.
        var wave = new AnimationClip("Wave", 0.5f).AddPosition("", Interpolation.Linear, (0f, new Vector3(0f, 2f, 0f)));
        var controller = new AnimatorController().AddParameter("Wave", AnimatorControllerParameterType.Trigger);
        var idleState = controller.AddState("Idle", idle);
        var waveState = controller.AddState("Wave", wave);
        // Only the way out needs the trigger; the way back follows from exit time alone. One
        // SetTrigger therefore yields two cross-fades per pilot.
        idleState.AddTransition(waveState, 0.2f).AddCondition(AnimatorConditionMode.If, 0f, "Wave");
        waveState.AddTransition(idleState, 0.1f).AtExitTime();
        for (var i = 0; i < Pilots; i++)
        {
            var pilot = new GameObject("pilot" + i).AddComponent<Animator>();
            pilot.runtimeAnimatorController = controller;
            pilots.Add(pilot);
        }
        var path = new SplinePath([Vector3.Zero, new(10f, 0f, 0f), new(10f, 0f, 10f)], closed: true);
        var actor = new GameObject("actor");
        var camera = new GameObject("camera").AddComponent<SplineAnimator>();
        var film = new TimelineAsset("film");
        film.AddActivationTrack(actor).AddWindow(0, 5);
        film.AddCameraTrack().AddShot(0, 5, camera, path, actor.transform);
        // The pilots' own clip is reused here: it is 1 long and loops, so it can fill the 5-long
        // window.
        film.AddAnimationTrack(actor).AddClip(0, idle, 5);
        film.AddMarker(1, static () => { });
        var director = new GameObject("director").AddComponent<PlayableDirector>();
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.Play(film);
        new GameObject("aircraft").AddComponent<SplineAnimator>().path = path;
        // These frames keep first-frame work out of the measured calls.
        animatedHost.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        animatedHost.Dispose();
        emptyHost.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => emptyHost.Step();

    [Benchmark]
    public void AnimatedFrame()
    {
        // The counter is incremented first, so calls 50, 100, 150 and so on fire the trigger and
        // the 49 between them do not. Setting the triggers is part of the measured time.
        if (++frame % 50 == 0)
        {
            foreach (var pilot in pilots)
            {
                pilot.SetTrigger("Wave");
            }
        }
        animatedHost.Step();
    }
}
