/*
 * Flies a race against a ghost saved beforehand and follows it from playback to replacement. The
 * ghost climbs at a steady 10 m/s, so its height tells which moment of the run is being shown.
 * Values that later steps change are read as the race goes on and asserted after the finish.
 */
using System.Numerics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Game.Flight;
using Velmora.Game.Progression;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Progression;

public sealed class GhostFlightTests
{
    private const string Scene = "RacingModeLevel1";

    /// <summary>A ghost that climbs straight up from the origin at 10 m/s for 60 s.</summary>
    private static readonly GhostRun Climb = new(2, 60f, 0.5f, [.. Enumerable.Range(0, 121).Select(i => new GhostPose(new Vector3(0f, i * 5f, 0f), Quaternion.Identity))]);

    [Fact]
    public void KeptGhost_FliesSeeThroughOnTheRunsClock_TheSettingsSwitchHidesIt_AndASlowerRaceLeavesItKept()
    {
        // Index 0 is the level whose scene name the ghost is saved under; the two must agree for
        // the flyer to find it.
        using var level = new FlightLevel(PrefKeys.RacingMode, 0, prepare: () => GhostFile.Save(Scene, Climb));
        var flyer = FlightJudge.instance!.GetComponent<GhostFlyer>()!;
        level.Seconds(Player.CountdownTime + 4f);
        var judge = FlightJudge.instance!;
        var height = flyer.model!.transform.position.Y;
        var shown = flyer.model.activeSelf;

        GhostFlyer.Toggle();
        level.Seconds(0.5f);
        var hidden = !flyer.model.activeSelf;
        GhostFlyer.Toggle();
        level.Seconds(0.5f);
        level.gp.GameComplete();

        Assert.True(shown);
        // The height was read before the two half-second waits, so it lags the final run time by
        // about 1 s: near 5 s the ghost should have been about 40 m up.
        Assert.InRange(height, (judge.runTime - 1.2f) * 10f, (judge.runTime - 0.8f) * 10f);
        Assert.All(flyer.model.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(MaterialBlendMode.Transparent, r.material!.blendMode));
        Assert.True(hidden);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.GhostShown, 1));
        Assert.True(flyer.model.activeSelf);
        // This race took 5 s: faster than the kept 60 s, so it is the ghost now, recorded ten times a second.
        var kept = GhostFile.Load(Scene)!;
        Assert.InRange(kept.time, 4.5f, 5.5f);
        // Ten samples a second give 45 for 4.5 s and 55 for 5.5 s, with room for one more at the
        // end.
        Assert.InRange(kept.poses.Length, 45, 56);
    }
}
