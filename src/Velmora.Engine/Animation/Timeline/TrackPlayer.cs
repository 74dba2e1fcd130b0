namespace Velmora.Engine.Animation.Timeline;

/// <summary>The playback of one track inside one director's graph (two directors playing one asset do not share it).</summary>
internal abstract class TrackPlayer
{
    /// <summary>Applies the track's state at <paramref name="time"/>: poses, active flags, the live camera.</summary>
    public abstract void Evaluate(double time);

    /// <summary>
    /// Playback went from <paramref name="from"/> to <paramref name="to"/> within one pass; starts what begins in
    /// between (items exactly at <paramref name="from"/> only when <paramref name="inclusiveFrom"/>).
    /// </summary>
    public virtual void Passed(double from, double to, bool inclusiveFrom, Func<bool> keepGoing)
    {
    }

    /// <summary>The director stopped: leave the objects as the track's rules say.</summary>
    public abstract void Stop();

    protected static bool Within(double at, double from, double to, bool inclusiveFrom) =>
        at <= to && (at > from || (inclusiveFrom && at == from));
}
