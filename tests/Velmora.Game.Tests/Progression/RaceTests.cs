/*
 * Runs the racing mode's rivals through real levels and checks their start, course, pause and
 * placing. RaceDirector is reached through its static instance after the level is built, and its
 * rivals report their distance along the course. The player mostly stays parked or is moved by
 * hand, so the outcome rests on the rivals and the placing rules. Ordinals and skill are checked
 * without a level.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Game.Flight;
using Velmora.Game.Progression;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;
using Velmora.Game.Levels;

namespace Velmora.Game.Tests.Progression;

public sealed class RaceTests
{
    public static TheoryData<int> RacingLevels => new(Enumerable.Range(0, LevelFiles.LevelsPerMode));

    [Fact]
    public void Rivals_WaitForTheCountdown_FlyTheCourseWithoutColliders_HoldWhilePaused_AndThePlaceShows()
    {
        // The player never opens the throttle here, so the three rivals pull ahead.
        using var level = new FlightLevel(PrefKeys.RacingMode, 0);
        var race = RaceDirector.instance!;
        level.Seconds(Player.CountdownTime - 1f);
        // ToArray copies the distances at this moment; a lazy query would read the later ones when
        // asserted.
        var waiting = race.rivals.Select(r => r.distance).ToArray();

        // One second of countdown is left, so the rivals get about 5 s of flight to gain their 20
        // m.
        level.Seconds(6f);
        var flying = race.rivals.Select(r => r.distance).ToArray();
        level.gp.PauseBtn();
        level.Seconds(3f);
        var paused = race.rivals.Select(r => r.distance).ToArray();
        level.gp.ResumeBtn();
        level.Seconds(1f);

        Assert.Equal(RaceDirector.Rivals, race.rivals.Count);
        Assert.Equal([0f, 0f, -35f], waiting);
        Assert.All(flying.Zip(waiting), p => Assert.True(p.First > p.Second + 20f));
        // Exact equality is meant: three paused seconds may not move a rival at all.
        Assert.Equal(flying, paused);
        Assert.All(race.rivals, r => Assert.Empty(r.GetComponentsInChildren<Collider>(includeInactive: true)));
        // The total counts the player as well as the three rivals.
        Assert.Equal("4th / 4", race.positionLabel!.text);
    }

    [Fact]
    public void FlyingOnPastAMissedRing_GainsNoPlace()
    {
        using var level = new FlightLevel(PrefKeys.RacingMode, 0);
        var race = RaceDirector.instance!;
        var plan = race.judge!.plan!;
        // The rivals have flown their first ring; the player, still on the runway, is last.
        level.Seconds(Player.CountdownTime);
        // Waits for the slowest rival to be 20 m beyond the first ring, so all of them are ahead
        // of a player with no ring.
        while (race.rivals.Any(r => r.distance < plan.Reach(0) + 20f))
        {
            level.Seconds(0.5f);
        }
        Assert.Equal("4th / 4", race.positionLabel!.text);

        // Far ahead of them along the course, beside it (clear of every ring's volume), with no ring flown: still last.
        level.FreeAircraft();
        var along = plan.Reach(3);
        // The cross product with the up axis points level and sideways, 60 m off the course.
        var side = Vector3.Cross(plan.DirectionAt(along), Vector3.UnitY) * 60f;
        // Moves in hops of 100 m with a frame after each, so the race sees the player travel along
        // the course instead of one leap.
        for (var metres = 0f; metres <= along; metres += 100f)
        {
            level.MoveTo(plan.PointAt(metres) + side);
            level.Frame();
        }
        level.Seconds(0.5f);

        Assert.Equal(0, race.judge.passedRings);
        Assert.Equal("4th / 4", race.positionLabel.text);
        // Guards the check above: had a rival already passed this spot, a low place would prove
        // nothing.
        Assert.True(race.rivals.All(r => r.distance < along), "the rivals should still be behind the spot");
    }

    [Theory]
    [MemberData(nameof(RacingLevels))]
    public void Rivals_FlyTheWholeRace_WithoutPassingThroughGroundOrScenery(int levelIndex)
    {
        using var level = new FlightLevel(PrefKeys.RacingMode, levelIndex);
        var race = RaceDirector.instance!;
        var last = race.rivals.Select(r => r.transform.position).ToArray();
        var through = new List<string>();
        // The cap of 24,000 frames is 400 s at 60 frames a second. It keeps a stuck rival from
        // hanging the test, which then fails on the finished check.
        for (var frame = 0; frame < 60 * 400 && !race.rivals.All(r => r.finished); frame++)
        {
            level.Frame();
            for (var i = 0; i < race.rivals.Count; i++)
            {
                // The line from the last position to this one also catches thin scenery that a
                // rival crosses between two frames.
                var now = race.rivals[i].transform.position;
                // The player's aircraft, parked on the start line here, is passed through by design.
                if (Physics.Linecast(last[i], now, out var hit) && hit.collider.attachedRigidbody != level.body)
                {
                    through.Add($"rival {i} at {race.rivals[i].distance:0} m through {hit.collider.gameObject.name}");
                }
                last[i] = now;
            }
        }

        Assert.All(race.rivals, r => Assert.True(r.finished));
        Assert.Empty(through);
    }

    /// <summary>
    /// 11 is the exception that a rule on the last digit would get wrong, while 22 follows the
    /// rule.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(22, "22nd")]
    public void Places_ReadAsOrdinals(int place, string shown) => Assert.Equal(shown, RaceDirector.Ordinal(place));

    [Fact]
    public void RivalSkill_RisesThroughTheMode()
    {
        var skills = Enumerable.Range(0, 10).Select(RaceDirector.Skill).ToArray();

        // Equal to its own sorted copy means that skill never falls, though neighbours may tie;
        // the next check asks for a rise of over a fifth overall.
        Assert.Equal(skills.Order(), skills);
        Assert.True(skills[9] > skills[0] * 1.2f);
    }
}
