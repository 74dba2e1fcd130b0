namespace Velmora.Engine.Coroutines;

/// <summary>A value a routine yields to say how long it waits. Wait values are immutable and can be cached and shared.</summary>
public abstract class YieldInstruction
{
}
