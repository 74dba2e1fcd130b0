/*
 * Binds the shared TimedGift logic to number 3 and exposes its Press and Ready as Click3 and
 * Ready3.
 */
namespace Velmora.Game.Menu;

/// <summary>Timed gift 3: keys "FirstTime3" and "LastTimeClicked3".</summary>
public sealed class DailyReward3 : TimedGift
{
    public static DailyReward3? instance;

    protected override int number => 3;

    protected override void Awake() => instance = this;

    public void Click3() => Press();

    public bool Ready3() => Ready();
}
