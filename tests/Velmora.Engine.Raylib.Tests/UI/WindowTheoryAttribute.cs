using Velmora.Engine.Raylib.Tests.Support;

namespace Velmora.Engine.Raylib.Tests.UI;

/// <summary>A theory that opens real windows; skipped, with the reason printed, only where no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayProbe.whyNot is { } reason)
        {
            Skip = reason;
        }
    }
}
