using System.Globalization;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// The cool-down beside a rewarded gift button: remembers the last press by the wall clock, shows the time left
/// as 0:04: 59 and a status line while waiting, and a single space when the gift is ready. The five gifts differ
/// only in their keys (<see cref="number"/>) and the names of their press and ready operations.
/// </summary>
public abstract class TimedGift : Behaviour
{
    public const string WaitingStatus = "rewarded add will be back after ";

    public Text? TimerVS;
    public Text? RewardStatusText;

    /// <summary>The cool-down in milliseconds.</summary>
    public float msToWait;
    public ulong lastTimeClicked;
    public bool checkunlockreward;

    /// <summary>1 to 5: which "FirstTime"n and "LastTimeClicked"n keys this gift keeps.</summary>
    protected abstract int number { get; }

    private string firstTimeKey => PrefKeys.Indexed(PrefKeys.FirstTimePrefix, number);

    private string lastClickedKey => PrefKeys.Indexed(PrefKeys.LastTimeClickedPrefix, number);

    protected override void Start()
    {
        if (Prefs.GetInt(firstTimeKey) == 0)
        {
            Prefs.SetString(lastClickedKey, "0");
            Prefs.SetInt(firstTimeKey, 1);
        }
        lastTimeClicked = ulong.TryParse(Prefs.GetString(lastClickedKey), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0UL;
    }

    protected override void Update()
    {
        if (IsReady(out var secondsLeft))
        {
            if (TimerVS is not null)
            {
                TimerVS.text = " ";
            }
            return;
        }
        var shown = Countdown(secondsLeft);
        if (TimerVS is not null)
        {
            TimerVS.text = shown;
        }
        if (RewardStatusText is not null)
        {
            RewardStatusText.text = WaitingStatus + shown;
        }
    }

    /// <summary>The time left as hours, then minutes and seconds of two digits: 0:04: 59.</summary>
    public static string Countdown(float secondsLeft)
    {
        // Rounded once, so that 59.6 seconds carry into the minute instead of showing as 60.
        var total = (int)MathF.Round(secondsLeft);
        var h = total / 3600;
        var m = total % 3600 / 60;
        var s = total % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}: {s:00}");
    }

    /// <summary>Whether the cool-down has passed, without marking it.</summary>
    public bool IsReadyNow => IsReady(out _);

    /// <summary>The gift was taken: the cool-down starts now (the class's own ClickN does the same).</summary>
    public void Claim() => Press();

    /// <summary>The gift button was pressed: the cool-down starts now.</summary>
    protected void Press()
    {
        lastTimeClicked = (ulong)WallClock.now.Ticks;
        Prefs.SetString(lastClickedKey, lastTimeClicked.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether the cool-down has passed (a clock set back before the last press counts as passed).</summary>
    protected bool Ready()
    {
        var ready = IsReady(out _);
        if (ready)
        {
            checkunlockreward = true;
        }
        return ready;
    }

    private bool IsReady(out float secondsLeft)
    {
        var elapsedMs = unchecked((ulong)WallClock.now.Ticks - lastTimeClicked) / 10000UL;
        secondsLeft = (msToWait - elapsedMs) / 1000f;
        return secondsLeft < 0f;
    }
}
