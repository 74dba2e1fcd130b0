namespace Velmora.Game.Boot;

/// <summary>The progress curve of the time-driven strategies: linear (<see cref="Speed"/>) or eased (<see cref="Duration"/>).</summary>
public enum StaticLoadingProgression
{
    Speed = 0,
    Duration = 1,
}
