namespace Velmora.Game.Progression;

/// <summary>
/// A finished level's stars: one for finishing, two when every ring was flown as well, three when the level's
/// challenge was also met. A level's stars never go down: the saved count keeps the best run's.
/// </summary>
public static class StarRules
{
    public const int Most = 3;

    public static int Stars(bool everyRing, bool challengeMet) => everyRing ? (challengeMet ? 3 : 2) : 1;

    /// <summary>The count to keep after a run: the better of the saved one (0 when none) and the run's.</summary>
    public static int Kept(int saved, int earned) => Math.Clamp(Math.Max(saved, earned), 1, Most);
}
