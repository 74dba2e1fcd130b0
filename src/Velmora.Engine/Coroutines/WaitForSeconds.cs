namespace Velmora.Engine.Coroutines;

/// <summary>Waits the given seconds of game time; holds while the game clock is stopped.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
