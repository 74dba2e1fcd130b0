/*
 * Checks how the judge times a run, follows its challenge, charges for contact and counts flips.
 * The flights run in a real FlightLevel, and the judge is reached through its static instance once
 * the level exists. The cost of a contact is also checked alone, without a level.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Game.Flight;
using Velmora.Game.Progression;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Progression;

public sealed class JudgeTests
{
    [Fact]
    public void Judge_TimesFromTheHandOverWithoutPauses_AndNotesTheChallengeAsItIsMissed()
    {
        // Racing level 6 asks for a race without a scratch.
        using var level = new FlightLevel(PrefKeys.RacingMode, 5);
        var judge = FlightJudge.instance!;
        level.Seconds(Player.CountdownTime - 1f);
        // Copied now because the judge goes on changing; these are the values one second before
        // the hand-over.
        var before = (judge.handedOver, judge.runTime);
        level.Seconds(1.5f);
        var note = judge.note!.shown;

        level.Seconds(4f);
        level.gp.PauseBtn();
        // About 0.5 s and then 4 s are flown around this pause, so the run time is near 4.5 s;
        // counting the pause would make it about 14.5 s.
        level.Seconds(10f);
        level.gp.ResumeBtn();
        judge.Damage(DamageSensor.Cost(5f));

        Assert.Equal((false, 0f), before);
        Assert.Equal("CHALLENGE: TOUCH NOTHING", note);
        Assert.InRange(judge.runTime, 4f, 5f);
        Assert.Equal(ChallengeState.Missed, judge.state);
        Assert.Equal("CHALLENGE MISSED: TOUCH NOTHING", judge.note.shown);
        Assert.Equal(100f - 8f, judge.health);
    }

    [Theory]
    [InlineData(KeyCode.R, true, 0)]
    [InlineData(KeyCode.F, true, 0)]
    [InlineData(KeyCode.E, false, 1)]
    [InlineData(KeyCode.Q, false, 1)]
    public void FlipKey_LoopsOrRollsTheAircraftOver_AndTheJudgeCountsIt(KeyCode key, bool loops, int rolls)
    {
        // City level 10 asks for loops and rolls; the aircraft is put high up, flying level.
        using var level = new FlightLevel(PrefKeys.CityMode, 9);
        level.gp.CloseObjective();
        level.FreeAircraft();
        level.MoveTo(level.aircraft.transform.position + new Vector3(0f, 600f, 0f));
        level.body.velocity = level.aircraft.transform.forward * 40f;
        level.Seconds(0.5f);

        level.host.input.SetKey(key, true);
        level.Seconds(0.1f);
        level.host.input.SetKey(key, false);
        // Leaves time for the turn to finish after the key is released.
        level.Seconds(4f);

        // A loop flip keeps turning for a few loops before the aircraft steadies.
        var run = FlightJudge.instance!.report;
        // Loops are compared only as some or none because their number may vary, while rolls must
        // match exactly.
        Assert.Equal((loops, rolls), (run.loops > 0, run.rolls));
    }

    /// <summary>
    /// Above a speed of 3 the rows cost 4 for each further unit: 8 gives 5 × 4 = 20 and 40 gives 37
    /// × 4 = 148. At 3 nothing is charged, and just above it the cost is DamageSensor.Least.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(3.2f, DamageSensor.Least)]
    [InlineData(8f, 20f)]
    [InlineData(40f, 148f)]
    public void Contact_CostsHealthByHowHardItWas(float speed, float cost) => Assert.Equal(cost, DamageSensor.Cost(speed), 3);
}
