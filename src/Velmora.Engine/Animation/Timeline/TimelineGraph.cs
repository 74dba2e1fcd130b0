namespace Velmora.Engine.Animation.Timeline;

/// <summary>A director's live playback of one asset: the track players and the root's speed.</summary>
internal sealed class TimelineGraph(TimelineAsset asset, TrackPlayer[] players)
{
    public TimelineAsset asset { get; } = asset;

    public TrackPlayer[] players { get; } = players;

    /// <summary>The asset's duration when the graph was built.</summary>
    public double duration { get; } = asset.duration;

    public double speed = 1;

    public bool isDestroyed;
}
