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
        var before = (judge.handedOver, judge.runTime);
        level.Seconds(1.5f);
        var note = judge.note!.shown;

        level.Seconds(4f);
        level.gp.PauseBtn();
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
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(3.2f, DamageSensor.Least)]
    [InlineData(8f, 20f)]
    [InlineData(40f, 148f)]
    public void Contact_CostsHealthByHowHardItWas(float speed, float cost) => Assert.Equal(cost, DamageSensor.Cost(speed), 3);
}
