/*
 * Checks that the static WallClock reads the clock of the running HeadlessHost, either a
 * ManualWallClock given in the options or the default one. Each test builds its host before it
 * reads WallClock and disposes it at the end.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Services;

public sealed class WallClockTests
{
    private static readonly DateTime Christmas = new(2026, 12, 24, 23, 59, 0);

    [Fact]
    public void HeadlessClock_IsSet_MovesWithTheFrames_AdvancesAndGoesBack()
    {
        var clock = new ManualWallClock(Christmas, TimeSpan.FromHours(2));
        using var host = new HeadlessHost(new RuntimeOptions { wallClock = clock });
        Assert.Same(clock, host.wallClock);
        Assert.Equal(Christmas, WallClock.now);
        // The offset is local minus UTC: 23:59 at two hours ahead is 21:59 UTC.
        Assert.Equal(Christmas.AddHours(-2), WallClock.utcNow);
        Assert.Equal(DateTimeKind.Utc, WallClock.utcNow.Kind);

        host.RunFrames(60, 1f); // a minute of frames crosses midnight
        Assert.Equal(Christmas.AddMinutes(1), WallClock.now);
        Assert.Equal(new DateTime(2026, 12, 25), WallClock.today);

        clock.Advance(TimeSpan.FromDays(7));
        // The frames reached 25 December 00:00, so seven days more land exactly on New Year's
        // midnight.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0), WallClock.now);

        clock.Set(Christmas.AddDays(-30)); // the player turned the system clock back
        Assert.Equal(Christmas.AddDays(-30), WallClock.now);
        Assert.Equal(Christmas.AddDays(-30).AddHours(-2), WallClock.utcNow);
    }

    [Fact]
    public void DefaultHeadlessClock_StartsAtTheSystemTime()
    {
        var before = DateTime.Now;
        using var host = new HeadlessHost();
        Assert.NotNull(host.wallClock);
        Assert.InRange(WallClock.now, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }
}
