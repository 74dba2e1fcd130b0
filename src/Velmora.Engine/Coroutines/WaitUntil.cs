namespace Velmora.Engine.Coroutines;

/// <summary>Waits until the condition is true; checked once per frame after Update.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}
