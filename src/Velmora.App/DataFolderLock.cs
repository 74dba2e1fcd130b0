namespace Velmora.App;

/// <summary>
/// Holds the data folder for one running copy of the game: an exclusive OS lock on "velmora.lock" inside it,
/// taken before any other file there is opened. The system drops the lock when the process ends however it
/// ends, so a crash never leaves a stale lock; the file itself stays and means nothing on its own.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmora.lock";

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held, string? unlockedBecause)
    {
        this.held = held;
        this.unlockedBecause = unlockedBecause;
    }

    /// <summary>Why the folder could not be locked (a read-only folder, say) though no other copy holds it; null when locked.</summary>
    public string? unlockedBecause { get; }

    /// <summary>The lock, or null when another copy of the game holds the folder.</summary>
    public static DataFolderLock? Take(string folder)
    {
        try
        {
            // FileShare.None is an exclusive lock the system holds for this process: flock on Unix, a share lock on Windows.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex)
        {
            return new DataFolderLock(null, ex.Message);
        }
    }

    // EWOULDBLOCK (11 on Linux, 35 on macOS) from flock; a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException ex) =>
        ex is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && (OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35);

    public void Dispose() => held?.Dispose();
}
