namespace Velmora.Engine.Runtime;

/// <summary>
/// A clock that moves only when told: set to any moment (earlier ones too) and advanced by hand. The headless host
/// also moves it on by each frame's real seconds, so a simulated session ages like a played one. Safe to read from
/// any thread.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    private readonly TimeSpan offset;
    private long utcTicks;

    /// <summary>Starts at the system's current time, in the machine's time zone.</summary>
    public ManualWallClock()
        : this(DateTime.Now)
    {
    }

    /// <summary>Starts at <paramref name="localNow"/>; local time stays <paramref name="utcOffset"/> ahead of UTC (default: the machine's offset then).</summary>
    public ManualWallClock(DateTime localNow, TimeSpan? utcOffset = null)
    {
        offset = utcOffset ?? TimeZoneInfo.Local.GetUtcOffset(localNow);
        Set(localNow);
    }

    /// <summary>How far local time is ahead of UTC.</summary>
    public TimeSpan utcOffset => offset;

    public DateTime now => new(Interlocked.Read(ref utcTicks) + offset.Ticks, DateTimeKind.Local);

    public DateTime utcNow => new(Interlocked.Read(ref utcTicks), DateTimeKind.Utc);

    /// <summary>Jumps to a local time, forwards or back.</summary>
    public void Set(DateTime localNow) => Interlocked.Exchange(ref utcTicks, localNow.Ticks - offset.Ticks);

    /// <summary>Moves the clock on (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => Interlocked.Add(ref utcTicks, span.Ticks);

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
