using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation.Timeline;

/// <summary>
/// A film or sequence a <see cref="PlayableDirector"/> plays: tracks (activation, animation, camera, audio)
/// and signal markers that call operations at given times. Its duration runs to the last track item or marker.
/// Tracks added after a director built its graph take part from the next <see cref="PlayableDirector.RebuildGraph"/>.
/// </summary>
public sealed class TimelineAsset(string name = "Timeline")
{
    private readonly List<TrackAsset> trackList = [];
    private readonly List<SignalMarker> markerList = [];

    public string name { get; } = name;

    public IReadOnlyList<TrackAsset> tracks => trackList;

    /// <summary>Seconds from 0 to the end of the last track item or the last marker.</summary>
    public double duration
    {
        get
        {
            var end = markerList.Count == 0 ? 0 : markerList[^1].time;
            foreach (var track in trackList)
            {
                end = Math.Max(end, track.end);
            }
            return end;
        }
    }

    internal IReadOnlyList<SignalMarker> markers => markerList;

    public ActivationTrack AddActivationTrack(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new ActivationTrack(target));
    }

    public AnimationTrack AddAnimationTrack(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new AnimationTrack(target));
    }

    public CameraTrack AddCameraTrack() => Add(new CameraTrack());

    public AudioTrack AddAudioTrack() => Add(new AudioTrack());

    /// <summary>Calls <paramref name="operation"/> when playback passes <paramref name="time"/>; markers at one time fire in the order added.</summary>
    public TimelineAsset AddMarker(double time, Action operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (!(time >= 0) || double.IsInfinity(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A marker of time-line '{name}' needs a finite time of 0 seconds or more.");
        }
        markerList.Insert(markerList.FindLastIndex(m => m.time <= time) + 1, new SignalMarker(time, operation));
        return this;
    }

    private T Add<T>(T track)
        where T : TrackAsset
    {
        trackList.Add(track);
        return track;
    }
}
