namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>Whether a window can be had here: a desktop display, or Xvfb to make a virtual one.</summary>
internal static class DisplayProbe
{
    public static string? desktopDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    public static string? xvfbPath => FindOnPath("Xvfb");

    public static string? xdotoolPath => FindOnPath("xdotool");

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? whyNot =>
        desktopDisplay is not null || xvfbPath is not null
            ? null
            : "No display can be had: DISPLAY is not set and Xvfb is not installed (.ci/run installs it).";

    /// <summary>Null when a private virtual display can be had and driven with scripted input; otherwise why not.</summary>
    public static string? whyNoScriptedInput =>
        xvfbPath is null ? "Scripted input needs a virtual display of its own: Xvfb is not installed (.ci/run installs it)."
        : xdotoolPath is null ? "Scripted input needs xdotool, which is not installed (.ci/run installs it)."
        : null;

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
