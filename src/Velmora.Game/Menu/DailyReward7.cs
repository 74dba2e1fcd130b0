/*
 * Drives a claim cycle from two saved values: a day index and the clock ticks of the last claim.
 * Update asks CanGetReward each frame and shows either the claimable day's button or the
 * countdown. GetReward pays by the index, moves it on and stamps the time, which starts the next
 * wait. After the last day the index stands at 7 until SetTo1stDayReward returns it to 0, and the
 * next open claim at 0 clears the old ticks. The advert path pays nothing itself: it zeroes the
 * stamp, and the player still claims through GetReward.
 */
using System.Globalization;
using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The seven-day reward calendar: the next day can be claimed once <see cref="secondsToWait"/> has passed since the
/// last claim (by the wall clock; a clock set back opens a claim at once). Days 1 to 6 pay coins, day 7 gives
/// aircraft 4 and starts a new cycle; a rewarded advert skips the wait.
/// </summary>
public sealed class DailyReward7 : Behaviour
{
    public const float SoundDelay = 0.12f;
    public const float CycleResetDelay = 1f;
    public const int GiftAircraft = 4;
    public const string AvailableHeadline = "Claim Today's Reward!";
    public const string AvailableStatus = "Claim";
    public const string WaitingHeadline = "Next Reward In:";
    public const string AircraftMessage = "YOU REWARDED AN AIRPLANE";

    /// <summary>Coins paid for days 1 to 6 (day 7 gives an aircraft).</summary>
    public static readonly int[] Rewards = [1000, 2500, 4000, 7000, 8500, 10000];

    public static DailyReward7? instance;

    public AudioSource? GetRewardSound;
    public int secondsToWait = 10;
    public bool canGetReward = true;
    public Button?[] rewardButton = new Button?[7];
    public Text? displayText;
    public Text? displayText1;
    /// <summary>
    /// Ticks of the last claim, mirrored in Prefs; 0 means no wait is running.
    /// </summary>
    public ulong lastRewarded;
    public ulong difference;
    public ulong milisec;
    public float milisecToWait;
    /// <summary>
    /// Written by CanGetReward; below zero once a claim is open.
    /// </summary>
    public float secondsLeft;
    public GameObject? DailyRewardPanel;
    public GameObject? ClaimedNextBtn;
    public GameObject? ClaimNowBtn;

    /// <summary>The claim message template; its child 0's child 2 is the message text. Copies of it announce each claim.</summary>
    public GameObject? RewardMessage;
    public bool flag;

    /// <summary>Called after aircraft 4 was given, so the garage shows it as owned.</summary>
    public Action? onAircraftGiven;

    /// <summary>
    /// Read from Prefs at each use, so code that runs after the key is written sees the new day at
    /// once.
    /// </summary>
    private static int day => Prefs.GetInt(PrefKeys.Day);

    protected override void Awake()
    {
        // The first living instance keeps the role; a later one takes over only when none is set
        // or the old one is dead.
        if (instance is not { IsAlive: true })
        {
            instance = this;
        }
    }

    protected override void OnEnable() => CheckOnStart();

