using Velmora.Game.Flight;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Flight;

/// <summary>A steady flying frame allocates nothing: per-frame garbage turns into collections in the middle of play.</summary>
public sealed class FlightAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(PrefKeys.CityMode, 5)]
    [InlineData(PrefKeys.RacingMode, 0)]
    public void SteadyFlyingFrames_AllocateNothing(string mode, int index)
    {
        Autopilot.requested = true;
        try
        {
            using var level = new LevelHarness(mode, index);
            // Past the opening film and the take-off, into the route.
            level.Seconds(40f);
            Assert.True(Player.instance is { IsAlive: true, isInFinish: false }, "the aircraft is not flying the route");
            var bytes = new long[300];
            for (var i = 0; i < bytes.Length; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                level.host.Step();
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Array.Sort(bytes);
            output.WriteLine($"bytes per frame: median {bytes[bytes.Length / 2]}, 90th percentile {bytes[bytes.Length * 9 / 10]}, most {bytes[^1]}, total {bytes.Sum()}");
            // One-off work (a ring passed, a coin counted) allocates in some frames; the median frame is a steady one.
            Assert.Equal(0, bytes[bytes.Length / 2]);
        }
        finally
        {
            Autopilot.requested = false;
        }
    }
}
