using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Velmora.App;

/// <summary>
/// Holds the data folder for one running copy of the game, taken before any other file there is opened: an
/// exclusive OS lock on "velmora.lock" inside it and, on Linux, a name in the system's abstract socket namespace
/// made from the folder's path. Removing the lock file, or the whole folder, while a copy runs removes nothing
/// the name depends on, so a second copy on the same folder is still refused. The system drops both when the
/// process ends however it ends, so a crash never leaves a stale lock; the file itself stays and means nothing
/// on its own.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmora.lock";

    private readonly FileStream? held;
    private readonly Socket? name;

    private DataFolderLock(FileStream? held, Socket? name, string? unlockedBecause)
    {
        this.held = held;
        this.name = name;
        this.unlockedBecause = unlockedBecause;
    }

    /// <summary>Why the folder could not be locked (a read-only folder, say) though no other copy holds it; null when locked.</summary>
    public string? unlockedBecause { get; }

    /// <summary>The lock, or null when another copy of the game holds the folder.</summary>
    public static DataFolderLock? Take(string folder)
    {
        Socket? name = null;
        if (OperatingSystem.IsLinux())
        {
            name = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                name.Bind(new UnixDomainSocketEndPoint(NameOf(folder)));
            }
            catch (SocketException ex) when (ex.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                name.Dispose();
                return null;
            }
            catch (SocketException)
            {
                // No socket namespace to be had: the file lock alone stands.
                name.Dispose();
                name = null;
            }
        }
        try
        {
            // FileShare.None is an exclusive lock the system holds for this process: flock on Unix, a share lock on
            // Windows (where an open file cannot be removed either). A link in the file's place is not followed.
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            var path = Path.Combine(folder, FileName);
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }
            return new DataFolderLock(new FileStream(path, options), name, null);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            name?.Dispose();
            return null;
        }
        catch (Exception ex)
        {
            return new DataFolderLock(null, name, ex.Message);
        }
    }

    // The folder's full path, links in its last part resolved, hashed into a name of the abstract namespace (a
    // leading NUL: nothing on disk stands for it).
    private static string NameOf(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string resolved;
        try
        {
            resolved = new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            resolved = full;
        }
        return "\0velmora-flight/" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(resolved)));
    }

    // EWOULDBLOCK (11 on Linux, 35 on macOS) from flock; a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException ex) =>
        ex is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && (OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35);

    public void Dispose()
    {
        held?.Dispose();
        name?.Dispose();
    }
}
