/*
 * Checks the five timed gifts: the countdown text, the state on a fresh install, the payment and
 * the wait after it. A gift stores the moment it was pressed and compares it with the wall clock,
 * so tests move m.clock and then run a frame to let the gift notice. A ready gift shows a single
 * space as its timer.
 */
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Scenes.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class TimedGiftTests
{
    /// <summary>
    /// Seconds are rounded to the nearest whole before they are split. So 119.7 becomes 120 and
    /// reads "0:02: 00", where cutting off would give 1 minute 59. Likewise 3725.4 becomes 3725,
    /// which is 1 hour, 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(299f, "0:04: 59")]
    [InlineData(3725.4f, "1:02: 05")]
    [InlineData(9f, "0:00: 09")]
    [InlineData(119.7f, "0:02: 00")]
    public void Countdown_WritesUnpaddedHours_ThenTwoDigitMinutesAndSeconds(float secondsLeft, string expected) =>
        Assert.Equal(expected, TimedGift.Countdown(secondsLeft));

    [Fact]
    public void AFreshInstall_HasEveryGiftReady_WithTheTimersBlank()
    {
        using var m = new MenuGame();
        m.SaveProfile();

        Assert.All(Enumerable.Range(1, 5), n =>
        {
            Assert.Equal(1, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.FirstTimePrefix, n)));
            // The last press is stored as text, and "0" stands for a gift that was never pressed.
            Assert.Equal("0", Prefs.GetString(PrefKeys.Indexed(PrefKeys.LastTimeClickedPrefix, n)));
        });
        Assert.True(DailyReward1.instance!.Ready1());
        Assert.True(DailyReward5.instance!.Ready5());
        Assert.Equal(" ", DailyReward3.instance!.TimerVS!.text);
    }

    [Fact]
    public void AWatchedGift_PaysItsCoins_ThenCountsDownItsFiveMinutes_AndIsReadyAgainAfter()
    {
        using var m = new MenuGame(adverts: true);
        m.Seconds(12f);
        m.SaveProfile();
        var gift = DailyReward1.instance!;
        var button = gift.GetComponent<Button>()!;
        var score = Prefs.GetInt(PrefKeys.Score);

        m.Watch(button);
        Assert.Equal(score + GiftBuilder.Gifts[0].coins, Prefs.GetInt(PrefKeys.Score));
        m.Seconds(1f);

        // One second of the 300 has passed, so 299 remain, the same value as in the first
        // countdown row.
        Assert.Equal("0:04: 59", gift.TimerVS!.text);
        Assert.Equal(TimedGift.WaitingStatus + "0:04: 59", gift.RewardStatusText!.text);
        Assert.False(gift.Ready1());
        Assert.False(button.interactable);

        // Moving the clock alone changes no label; the frame after it makes the gift compare the
        // times again.
        m.clock.Advance(TimeSpan.FromMinutes(5));
        m.Frame();
        Assert.Equal(" ", gift.TimerVS.text);
        Assert.True(gift.Ready1());
        Assert.True(gift.checkunlockreward);
    }

    [Fact]
    public void AClockSetBackBeforeThePress_CountsAsReady()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var gift = DailyReward4.instance!;
        gift.Click4();
        m.Frame();
        Assert.False(gift.Ready4());

        // The clock now stands a minute before the stored press, so the elapsed time is negative.
        // That must open the gift and not lengthen the wait.
        m.clock.Advance(TimeSpan.FromMinutes(-1));
        m.Frame();
        Assert.True(gift.Ready4());
        Assert.Equal(" ", gift.TimerVS!.text);
    }

    [Fact]
    public void OfflineGiftButton_ShowsTheNoInternetNotice_AndPaysNothing()
    {
        using var m = new MenuGame(online: false);
        m.SaveProfile();
        var score = Prefs.GetInt(PrefKeys.Score);

        m.Click(DailyReward2.instance!.GetComponent<Button>()!);

        Assert.True(m.notices.NoInternetPanel!.activeSelf);
        Assert.Equal(score, Prefs.GetInt(PrefKeys.Score));
        // The refused press must not start the countdown either, so the gift stays ready for when
        // the network returns.
        Assert.True(DailyReward2.instance.Ready2());
    }
}
