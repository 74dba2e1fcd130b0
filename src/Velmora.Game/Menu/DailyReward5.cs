/*
 * Binds the shared TimedGift logic to number 5 and exposes its Press and Ready as Click5 and
 * Ready5.
 */
namespace Velmora.Game.Menu;

/// <summary>Timed gift 5: keys "FirstTime5" and "LastTimeClicked5".</summary>
public sealed class DailyReward5 : TimedGift
{
    public static DailyReward5? instance;

    protected override int number => 5;

    protected override void Awake() => instance = this;

    public void Click5() => Press();

    public bool Ready5() => Ready();
}
