namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>A test that opens a real window; skipped, with the reason printed, only where no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.whyNot is { } reason)
        {
            Skip = reason;
        }
    }
}
