namespace Velmora.Engine.Raylib.Tests.UI;

/// <summary>A theory that needs a window: skipped where neither a display nor a virtual display (xvfb-run) can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameWindowRun.launcher is null)
        {
            Skip = "No display and no xvfb-run: the window cannot be opened here.";
        }
    }
}
