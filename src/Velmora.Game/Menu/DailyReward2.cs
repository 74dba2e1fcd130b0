/*
 * Binds the shared TimedGift logic to number 2 and exposes its Press and Ready as Click2 and
 * Ready2.
 */
namespace Velmora.Game.Menu;

/// <summary>Timed gift 2: keys "FirstTime2" and "LastTimeClicked2".</summary>
public sealed class DailyReward2 : TimedGift
{
    public static DailyReward2? instance;

    protected override int number => 2;

    protected override void Awake() => instance = this;

    public void Click2() => Press();

    public bool Ready2() => Ready();
}
