namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>A theory that opens real windows on a private display and drives them with xdotool; skipped, with the reason printed, only where those cannot be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ScriptedWindowTheoryAttribute : TheoryAttribute
{
    public ScriptedWindowTheoryAttribute()
    {
        if (DisplayProbe.whyNoScriptedInput is { } reason)
        {
            Skip = reason;
        }
    }
}
