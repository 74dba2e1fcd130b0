namespace Velmora.Engine.Coroutines;

/// <summary>Waits the given seconds of real time, whatever the game clock's speed.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
