using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation.Timeline;

/// <summary>
/// Cuts between cameras: during a shot its camera component is enabled and the track's other cameras are
/// disabled; a shot with a path also moves its camera's object along it. Between shots the last cut holds.
/// When the director stops, every camera of the track gets back the enabled flag it had when the graph was built.
/// Any behaviour can stand for the camera, so the track works with whichever component renders.
/// </summary>
public sealed class CameraTrack : TrackAsset
{
    private readonly List<Shot> shots = [];

    internal CameraTrack()
    {
    }

    public override double end => shots.Count == 0 ? 0 : shots.Max(s => s.start + s.duration);

    /// <summary>Makes <paramref name="camera"/> live from <paramref name="start"/> for <paramref name="duration"/> seconds, flying <paramref name="path"/> if given.</summary>
    public CameraTrack AddShot(double start, double duration, Behaviour camera, SplinePath? path = null, Transform? lookAt = null, Interpolation easing = Interpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(camera);
        CheckSpan(start, duration, "camera shot");
        var motion = path is null ? null : new PathMotion(start, duration, path, lookAt, easing);
        shots.Insert(shots.FindLastIndex(s => s.start <= start) + 1, new Shot(start, duration, camera, motion));
        return this;
    }

    internal override TrackPlayer CreatePlayer() => new Player(this);

    private sealed record Shot(double start, double duration, Behaviour camera, PathMotion? motion);

    private sealed class Player : TrackPlayer
    {
        private readonly CameraTrack track;
        private readonly Dictionary<Behaviour, bool> enabledAtBuild = [];

        public Player(CameraTrack track)
        {
            this.track = track;
            foreach (var shot in track.shots)
            {
                enabledAtBuild.TryAdd(shot.camera, shot.camera.enabled);
            }
        }

        public override void Evaluate(double time)
        {
            Shot? live = null;
            foreach (var shot in track.shots)
            {
                if (shot.start <= time && time <= shot.start + shot.duration)
                {
                    live = shot;
                }
            }
            if (live is null || !live.camera.IsAlive)
            {
                return;
            }
            foreach (var camera in enabledAtBuild.Keys)
            {
                if (camera != live.camera && camera.IsAlive)
                {
                    camera.enabled = false;
                }
            }
            live.camera.enabled = true;
            live.motion?.Apply(live.camera.transform, time);
        }

        public override void Stop()
        {
            foreach (var (camera, wasEnabled) in enabledAtBuild)
            {
                if (camera.IsAlive)
                {
                    camera.enabled = wasEnabled;
                }
            }
        }
    }
}
