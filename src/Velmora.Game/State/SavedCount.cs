namespace Velmora.Game.State;

/// <summary>
/// Sums of the saved counts (the wallet, a level's ring coins, the shop's balance): a save may hold any whole
/// number, and an addition to it stops at the largest (or smallest) one instead of wrapping round to the other end.
/// </summary>
public static class SavedCount
{
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);
}
