namespace Velmora.Engine.Storage;

/// <summary>
/// Moves a damaged or refused file (or whatever stands in its place: a folder, a FIFO, a link) out of the way as
/// "{path}.damaged-{time}", so that the next start does not meet it again and the game can write a good one there.
/// </summary>
public sealed record SetAside(string? keptAs, string? failure)
{
    /// <summary>Moves the entry aside; a folder that forbids it leaves the entry where it is and says why.</summary>
    public static SetAside Move(string path)
    {
        var stamp = $"{DateTime.Now:yyyyMMdd-HHmmss}";
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; RegularFile.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            // A rename moves the entry itself: a link is moved, not what it points at.
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }
            return new SetAside(target, null);
        }
        catch (Exception ex)
        {
            return new SetAside(null, ex.Message);
        }
    }

    /// <summary>"kept it as prefs.json.damaged-…", or "could not move it aside (why)", for the one log line.</summary>
    public string Told(string what) => keptAs is not null ? $"kept {what} as {keptAs}" : $"could not move {what} aside ({failure})";
}