    protected override void Start()
    {
        flag = true;
        // Ticks need 64 bits, so they are stored as text. Missing or non-digit text counts as 0,
        // which opens a claim.
        lastRewarded = ulong.TryParse(Prefs.GetString(PrefKeys.LastRewarded, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0UL;
    }

    protected override void Update()
    {
        canGetReward = CanGetReward();
        if (canGetReward)
        {
            SetTexts(AvailableHeadline, AvailableStatus);
            // No button exists for index 7, so in the short time before the cycle resets nothing
            // is lit.
            if (DayButton(day) is { } button)
            {
                ClaimNowBtn?.SetActive(true);
                Shine(button, true);
                Child(button, 0)?.SetActive(true);
            }
            flag = false;
            return;
        }
        ClaimNowBtn?.SetActive(false);
        // Depends on the CanGetReward call above, which has just refreshed secondsLeft.
        var countdown = Countdown(secondsLeft);
        SetTexts(WaitingHeadline + countdown, countdown);
    }

    /// <summary>The countdown as 05h 03m 09s.</summary>
    public static string Countdown(float secondsLeft)
    {
        // Rounded once, so that 59.6 seconds carry into the minute instead of showing as 60.
        var total = (int)MathF.Round(secondsLeft);
        // For example, 3909 seconds split into 1 hour, 5 minutes and 9 seconds, shown as 01h 05m
        // 09s.
        var h = total / 3600;
        var m = total % 3600 / 60;
        var s = total % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h:00}h {m:00}m {s:00}s");
    }

    /// <summary>Whether the next day can be claimed now; opening a new cycle clears its ticks and keys.</summary>
    public bool CanGetReward()
    {
        var now = (ulong)WallClock.now.Ticks;
        // Unsigned subtraction: if the clock now reads earlier than the last claim, the result
        // wraps to a huge number, and the wait counts as long over.
        difference = unchecked(now - lastRewarded);
        // A tick is 100 nanoseconds, so 10000 make a millisecond. With a 10 second wait,
        // 40,000,000 ticks are 4000 ms and leave 6 seconds.
        milisec = difference / 10000UL;
        milisecToWait = secondsToWait * 1000f;
        secondsLeft = (milisecToWait - milisec) / 1000f;
        if (secondsLeft >= 0f)
        {
            return false;
        }
        ClaimedNextBtn?.SetActive(false);
        // An open claim at index 0 means a new cycle, so last cycle's ticks go now and stay
        // visible until then. This repeats on each call until day 1 is claimed.
        if (day == 0)
        {
            SetInteractableFalse();
            ResetAll();
        }
        return true;
    }

    public void GetReward()
    {
        // Taken once, because the Day key changes below while the payout must still use the day
        // being claimed.
        var d = day;
        var button = DayButton(d);
        if (button is not null)
        {
            Shine(button, false);
            Child(button, 0)?.SetActive(false);
            Child(button, 4)?.SetActive(true);
            button.transform.localScale = System.Numerics.Vector3.One;
        }
        SoundManager.instance?.ButtonClick();
        if (button is not null)
        {
            button.interactable = false;
        }
        if (!canGetReward)
        {
            return;
        }
        // The range must match the six entries of Rewards. Index 0 pays 1000 and stores 1 as the
        // next day.
        if (d is >= 0 and <= 5)
        {
            ClaimedNextBtn?.SetActive(true);
            Prefs.SetInt(PrefKeys.Day, d + 1);
            ShowRewrdMsg(Rewards[d]);
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.ClaimDayPrefix, d), 1);
            CoinsManager.Instance?.AddCoins(Rewards[d]);
            Invoke(PlayLevelupSound, SoundDelay);
        }
        else if (d == 6)
        {
            ClaimedNextBtn?.SetActive(true);
            // Must be written before ShowRewrdMsg, which picks the aircraft text when the day is
            // 7; the 0 passed to it is then not shown.
            Prefs.SetInt(PrefKeys.Day, 7);
            ShowRewrdMsg(0);
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.ClaimDayPrefix, 6), 1);
            // Ownership is saved before the callback, so a listener that reads the key finds the
            // aircraft owned.
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.BuyVehiclePrefix, GiftAircraft), 1);
            onAircraftGiven?.Invoke();
            Invoke(PlayLevelupSound, SoundDelay);
            Invoke(SetTo1stDayReward, CycleResetDelay);
        }
        // Both copies are stamped: the field serves the running countdown and the key serves the
        // next Start. Dropping canGetReward at once stops a second press before the next Update
        // from paying again.
        lastRewarded = (ulong)WallClock.now.Ticks;
        Prefs.SetString(PrefKeys.LastRewarded, lastRewarded.ToString(CultureInfo.InvariantCulture));
        canGetReward = false;
    }

    public void RewardAd()
    {
        SoundManager.instance?.ButtonClick();
        if (!MenuReport.Online)
        {
            GeneralScript.instance?.ShowNoInternetPanel();
            return;
        }
        AdsController.Instance?.ShowRewardedAd_Admob(0, GiveReward, AdNotAvailable);
    }

    public void GiveReward()
    {
        // With the stamp at 0 the elapsed time is the whole current tick count, so the next Update
        // finds the claim open.
        Prefs.SetString(PrefKeys.LastRewarded, "0");
        lastRewarded = 0;
    }

    public void AdNotAvailable() => GeneralScript.instance?.ShowNoAdPanel();

    public void ShowDailyRewardAvailability()
    {
        if (!CanGetReward())
        {
            canGetReward = false;
            ClaimedNextBtn?.SetActive(true);
            return;
        }
        canGetReward = true;
        // The saved flag lets the panel open by itself only while it is 0; opening it sets the
        // flag to 1.
        if (Prefs.GetInt(PrefKeys.ShowRewardFromSplash) == 0)
        {
            DailyRewardPanel?.SetActive(true);
            Prefs.SetInt(PrefKeys.ShowRewardFromSplash, 1);
        }
    }

    public void CheckRewardPanelEnableDisable() => DailyRewardPanel?.SetActive(CanGetReward());

    public void OpenPanel()
    {
        SoundManager.instance?.ButtonClick();
        DailyRewardPanel?.SetActive(true);
    }

    public void ClosePanel()
    {
        SoundManager.instance?.ButtonClick();
        DailyRewardPanel?.SetActive(false);
    }

    /// <summary>
    /// Moves only the index; the claimed flags and ticks remain until CanGetReward next succeeds at
    /// day 0.
    /// </summary>
    public void SetTo1stDayReward() => Prefs.SetInt(PrefKeys.Day, 0);

    public void ResetAll()
    {
        for (var i = 0; i < 7; i++)
        {
            Prefs.SetInt(PrefKeys.Indexed(PrefKeys.ClaimDayPrefix, i), 0);
        }
    }

    public void SetInteractableFalse()
    {
        foreach (var button in rewardButton)
        {
            Child(button, 4)?.SetActive(false);
        }
    }

    public void CheckOnStart()
    {
        for (var i = 0; i < rewardButton.Length; i++)
        {
            // Rebuilds the claimed ticks from the saved flags when the calendar is enabled; it
            // only shows ticks and hides none.
            if (Prefs.GetInt(PrefKeys.Indexed(PrefKeys.ClaimDayPrefix, i)) == 1)
            {
                Child(rewardButton[i], 4)?.SetActive(true);
            }
        }
    }

    public void PlayLevelupSound() => GetRewardSound?.Play();

    /// <summary>Writes the claim text into the template and shows a copy of it, which goes away by itself.</summary>
    private void ShowRewrdMsg(int amount)
    {
        if (RewardMessage is null)
        {
            return;
        }
        var text = day == 7 ? AircraftMessage : amount.ToString(CultureInfo.InvariantCulture) + "  COINS";
        var holder = RewardMessage.transform.childCount > 0 ? RewardMessage.transform.GetChild(0) : null;
        // The child counts are checked first, so a template with another layout is still copied,
        // only with its text unchanged.
        if (holder is not null && holder.childCount > 2 && holder.GetChild(2).GetComponent<Text>() is { } label)
        {
            label.text = text;
        }
        // Copied after the text is written, so the copy carries this claim's message; it is placed
        // beside the template under the same parent.
        var copy = Instantiate(RewardMessage, RewardMessage.transform.parent);
        copy.SetActive(true);
    }

    private Button? DayButton(int index) => index >= 0 && index < rewardButton.Length ? rewardButton[index] : null;

    private void SetTexts(string headline, string status)
    {
        if (displayText is not null)
        {
            displayText.text = headline;
        }
        if (displayText1 is not null)
        {
            displayText1.text = status;
        }
    }

    private static void Shine(Button button, bool on)
    {
        if (button.GetComponent<ShineEffect>() is { } shine)
        {
            shine.enabled = on;
        }
    }

    /// <summary>
    /// Gives null for a missing button or too few children, which lets callers skip the step with a
    /// null check.
    /// </summary>
    private static GameObject? Child(Button? button, int index) =>
        button is not null && button.transform.childCount > index ? button.transform.GetChild(index).gameObject : null;
}
