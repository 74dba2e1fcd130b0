namespace Velmora.App;

/// <summary>Makes sure the data folder exists before anything is written there; says in one line why it cannot.</summary>
internal static class DataFolderSetup
{
    /// <summary>The folder's full path, created if need be; null, with the message for the player, when it cannot be used.</summary>
    public static string? Prepare(string requested, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(requested))
        {
            problem = "--data-dir needs a folder name, not an empty text.";
            return null;
        }
        try
        {
            var folder = Path.GetFullPath(requested);
            if (File.Exists(folder))
            {
                problem = $"The data folder '{folder}' is a file, not a folder: give --data-dir another place.";
                return null;
            }
            for (var above = Path.GetDirectoryName(folder); above is not null; above = Path.GetDirectoryName(above))
            {
                if (File.Exists(above))
                {
                    problem = $"The data folder '{folder}' cannot be created: '{above}' is a file, not a folder.";
                    return null;
                }
            }
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception ex)
        {
            problem = $"The data folder '{requested}' cannot be created: {ex.Message}";
            return null;
        }
    }
}
