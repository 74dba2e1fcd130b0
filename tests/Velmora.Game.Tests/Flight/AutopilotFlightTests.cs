/*
 * Flies whole levels frame by frame and checks what a finish and a crash leave behind in the
 * preferences, the log and the analytics events. In the first test the autopilot flies a City and
 * a Racing level to the end. In the second it only brings the aircraft near a target, after which
 * the test takes over the stick and dives. Helpers find the target, and frame limits keep a flight
 * that goes wrong from running on.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.Progression;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Flight;

/// <summary>Whole levels flown headless: the autopilot through the stick axes and throttle, a scripted dive into a building.</summary>
public sealed class AutopilotFlightTests
{
    [Theory]
    [InlineData(PrefKeys.CityMode, 5, "PassengerMode")]
    [InlineData(PrefKeys.RacingMode, 0, "RacingMode")]
    public void Autopilot_FliesTheLevelToItsFinish_AndTheWalletUnlocksAndAnalyticsFollow(string mode, int index, string analyticsMode)
    {
        using var level = new FlightLevel(mode, index, prepare: () =>
        {
            Prefs.SetInt(PrefKeys.Score, 120);
            Prefs.SetInt(PrefKeys.LevelUnlocked(mode), index);
            // Without this a ghost left by an earlier run could satisfy the check at the end of
            // the test.
            File.Delete(GhostFile.PathFor(LevelFiles.SceneName(mode, index)));
        });
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        var watch = Stopwatch.StartNew();

        var frames = 0;
        // Stops at the finish, after 36,000 frames (600 seconds at 60 a second), or when the fail
        // banner shows. A missing banner also ends the loop, since null does not match the
        // pattern.
        while (!level.gp.levelCompleted && frames++ < 60 * 600 && level.gp.LevelFailSlices is { activeSelf: false })
        {
            level.Frame();
        }
        var coins = Prefs.GetInt(PrefKeys.Coins);
        level.Seconds(1f);

        Assert.True(level.gp.levelCompleted, $"Not finished after {frames / 60} s ({pilot.ringsPassed} rings); crashed: {level.gp.LevelFailSlices!.activeSelf} at {level.aircraft.transform.position} {string.Join("|", level.log.Where(l => l.EndsWith("Hit", StringComparison.Ordinal)))}; {watch.Elapsed}.");
        Assert.True(Player.instance!.isInFinish);
        Assert.True(pilot.ringsPassed > 0);
        Assert.Equal(pilot.ringsPassed * Checkpoint_Remove.RingCoins, coins);
        // The wallet starts at 120, set in the preparation, and gains the ring coins and the time
        // bonus.
        Assert.Equal(120 + coins + GameplayScript.TimeBonus, FlightLevel.Wallet);
        Assert.Equal(index + 1, Prefs.GetInt(PrefKeys.LevelUnlocked(mode)));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.BuyLevel(mode, index + 1)));
        // Finishing this City level opens Racing mode; finishing a race must leave that key at 0.
        Assert.Equal(mode == PrefKeys.CityMode ? 1 : 0, Prefs.GetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode)));
        // The record events also contain the word Level, so they are taken out here and checked by
        // themselves further down.
        Assert.Equal([analyticsMode + ":CompleteLevel" + index], level.events.Where(e => e.Contains("Level", StringComparison.Ordinal) && !IsRecordEvent(e)));

        // Beside the specified keys and events: the run's records, reported in the same style, and a race's ghost.
        var scene = LevelFiles.SceneName(mode, index);
        var stars = Prefs.GetInt(PrefKeys.Stars(scene));
        // With no ring missed the run must earn 2 or 3 stars; with any missed, exactly 1.
        Assert.InRange(stars, pilot.ringsMissed == 0 ? 2 : 1, pilot.ringsMissed == 0 ? 3 : 1);
        Assert.InRange(Prefs.GetFloat(PrefKeys.BestTime(scene)), 30f, 600f);
        Assert.Equal([$"{analyticsMode}:{stars}StarsLevel{index}", $"{analyticsMode}:NewBestTimeLevel{index}"], level.events.Where(IsRecordEvent));
        var racing = mode == PrefKeys.RacingMode;
        // City levels store no position, so the key reads 0 and falls outside the range. A race
        // gives 1 up to the number of rivals plus one.
        Assert.Equal(racing, Prefs.GetInt(PrefKeys.BestPosition(scene)) is >= 1 and <= RaceDirector.Rivals + 1);
        Assert.Equal(racing, GhostFile.Load(scene) is { poses.Length: > 100 });
    }

    private static bool IsRecordEvent(string name) => name.Contains("StarsLevel", StringComparison.Ordinal) || name.Contains("BestTimeLevel", StringComparison.Ordinal);

    [Theory]
    [InlineData(Player.ObstacleTag, "ObstacleHit")]
    [InlineData(Player.WaterTag, "WaterHit")]
    public void ScriptedDive_IntoABuildingOrWater_FailsTheLevel_WithThePanelFiveAndAHalfSecondsAfterTheCrash(string tag, string line)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5, prepare: () => Prefs.SetInt(PrefKeys.Score, 70));
        var target = tag == Player.WaterTag ? WaterCentre() : Rooftop();
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        // The approach point lies 160 units above the target and 350 before it along Z, leaving
        // room for a straight dive.
        pilot.waypoint = target + new Vector3(0f, 160f, -350f);

        // Up and over towards the target, then nose down straight at it with the stick held forward.
        var frames = 0;
        while (!Near(level.aircraft.transform.position, pilot.waypoint.Value, 120f) && frames++ < 60 * 120)
        {
            level.Frame();
        }
        // The autopilot writes the same stick axes, so it has to be off before the test sets them.
        pilot.enabled = false;
        var aircraft = level.aircraft.transform;
        aircraft.LookAt(target);
        // Turns the velocity to the new heading but keeps its speed, as LookAt alone turns only
        // the body.
        level.body.velocity = Vector3.Normalize(target - aircraft.position) * level.body.velocity.Length();
        // The Y of a unit vector is the sine of its slope. From 160 up and 350 back the distance
        // is about 385, the angle about 24.6 degrees, and the stick value below about 0.31.
        var dive = MathF.Asin(Vector3.Normalize(aircraft.position - target).Y) * Mathf.Rad2Deg;
        CrossPlatformInputManager.SetAxis(Autopilot.HorizontalAxis, 0f);
        CrossPlatformInputManager.SetAxis(Autopilot.VerticalAxis, dive / 80f);
        frames = 0;
        while (!level.log.Contains(line) && frames++ < 60 * 30)
        {
            level.Frame();
        }
        var crashed = level.log.Contains(line);
        // The waits add up to 1.95, 2.05, 5.45 and 5.55 seconds after the crash. They bracket the
        // banner at 2 seconds and the panel at 5.5, so a change to either delay needs these steps
        // changed too.
        level.Seconds(1.95f);
        var bannerEarly = level.gp.LevelFailSlices!.activeSelf;
        level.Seconds(0.1f);
        var banner = level.gp.LevelFailSlices.activeSelf;
        level.Seconds(3.4f);
        var panelEarly = level.gp.LevelFailPanel!.activeSelf;
        level.Seconds(0.1f);

        Assert.True(crashed, $"No crash; the aircraft is at {aircraft.position}, the target at {target}.");
        Assert.False(bannerEarly);
        Assert.True(banner);
        Assert.False(panelEarly);
        Assert.True(level.gp.LevelFailPanel.activeSelf);
        Assert.True(aircraft.GetChild(1).gameObject.activeSelf);
        Assert.Equal(["PassengerMode:FailedLevel5"], level.events.Where(e => e.Contains("Level", StringComparison.Ordinal)));
        // A failed run pays nothing and unlocks nothing: the wallet keeps the 70 it began with.
        Assert.Equal(70, FlightLevel.Wallet);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelUnlockedCityMode));
    }

    /// <summary>
    /// Compares X and Z only, so the aircraft counts as near at whatever height it arrives.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b, float distance) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < distance;

    private static Vector3 WaterCentre() => GameObject.FindGameObjectsWithTag(Player.WaterTag)[0].transform.position;

    /// <summary>A point a few units under the roof of one of the level's taller buildings.</summary>
    private static Vector3 Rooftop()
    {
        // A district is one mesh, so single roofs are found by casting rays down from 500 units on
        // a grid of 7. The ray must meet the district itself first, above 30 units; the first such
        // point is taken, not the highest.
        foreach (var district in GameObject.FindGameObjectsWithTag(Player.ObstacleTag).Where(o => o.name.StartsWith("District", StringComparison.Ordinal)))
        {
            var bounds = district.GetComponent<MeshRenderer>()!.mesh!.bounds;
            for (var x = bounds.min.X; x < bounds.max.X; x += 7f)
            {
                for (var z = bounds.min.Z; z < bounds.max.Z; z += 7f)
                {
                    if (Physics.Raycast(new Vector3(x, 500f, z), -Vector3.UnitY, out var hit) && hit.collider.gameObject == district && hit.point.Y > 30f)
                    {
                        // Four units below the roof puts the aim inside the building, so the dive
                        // does not just skim the surface.
                        return hit.point - new Vector3(0f, 4f, 0f);
                    }
                }
            }
        }
        throw new InvalidOperationException("The level has no building taller than 30 units.");
    }
}
