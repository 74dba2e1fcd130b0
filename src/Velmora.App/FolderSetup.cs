namespace Velmora.App;

/// <summary>
/// Makes sure a folder the game writes to (the data folder, the screenshot folder) exists before anything is
/// written there, and says in one line why it cannot. A folder it makes is private to the user on Unix.
/// </summary>
internal static class FolderSetup
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OthersBits = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>The full path of a folder named on the command line, without making it; null, with the message, when the name is unusable.</summary>
    public static string? Resolve(string requested, string what, string option, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(requested))
        {
            problem = $"{option} needs a folder name, not an empty text.";
            return null;
        }
        try
        {
            return Path.GetFullPath(requested);
        }
        catch (Exception ex)
        {
            problem = $"The {what} '{requested}' cannot be used: {ex.Message}";
            return null;
        }
    }

    /// <summary>
    /// The folder's full path, created if need be; null, with the message for the player, when it cannot be used.
    /// <paramref name="what"/> names it in the message ("data folder") and <paramref name="option"/> is the option
    /// that names another place. With <paramref name="tighten"/> an existing folder that others may read is made
    /// private (the game's own data folder; never a folder the player only pointed screenshots at).
    /// </summary>
    public static string? Prepare(string requested, string what, string option, bool tighten, out string problem)
    {
        if (Resolve(requested, what, option, out problem) is not { } folder)
        {
            return null;
        }
        try
        {
            if (File.Exists(folder))
            {
                problem = $"The {what} '{folder}' is a file, not a folder: give {option} another place.";
                return null;
            }
            for (var above = Path.GetDirectoryName(folder); above is not null; above = Path.GetDirectoryName(above))
            {
                if (File.Exists(above))
                {
                    problem = $"The {what} '{folder}' cannot be created: '{above}' is a file, not a folder.";
                    return null;
                }
            }
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder, Private);
            }
            else if (tighten && (File.GetUnixFileMode(folder) & OthersBits) != 0)
            {
                File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) & ~OthersBits);
            }
            return folder;
        }
        catch (Exception ex)
        {
            problem = $"The {what} '{requested}' cannot be created: {ex.Message}";
            return null;
        }
    }
}
