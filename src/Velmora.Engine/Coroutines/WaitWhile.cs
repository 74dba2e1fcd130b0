namespace Velmora.Engine.Coroutines;

/// <summary>Waits while the condition is true; checked once per frame after Update.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
