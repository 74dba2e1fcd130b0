/*
 * Assembles film objects and their timelines ahead of play; nothing here runs them. Build makes
 * the manager, the signals component and the acting aircraft first, because the film builders bind
 * timeline markers straight to the first two and animate the third. Each film is an inactive
 * object with a director and one timeline, on which camera shots, the aircraft's path and timed
 * markers run side by side. Through the markers control passes back to the manager, which fades,
 * stops the film or completes the level.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Animation.Timeline;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Game.Content;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Levels;
using Velmora.Game.State;
using Velmora.Timeline;
using Velmora.Game.Content.Effects;

namespace Velmora.Game.Scenes;

/// <summary>
/// A City level's films, from its level file, under one "Cutscenes" container: the opening film (camera moves over
/// the city while the aircraft takes off, a fade at every cut, the end fade and the stop) and the finish film (the
/// aircraft flying past the finish, the finish particles and the marker that completes the level). Both films use
/// one acting aircraft painted like the aircraft the player chose.
/// </summary>
internal static class LevelFilms
{
    /// <summary>Film cameras draw over the gameplay camera.</summary>
    public const float FilmCameraDepth = 5f;

    /// <summary>How long before a cut its fade starts, so that the fade image covers the cut.</summary>
    public const double FadeLead = 0.3;

    /// <summary>The end fade comes this long before the stop, so the hand-over behind it is done as the film ends.</summary>
    public const double EndFadeLead = 1.3;

    /// <summary>
    /// Returns null when the level has no films, so callers must cope with having no manager.
    /// Otherwise the opening comes before the finish in the list, and either may be absent.
    /// </summary>
    public static TimelineCutsceneManager? Build(LevelFile level)
    {
        if (level.films is not { } films)
        {
            return null;
        }
        var managerObject = new GameObject("TimelineCutsceneManager");
        var manager = managerObject.AddComponent<TimelineCutsceneManager>();
        var signals = managerObject.AddComponent<CutSceneSignals>();
        var container = new GameObject("Cutscenes");
        manager.cutsceneContainer = container;
        // The actor hangs from the container, not from a film, so switching one film off leaves it
        // available to the other.
        var actor = BuildActor(container.transform, films.finish);

        var list = new List<CutSceneSetup>();
        if (films.opening is { } opening)
        {
            var film = BuildOpening(container.transform, opening, manager, signals, actor);
            if (level.level == 1)
            {
                film.cutsceneObj!.AddComponent<Level1Cutscene>();
                film.cutsceneObj.AddComponent<CutSceneManager>();
            }
            list.Add(film);
        }
        if (films.finish is { } finish)
        {
            list.Add(BuildFinish(container.transform, finish, manager, signals, actor));
        }
        manager.levelCutScenes = [.. list];
        manager.playLevelStartCS = films.opening is not null;
        // The container is off as well as each film inside it, so both must be made active before
        // a film shows. The manager sits on a separate object and is not switched off with them.
        container.SetActive(false);
        return manager;
    }

    private static CutSceneAirplane BuildActor(Transform container, FinishFilmData? finish)
    {
        // The films show the aircraft the player flies.
        var actor = Child(container, "CutSceneAirplane");
        var saved = Prefs.GetInt(PrefKeys.Vehicle);
        // The cast lets one comparison cover both ends: a saved -1 becomes 4294967295, fails the
        // test and falls back to 0, as does an index at or past Count.
        AircraftFactory.BuildDisplay((uint)saved < (uint)AircraftFactory.Count ? saved : 0, actor.transform, Prefs.GetInt(PrefKeys.Character)).name = "Model";

        var tyres = Child(actor.transform, "TyreParticles");
        tyres.transform.localPosition = new Vector3(0f, -1.4f, 0.5f);
        var smoke = tyres.AddComponent<ParticleSystem>();
        smoke.startColor = new Color(0.85f, 0.85f, 0.85f, 0.6f);
        smoke.startSize = 1.2f;
        smoke.startSpeed = 1.5f;
        smoke.startLifetime = 1.2f;
        smoke.emissionRate = 30f;
        smoke.simulationSpace = ParticleSpace.World;
        smoke.material = ParticleLooks.Puff();
        tyres.SetActive(false);

        var trail = Child(actor.transform, "Trail");
        trail.transform.localPosition = new Vector3(0f, 0.4f, -3.6f);
        var line = trail.AddComponent<TrailRenderer>();
        line.startColor = new Color(1f, 1f, 1f, 0.45f);
        line.startWidth = 0.35f;
        line.time = 0.8f;
        trail.SetActive(false);

        var airplane = actor.AddComponent<CutSceneAirplane>();
        airplane.TyreParticles = tyres;
        airplane.Trail = trail;
        if (finish is not null)
        {
            var particles = Child(container, "FinishParticles");
            // Takes the middle point of the flyby, index 2 for 4 or 5 points, so the flyby needs
            // at least one. The parent is the container, not the actor, so the confetti source
            // stays there while the aircraft flies on.
            particles.transform.position = LevelGeometry.Point(finish.flyby[finish.flyby.Length / 2]);
            var confetti = particles.AddComponent<ParticleSystem>();
            confetti.shape = ParticleShape.Sphere;
            confetti.shapeRadius = 12f;
            confetti.startSpeed = 14f;
            confetti.startSize = 0.7f;
            confetti.startLifetime = 2.5f;
            confetti.gravityModifier = 0.4f;
            confetti.emissionRate = 80f;
            confetti.colorOverLifetime = [new Color(1f, 0.85f, 0.2f), new Color(1f, 0.3f, 0.3f), new Color(0.3f, 0.6f, 1f, 0f)];
            particles.SetActive(false);
            airplane.FinishParticles = particles;
        }
        return airplane;
    }

    private static CutSceneSetup BuildOpening(Transform container, OpeningFilmData opening, TimelineCutsceneManager manager, CutSceneSignals signals, CutSceneAirplane actor)
    {
        var set = Child(container, "OpeningCutscene");
        var director = set.AddComponent<PlayableDirector>();
        var timeline = new TimelineAsset("Opening film");
        var cameras = new[] { FilmCamera(set.transform, "Film camera A"), FilmCamera(set.transform, "Film camera B") };
        var shots = timeline.AddCameraTrack();
        var lookAt = Child(set.transform, "Look target");
        var at = 0.0;
        for (var i = 0; i < opening.shots.Length; i++)
        {
            var shot = opening.shots[i];
            var path = new SplinePath(LevelGeometry.Path(shot.path));
            // A shot looks at its point, or at the aircraft when it names none.
            var target = actor.transform;
            if (shot.lookAt is { } point)
            {
                var marker = Child(lookAt.transform, $"Shot {i} target");
                marker.transform.position = LevelGeometry.Point(point);
                target = marker.transform;
            }
            // Taking i % 2 makes the two cameras alternate, so neighbouring shots never share one.
            shots.AddShot(at, shot.duration, cameras[i % 2], path, target, Interpolation.Smooth);
            // The running sum is the start of the next shot and finally the film's length.
            // Durations of 4, 3 and 5 start shots at 0, 4 and 7, with fades at 3.7 and 6.7, the
            // end fade at 10.7 and the stop at 12.
            at += shot.duration;
            // The last shot gets no cut fade, as the end fade serves there. The clamp to 0 keeps a
            // first shot shorter than the lead from giving a negative time.
            if (i + 1 < opening.shots.Length)
            {
                timeline.AddMarker(Math.Max(at - FadeLead, 0), manager.FadeInOut);
            }
        }
        var total = at;
        // The take-off has its own duration, while the film's length comes from the shots alone,
        // so the level data has to keep the two in step.
        timeline.AddAnimationTrack(actor.gameObject).AddPath(0, opening.takeoffDuration, new SplinePath(LevelGeometry.Path(opening.takeoff)), easing: Interpolation.Smooth);
        // The markers at 0 put the shared actor into a known state, whatever the other film left
        // switched on.
        timeline.AddMarker(0, signals.EnableTyreParticles);
        timeline.AddMarker(0, signals.DisableTrail);
        timeline.AddMarker(opening.liftOffAt, signals.DisableTyreParticles);
        timeline.AddMarker(opening.liftOffAt, signals.EnableTrail);
        timeline.AddMarker(Math.Max(total - EndFadeLead, 0), manager.FadeInOutAtEnd);
        timeline.AddMarker(total, manager.StopCutScene);
        set.SetActive(false);
        return new CutSceneSetup { cutsceneObj = set, director = director, cutsceneParts = [timeline] };
    }

    private static CutSceneSetup BuildFinish(Transform container, FinishFilmData finish, TimelineCutsceneManager manager, CutSceneSignals signals, CutSceneAirplane actor)
    {
        var set = Child(container, "FinishCutscene");
        var director = set.AddComponent<PlayableDirector>();
        var timeline = new TimelineAsset("Finish film");
        var camera = FilmCamera(set.transform, "Finish camera");
        // The camera drifts a few units while it follows the aircraft past the finish.
        var from = LevelGeometry.Point(finish.cameraPosition);
        // The drift goes 3 up and 6 along world +z, whatever way the camera looks.
        var drift = new SplinePath([from, from + new Vector3(0f, 3f, 6f)]);
        timeline.AddCameraTrack().AddShot(0, finish.duration, camera, drift, actor.transform);
        timeline.AddAnimationTrack(actor.gameObject).AddPath(0, finish.duration, new SplinePath(LevelGeometry.Path(finish.flyby)));
        timeline.AddMarker(0, signals.DisableTyreParticles);
        timeline.AddMarker(0, signals.EnableTrail);
        timeline.AddMarker(finish.particlesAt, signals.EnableFinishParticles);
        // This film ends by completing the level, where the opening ends with StopCutScene.
        timeline.AddMarker(finish.duration, manager.LevelComplete);
        set.SetActive(false);
        return new CutSceneSetup { cutsceneObj = set, director = director, cutsceneParts = [timeline] };
    }

    private static Camera FilmCamera(Transform parent, string name)
    {
        var camera = Child(parent, name).AddComponent<Camera>();
        camera.depth = FilmCameraDepth;
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 4500f;
        return camera;
    }

    /// <summary>
    /// The child starts at its parent's origin and heading, so callers set only the offset or world
    /// position they need.
    /// </summary>
    private static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        return child;
    }
}
