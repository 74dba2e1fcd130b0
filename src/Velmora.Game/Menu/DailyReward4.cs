/*
 * Binds the shared TimedGift logic to number 4 and exposes its Press and Ready as Click4 and
 * Ready4.
 */
namespace Velmora.Game.Menu;

/// <summary>Timed gift 4: keys "FirstTime4" and "LastTimeClicked4".</summary>
public sealed class DailyReward4 : TimedGift
{
    public static DailyReward4? instance;

    protected override int number => 4;

    protected override void Awake() => instance = this;

    public void Click4() => Press();

    public bool Ready4() => Ready();
}
