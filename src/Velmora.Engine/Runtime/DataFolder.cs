namespace Velmora.Engine.Runtime;

/// <summary>Where the game keeps its saves and logs: the user's data folder of each platform.</summary>
public static class DataFolder
{
    public const string FolderName = "velmora-flight";

    /// <summary>$XDG_DATA_HOME (or ~/.local/share) on Linux, Application Support on macOS, %APPDATA% on Windows.</summary>
    public static string Default()
    {
        string baseFolder;
        if (OperatingSystem.IsWindows())
        {
            baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            baseFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseFolder, FolderName);
    }
}
