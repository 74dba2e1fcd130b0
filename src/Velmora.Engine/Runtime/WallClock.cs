namespace Velmora.Engine.Runtime;

/// <summary>
/// Calendar time for game code: the current runtime's clock (the system's in the window, a manual one headless).
/// Read dates and times here rather than from <see cref="DateTime"/>, so tests can set and advance them. Without a
/// runtime it reads the system clock.
/// </summary>
public static class WallClock
{
    private static IWallClock clock => GameRuntime.HasCurrent ? GameRuntime.Current.wallClock : SystemWallClock.instance;

    /// <summary>The local date and time.</summary>
    public static DateTime now => clock.now;

    /// <summary>The date and time in UTC.</summary>
    public static DateTime utcNow => clock.utcNow;

    /// <summary>Today's local date (midnight).</summary>
    public static DateTime today => clock.now.Date;
}
