/*
 * Binds the shared TimedGift logic to number 1 and exposes its Press and Ready as Click1 and
 * Ready1.
 */
namespace Velmora.Game.Menu;

/// <summary>Timed gift 1: keys "FirstTime1" and "LastTimeClicked1".</summary>
public sealed class DailyReward1 : TimedGift
{
    public static DailyReward1? instance;

    protected override int number => 1;

    protected override void Awake() => instance = this;

    public void Click1() => Press();

    public bool Ready1() => Ready();
}
