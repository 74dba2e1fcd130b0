namespace Velmora.Engine.Coroutines;

/// <summary>A wait that holds while <see cref="keepWaiting"/> is true; checked once per frame after Update.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
