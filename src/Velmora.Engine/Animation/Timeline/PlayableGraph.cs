namespace Velmora.Engine.Animation.Timeline;

/// <summary>A handle on a director's playback graph; it stops being valid once the director stops or rebuilds.</summary>
public readonly struct PlayableGraph
{
    private readonly TimelineGraph? graph;

    internal PlayableGraph(TimelineGraph? graph)
    {
        this.graph = graph;
    }

    public bool IsValid() => graph is { isDestroyed: false };

    public int GetRootPlayableCount() => IsValid() ? 1 : 0;

    /// <summary>The root playable (index 0, the time-line itself); an invalid one for any other index or a dead graph.</summary>
    public Playable GetRootPlayable(int index) => index == 0 && IsValid() ? new Playable(graph) : default;
}
