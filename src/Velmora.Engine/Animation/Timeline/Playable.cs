namespace Velmora.Engine.Animation.Timeline;

/// <summary>A handle on a node of a playback graph; the root's speed scales how fast its time-line plays.</summary>
public readonly struct Playable
{
    private readonly TimelineGraph? graph;

    internal Playable(TimelineGraph? graph)
    {
        this.graph = graph;
    }

    public bool IsValid() => graph is { isDestroyed: false };

    public double GetSpeed() => Live().speed;

    /// <summary>Plays this node at <paramref name="speed"/> times its director's clock (1 normal, 0.5 half, 0 held).</summary>
    public void SetSpeed(double speed)
    {
        if (!(speed >= 0) || double.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A playable's speed must be a finite number of 0 or more.");
        }
        Live().speed = speed;
    }

    private TimelineGraph Live() => IsValid() ? graph! : throw new InvalidOperationException("This playable is not valid: its director has no graph (not played yet, stopped or rebuilt).");
}
