using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.Progression;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Levels;

/// <summary>
/// Every shipped level flown headless by the autopilot in the first aircraft: it takes every ring without a crash,
/// and the run's recorded time (hand-over to finish, as the level keeps it in "BestTime" + scene) lasts 60 to 180
/// seconds. The first ring is in sight of the start.
/// </summary>
public sealed class LevelFlightTests(ITestOutputHelper output)
{
    private const float Shortest = 60f;
    private const float Longest = 180f;

    /// <summary>The first ring must show within this distance of the start camera, with nothing solid on the way.</summary>
    private const float SightDistance = 1300f;

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Autopilot_TakesEveryRingToTheFinish_InSixtyToOneHundredEightySeconds(string mode, int index)
    {
        using var level = new FlightLevel(mode, index);
        var file = LevelFiles.Load(mode, index);
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();

        float? handOver = null;
        var limit = Time.time + 420f;
        while (Player.instance is not { isInFinish: true } && level.gp.LevelFailSlices is { activeSelf: false } && Time.time < limit && !level.log.Any(l => l.EndsWith("Hit", StringComparison.Ordinal)))
        {
            level.Frame();
            if (handOver is null && level.gp.ControlPanel is { alpha: > 0.5f })
            {
                handOver = Time.time;
            }
        }
        var measured = Time.time - (handOver ?? Time.time);
        // The level's record of the run ("BestTime" + scene) is written as the level completes, after a City finish film.
        for (var wait = 0; wait < 60 * 15 && !level.gp.levelCompleted; wait++)
        {
            level.Frame();
        }
        var flight = LevelRecords.BestTime(LevelFiles.SceneName(mode, index));
        output.WriteLine($"{mode} {index + 1} \"{file.name}\": {flight:F1} s (measured {measured:F1} s), {pilot.ringsPassed}/{file.route.rings.Length} rings");

        Assert.True(Player.instance is { isInFinish: true }, $"Not finished: {pilot.ringsPassed} rings, the aircraft at {level.aircraft.transform.position}, {string.Join("|", level.log.Where(l => l.EndsWith("Hit", StringComparison.Ordinal) || l.StartsWith("Autopilot", StringComparison.Ordinal)))}.");
        Assert.Equal(file.route.rings.Length, pilot.ringsPassed);
        Assert.Equal(0, pilot.ringsMissed);
        Assert.NotNull(flight);
        Assert.InRange(flight.Value, Shortest, Longest);
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void FirstRing_IsInSightOfTheStart(string mode, int index)
    {
        using var level = new FlightLevel(mode, index);
        var file = LevelFiles.Load(mode, index);
        var eye = LevelGeometry.Point(file.camera.position);

        var shown = file.route.rings.Where(r => !r.hidden).Select(r => LevelGeometry.Point(r.position)).OrderBy(p => Vector3.Distance(p, eye)).First();
        var toRing = shown - eye;

        Assert.True(toRing.Length() < SightDistance, $"The nearest shown ring is {toRing.Length():F0} units from the start camera.");
        var blocked = Physics.Raycast(eye, Vector3.Normalize(toRing), out var hit, toRing.Length() - 12f) && !hit.collider.isTrigger;
        Assert.False(blocked, blocked ? $"{hit.collider.gameObject.name} stands between the start camera and the first ring." : null);
    }
}
