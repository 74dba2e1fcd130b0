namespace Velmora.Engine.Animation.Timeline;

/// <summary>A track of a <see cref="TimelineAsset"/>: what it drives and when. Built by the time-line's Add…Track operations.</summary>
public abstract class TrackAsset
{
    private protected TrackAsset()
    {
    }

    /// <summary>Time in seconds at which the track's last item ends.</summary>
    public abstract double end { get; }

    internal abstract TrackPlayer CreatePlayer();

    private protected static void CheckSpan(double start, double duration, string what)
    {
        if (!(start >= 0) || double.IsInfinity(start))
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, $"A {what} must start at a finite time of 0 seconds or more.");
        }
        if (!(duration > 0) || double.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A {what} needs a finite duration above 0 seconds.");
        }
    }
}
