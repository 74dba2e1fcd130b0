using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Levels;
using Velmora.Game.Menu;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;
using Velmora.Game.Tests.Levels;

namespace Velmora.Game.Tests.Hud;

/// <summary>
/// Every level flown headless by the pilot that sees only the flight screen and plays only the flight keys: it must
/// take every ring and reach the finish. Whatever the level files on the branch hold, this proves the guidance shows
/// a way through them.
/// </summary>
public sealed class MarkerPilotTests
{
    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void MarkerPilot_TakesEveryRing_AndFinishes(string mode, int index)
    {
        var frames = 0;
        // With the run-long key navigation of the panels, which answers the objective's Enter.
        using var level = new FlightLevel(mode, index, prepare: () => Component.DontDestroyOnLoad(new GameObject("Navigation").AddComponent<MenuNavigator>().gameObject));
        var marker = Component.FindObjectOfType<NextRingMarker>()!;
        var guide = Component.FindObjectOfType<RouteGuide>()!;
        var pilot = new GameObject("Pilot").AddComponent<MarkerPilot>();
        pilot.marker = marker;
        pilot.view = marker.view;
        var missed = new List<string>();
        guide.ringMissed += r => missed.Add($"{r.name} at {frames / 60} s");

        // Ten minutes of game time at most; a level takes two to seven, go-arounds included.
        while (Player.instance is not { isInFinish: true } && frames++ < 60 * 600 && level.gp.LevelFailSlices is { activeSelf: false })
        {
            level.Frame();
        }

        Assert.True(Player.instance is { isInFinish: true },
            $"Not finished after {frames / 60} s: {guide.passedCount} of {guide.ringCount} rings; crashed: {level.gp.LevelFailSlices!.activeSelf} at {level.aircraft.transform.position}; {string.Join("|", level.log.Where(l => l.EndsWith("Hit", StringComparison.Ordinal)))}.");
        Assert.True(guide.ringCount == guide.passedCount, $"{guide.passedCount} of {guide.ringCount} rings at the finish; missed on the way: {string.Join(", ", missed)}.");
        Assert.True(guide.ringCount > 0);
    }
}
