namespace Velmora.Game.Progression;

/// <summary>Where a challenge stands during a run: still open, met for good, or missed for good.</summary>
public enum ChallengeState
{
    Open,
    Met,
    Missed,
}
