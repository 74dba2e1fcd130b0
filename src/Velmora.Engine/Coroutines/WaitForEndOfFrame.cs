namespace Velmora.Engine.Coroutines;

/// <summary>Resumes at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
