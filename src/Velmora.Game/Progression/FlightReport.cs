namespace Velmora.Game.Progression;

/// <summary>
/// What a run has shown so far: its time from hand-over, the rings flown of the level's total, the aircraft's health
/// (100 intact), the longest spell in the air, smooth touch-downs on the airstrip, loops and rolls flown, and the
/// Racing place (0 outside a race).
/// </summary>
public readonly record struct FlightReport(
    float time,
    int ringsFlown,
    int ringsTotal,
    float health = 100f,
    float longestAloft = 0f,
    int smoothLandings = 0,
    int loops = 0,
    int rolls = 0,
    int position = 0)
{
    public bool everyRing => ringsFlown >= ringsTotal;
}
