using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Levels;
using Velmora.Game.Menu;
using Velmora.Game.Settings;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;
using Velmora.Game.Tests.Levels;

namespace Velmora.Game.Tests.Hud;

/// <summary>
/// Every level flown headless by the pilot that sees only the flight screen and plays only the flight keys: it must
/// take every ring and reach the finish. Whatever the level files on the branch hold, this proves the guidance shows
/// a way through them.
/// </summary>
public sealed class MarkerPilotTests : IDisposable
{
    public void Dispose() => ControlBindings.Load(null);

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void MarkerPilot_TakesEveryRing_AndFinishes(string mode, int index)
    {
        using var level = Level(mode, index);
        var (guide, missed, frames) = Fly(level, _ => Player.instance is { isInFinish: true });

        Assert.True(Player.instance is { isInFinish: true },
            $"Not finished after {frames / 60} s: {guide.passedCount} of {guide.ringCount} rings; crashed: {level.gp.LevelFailSlices!.activeSelf} at {level.aircraft.transform.position}; {string.Join("|", level.log.Where(l => l.EndsWith("Hit", StringComparison.Ordinal)))}.");
        Assert.True(guide.ringCount == guide.passedCount, $"{guide.passedCount} of {guide.ringCount} rings at the finish; missed on the way: {string.Join(", ", missed)}.");
        Assert.True(guide.ringCount > 0);
    }

    /// <summary>None of the default flight keys bound: pitch on the arrows, bank on J/L, throttle on K, confirm on Space only.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MarkerPilot_FliesOnReboundControls(bool invertPitchKeys)
    {
        var bindings = new ControlBindings { invertPitchKeys = invertPitchKeys };
        foreach (var (action, key) in new[]
        {
            (ControlAction.PitchUp, KeyCode.DownArrow), (ControlAction.PitchDown, KeyCode.UpArrow),
            (ControlAction.BankLeft, KeyCode.J), (ControlAction.BankRight, KeyCode.L),
            (ControlAction.ThrottleUp, KeyCode.K), (ControlAction.Confirm, KeyCode.Space),
        })
        {
            bindings.Set(action, ControlSlot.Key, key);
            bindings.Set(action, ControlSlot.AltKey, KeyCode.None);
        }
        using var level = Level(PrefKeys.RacingMode, 0, () => ControlBindings.Use(bindings));
        const int rings = 3;
        var (guide, missed, frames) = Fly(level, g => g.passedCount >= rings);

        Assert.True(guide.passedCount >= rings && missed.Count == 0,
            $"{guide.passedCount} rings after {frames / 60} s; missed: {string.Join(", ", missed)}; crashed: {level.gp.LevelFailSlices!.activeSelf}.");
    }

    /// <summary>A level with the run-long key navigation of the panels, which answers the objective's confirm key.</summary>
    private static FlightLevel Level(string mode, int index, Action? prepare = null) => new(mode, index, prepare: () =>
    {
        prepare?.Invoke();
        Component.DontDestroyOnLoad(new GameObject("Navigation").AddComponent<MenuNavigator>().gameObject);
    });

    /// <summary>Flies the level by the marker pilot until <paramref name="done"/>, a crash, or ten minutes of game time (a level takes two to seven, go-arounds included).</summary>
    private static (RouteGuide guide, List<string> missed, int frames) Fly(FlightLevel level, Func<RouteGuide, bool> done)
    {
        var frames = 0;
        var marker = Component.FindObjectOfType<NextRingMarker>()!;
        var guide = Component.FindObjectOfType<RouteGuide>()!;
        var pilot = new GameObject("Pilot").AddComponent<MarkerPilot>();
        pilot.marker = marker;
        pilot.view = marker.view;
        var missed = new List<string>();
        guide.ringMissed += r => missed.Add($"{r.name} at {frames / 60} s");
        while (!done(guide) && frames++ < 60 * 600 && level.gp.LevelFailSlices is { activeSelf: false })
        {
            level.Frame();
        }
        return (guide, missed, frames);
    }
}
