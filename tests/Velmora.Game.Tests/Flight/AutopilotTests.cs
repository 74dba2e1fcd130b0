/*
 * Flies each listed level with the autopilot and requires the finish, a log free of obstacle and
 * water hits, and the coins of every ring. The aircraft varies with the level: City index 3 takes
 * aircraft 3, Racing index 3 takes (3 + 2) % 5 = 0.
 */
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.State;
using Velmora.Game.Tests.Levels;
using Velmora.Game.Tests.Support;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Flight;

/// <summary>Every level flown by the autopilot through the stick axes and the throttle slider, as a player flies it.</summary>
public sealed class AutopilotTests(ITestOutputHelper output)
{
    /// <summary>
    /// Flight time in seconds of game time, not of the clock on the wall.
    /// </summary>
    private const float Limit = 400f;

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Autopilot_FliesEveryRing_ToTheFinish(string mode, int index)
    {
        // A different aircraft on each level, so all five fly real routes.
        var vehicle = (index + (mode == PrefKeys.CityMode ? 0 : 2)) % 5;
        // Set before the level is built, so that the request is already there when the level
        // starts.
        Autopilot.requested = true;
        try
        {
            using var level = new LevelHarness(mode, index, () => Prefs.SetInt(PrefKeys.Vehicle, vehicle));
            var seconds = 0f;
            // A missing or destroyed player counts as not finished. The finish is looked for once
            // a second, so the reported time is in whole seconds.
            while (Player.instance is not { IsAlive: true, isInFinish: true } && seconds < Limit)
            {
                level.Seconds(1f);
                seconds++;
            }
            var rings = LevelFiles.Load(mode, index).route.rings.Length;
            output.WriteLine($"{mode} level {index + 1} in aircraft {vehicle}: finish after {seconds} s, {Prefs.GetInt(PrefKeys.Coins) / 50} of {rings} rings");
            Assert.True(Player.instance is { isInFinish: true }, $"no finish within {Limit} s");
            Assert.DoesNotContain(level.log, line => line is "ObstacleHit" or "WaterHit");
            Assert.Equal(rings * Checkpoint_Remove.RingCoins, Prefs.GetInt(PrefKeys.Coins));
        }
        finally
        {
            // The flag is static and would otherwise put the autopilot into levels built by later
            // tests.
            Autopilot.requested = false;
        }
    }
}
