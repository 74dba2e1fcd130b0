/*
 * Drives the daily reward calendar through a running menu: it clicks the buttons, moves the test
 * clock and reads back the stored preferences and the visible texts. Saving the profile with
 * keepCalendar leaves the calendar open for a first claim; once a claim has closed it, the tests
 * reopen it with the home panel's "Daily Reward" button. Waiting in game seconds lets sounds,
 * messages and the closing panel play out, while advancing the clock passes whole days. Progress
 * lives in the preferences, so a test can start mid-cycle by filling the store before the menu is
 * created.
 */
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class CalendarTests
{
    /// <summary>
    /// The extra second carries the clock clearly past the 24-hour wait instead of landing on its
    /// boundary.
    /// </summary>
    private static readonly TimeSpan Day = TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1);

    [Fact]
    public void TheClaimedTick_LeavesTheDayCaptionAndTheRewardClear()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        m.Click(m.menu.MainmenuPanel!, "Daily Reward");
        // Every day shown as claimed.
        foreach (var day in m.calendar.rewardButton)
        {
            // The ticks are switched on directly, without claims, so all the cards can be measured
            // in one pass.
            day!.transform.Find("Claimed")!.gameObject.SetActive(true);
        }
        m.Frame();

        foreach (var day in m.calendar.rewardButton)
        {
            var card = day!.transform;
            var tick = card.Find("Claimed")!.GetComponent<RectTransform>()!.worldBounds;
            // World bounds put the tick and the texts in one space, so they can be compared
            // whatever their own anchors are.
            Assert.False(tick.Overlaps(card.Find("Caption")!.GetComponent<RectTransform>()!.worldBounds), card.name);
            Assert.False(tick.Overlaps(card.Find("Reward")!.GetComponent<RectTransform>()!.worldBounds), card.name);
        }
    }

    [Fact]
    public void Claim_PlaysTheRewardSound()
    {
        using var m = new MenuGame();
        m.SaveProfile(keepCalendar: true);

        m.Click(MenuGame.ButtonAt(m.calendar.DailyRewardPanel!, "Veil/Window/Claim"));
        // The wait ends just after the delay: earlier the sound has not begun, and much later a
        // short clip could already be over.
        m.Seconds(DailyReward7.SoundDelay + 0.05f);

        Assert.True(m.calendar.GetRewardSound is { clip: not null, isPlaying: true });
    }

    [Fact]
    public void SevenDailyClaims_PayTheCoinsInTurn_ThenAircraft4_ThenANewCycleStartsAtDay1()
    {
        using var m = new MenuGame();
        m.SaveProfile(keepCalendar: true);
        var calendar = m.calendar;
        Assert.True(calendar.DailyRewardPanel!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ShowRewardFromSplash));

        var paid = new List<int>();
        for (var day = 0; day < 7; day++)
        {
            // The panel is already open for day one; on later days the previous claim has closed
            // it, so it must be opened again.
            if (!calendar.DailyRewardPanel.activeSelf)
            {
                m.Click(m.menu.MainmenuPanel!, "Daily Reward");
            }
            Assert.Equal(DailyReward7.AvailableHeadline, calendar.displayText!.text);
            var before = Prefs.GetInt(PrefKeys.Score);
            m.Click(calendar.ClaimNowBtn!.GetComponent<Button>()!);
            // The difference in score isolates this day's payment from the coins of earlier days.
            paid.Add(Prefs.GetInt(PrefKeys.Score) - before);
            Assert.Equal(1, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.ClaimDayPrefix, day)));
            // The mark is found by its place as the fifth child, so reordering a day card's
            // children affects this check.
            Assert.True(calendar.rewardButton[day]!.transform.GetChild(4).gameObject.activeSelf);
            // Three seconds let the panel close and, on the seventh day, let the day counter
            // return from 7 to 0 before the clock moves on.
            m.Seconds(3f);
            Assert.False(calendar.DailyRewardPanel.activeSelf);
            m.clock.Advance(Day);
            m.Frame();
        }

        // The seventh day pays no coins; its reward is the ownership flag of aircraft 4, checked
        // next.
        Assert.Equal([1000, 2500, 4000, 7000, 8500, 10000, 0], paid);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.BuyVehiclePrefix, 4)));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Day));

        m.Click(m.menu.MainmenuPanel!, "Daily Reward");
        // The loop saw this flag set to 1, and by the time the panel has been reopened it is 0:
        // the old claims are cleared for the new cycle.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Indexed(PrefKeys.ClaimDayPrefix, 6)));
        Assert.False(calendar.rewardButton[6]!.transform.GetChild(4).gameObject.activeSelf);
        var score = Prefs.GetInt(PrefKeys.Score);
        m.Click(calendar.ClaimNowBtn!.GetComponent<Button>()!);
        Assert.Equal(score + 1000, Prefs.GetInt(PrefKeys.Score));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Day));
    }

    [Fact]
    public void TheSeventhClaim_ShowsTheAircraftMessage_AndDayHolds7ForOneSecond()
    {
        var store = new MemoryPrefsStore();
        // Day counts the claims made in this cycle, so 6 makes the next claim the seventh. It must
        // be in the store before the menu starts.
        store.Set(PrefKeys.Day, PrefsValue.Int(6));
        using var m = new MenuGame(store);
        m.SaveProfile(keepCalendar: true);
        m.Click(m.calendar.ClaimNowBtn!.GetComponent<Button>()!);

        // Read before any more time passes, since the counter is back at 0 after the 1.1 seconds
        // below.
        Assert.Equal(7, Prefs.GetInt(PrefKeys.Day));
        var message = Engine.Objects.Component.FindObjectOfType<objectoff>()!;
        Assert.Equal(DailyReward7.AircraftMessage, message.transform.Find("Card/Message")!.GetComponent<Text>()!.text);
        Assert.True(message.RewardImages[6]!.activeSelf);
        m.Seconds(1.1f);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Day));
    }

    /// <summary>
    /// Seconds are rounded before they are split: 3725.4 becomes 3725, which is 1 h, 2 min and 5 s,
    /// and 86399.6 becomes 86400. The hours then read 24 and do not wrap to 00.
    /// </summary>
    [Theory]
    [InlineData(3725.4f, "01h 02m 05s")]
    [InlineData(18189f, "05h 03m 09s")]
    [InlineData(59f, "00h 00m 59s")]
    [InlineData(86399.6f, "24h 00m 00s")]
    public void Countdown_WritesHoursMinutesAndSeconds_WithTwoDigitsEach(float secondsLeft, string expected) =>
        Assert.Equal(expected, DailyReward7.Countdown(secondsLeft));

    [Fact]
    public void AfterAClaim_TheHeadlineCountsDownTheDay_AndAClockSetBackOpensAClaimAtOnce()
    {
        using var m = new MenuGame();
        m.SaveProfile(keepCalendar: true);
        var calendar = m.calendar;
        m.Click(calendar.ClaimNowBtn!.GetComponent<Button>()!);
        m.Seconds(2.2f);

        // The last digit is left open because a few seconds have gone by: anything from 50 to 59
        // seconds passes.
        Assert.StartsWith(DailyReward7.WaitingHeadline + "23h 59m 5", calendar.displayText!.text, StringComparison.Ordinal);
        // Cutting off the headline leaves the bare countdown, which the second text shows on its
        // own.
        Assert.Equal(calendar.displayText.text[DailyReward7.WaitingHeadline.Length..], calendar.displayText1!.text);
        Assert.True(calendar.ClaimedNextBtn!.activeSelf);

        // Two hours back puts the clock before the claim just made. One frame is enough for the
        // calendar to drop the wait and offer a claim.
        m.clock.Advance(TimeSpan.FromHours(-2));
        m.Frame();
        Assert.Equal(DailyReward7.AvailableHeadline, calendar.displayText.text);
        Assert.False(calendar.ClaimedNextBtn.activeSelf);
    }

    [Fact]
    public void PressingADayWhileWaiting_MarksAndDisablesIt_ButPaysNothing()
    {
        using var m = new MenuGame();
        m.SaveProfile(keepCalendar: true);
        var calendar = m.calendar;
        m.Click(calendar.ClaimNowBtn!.GetComponent<Button>()!);
        m.Seconds(3f);
        m.Click(m.menu.MainmenuPanel!, "Daily Reward");
        // Taken after the first claim, so its coins do not count as a payment for the press below.
        var score = Prefs.GetInt(PrefKeys.Score);

        // Index 1 is the second day, the next one due but still waiting. The press changes its
        // button and mark, yet Day stays at 1.
        m.Click(calendar.rewardButton[1]!);

        Assert.False(calendar.rewardButton[1]!.interactable);
        Assert.True(calendar.rewardButton[1]!.transform.GetChild(4).gameObject.activeSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Day));
        Assert.Equal(score, Prefs.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void TheSkipAdvert_OpensTheNextClaim_OnTheNextFrame()
    {
        using var m = new MenuGame(adverts: true);
        m.Seconds(12f);
        m.SaveProfile(keepCalendar: true);
        var calendar = m.calendar;
        m.Click(calendar.ClaimNowBtn!.GetComponent<Button>()!);
        m.Seconds(3f);
        m.Click(m.menu.MainmenuPanel!, "Daily Reward");
        Assert.StartsWith(DailyReward7.WaitingHeadline, calendar.displayText!.text, StringComparison.Ordinal);

        m.Watch(calendar.ClaimedNextBtn!.transform.Find("Claim Now Advert")!.GetComponent<Button>()!);

        // The last claim time is kept as text; once the advert has been watched it reads "0" and
        // the headline offers a claim without the clock having been advanced a day.
        Assert.Equal("0", Prefs.GetString(PrefKeys.LastRewarded));
        Assert.Equal(DailyReward7.AvailableHeadline, calendar.displayText.text);
    }
}
