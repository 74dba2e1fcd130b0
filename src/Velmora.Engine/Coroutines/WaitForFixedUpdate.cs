namespace Velmora.Engine.Coroutines;

/// <summary>Resumes right after the next fixed step (and its physics) has run.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
