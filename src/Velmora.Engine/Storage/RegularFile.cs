using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Engine.Storage;

/// <summary>
/// Reads and opens files that come from outside (saves, configuration, level files) as regular files only, and
/// only up to a size cap: a folder, a FIFO, a device or a link to one is refused with a message instead of
/// hanging the start or reading without end, and a file over its cap is refused from its size before a byte of it
/// is read. A refusal is an <see cref="InvalidDataException"/> whose message says what is wrong ("it is a folder").
/// </summary>
public static partial class RegularFile
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OthersBits = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Whether anything at all is at <paramref name="path"/>: a file, a folder, a FIFO, a link (even a broken one).</summary>
    public static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || (TryInfo(path) is { } info && info.LinkTarget is not null);

    /// <summary>The whole file, at most <paramref name="maxBytes"/> long; <paramref name="what"/> names it in a refusal ("a save").</summary>
    public static byte[] ReadAll(string path, long maxBytes, string what = "such a file")
    {
        using var stream = OpenRead(path, maxBytes, what);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0)
        {
            throw new InvalidDataException("it grew while it was read; it is not a regular file");
        }
        return bytes;
    }

    /// <summary>
    /// The file opened for reading, after it has been found to be a regular file of at most <paramref name="maxBytes"/>;
    /// for readers that stream it (its <see cref="Stream.Length"/> is what there is to read).
    /// </summary>
    public static FileStream OpenRead(string path, long maxBytes, string what = "such a file")
    {
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("it is a folder, not a file");
        }
        var stream = OpenWithoutWaiting(path);
        try
        {
            if (!stream.CanSeek)
            {
                throw new InvalidDataException("it is not a regular file (a pipe or a socket)");
            }
            if (stream.Length > maxBytes)
            {
                throw new InvalidDataException($"it is {stream.Length} bytes, over the {Size(maxBytes)} {what} may take");
            }
            // A device (a link to /dev/zero, say) reports no length but never ends; a regular file of no length is empty.
            if (stream.Length == 0 && stream.ReadByte() >= 0)
            {
                throw new InvalidDataException("it is a device, not a regular file");
            }
            stream.Position = 0;
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the file to add to its end (a log, an event record), made private to the user when created. A link, a
    /// folder or anything but a regular file there is refused, so nothing is ever written through a link.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (TryInfo(path) is { LinkTarget: not null })
        {
            throw new IOException($"{path} is a link; the game does not write through links");
        }
        if (Exists(path))
        {
            OpenRead(path, long.MaxValue).Dispose();
            MakePrivate(path);
        }
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = Private;
        }
        return new FileStream(path, options);
    }

    /// <summary>
    /// Takes away what group and others may do with the file (Unix); a file already private, or one that is gone or
    /// not the user's, is left as it is (the reason is returned, never thrown).
    /// </summary>
    public static string? MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            // Changing a link's mode would change what it points at.
            if (TryInfo(path) is { LinkTarget: not null })
            {
                return null;
            }
            var mode = File.GetUnixFileMode(path);
            if ((mode & OthersBits) != 0)
            {
                File.SetUnixFileMode(path, mode & ~OthersBits);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>"16 MB", "512 KB", "300 bytes".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1024 * 1024 when bytes % (1024 * 1024) == 0 => $"{bytes / (1024 * 1024)} MB",
        >= 1024 when bytes % 1024 == 0 => $"{bytes / 1024} KB",
        _ => $"{bytes} bytes",
    };

    private static FileInfo? TryInfo(string path)
    {
        try
        {
            return new FileInfo(path);
        }
        catch (Exception ex) when (ex is ArgumentException or PathTooLongException or NotSupportedException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Opening a FIFO for reading waits for a writer, possibly for ever; opened without waiting it reads as what it
    // is, a stream that cannot seek. Regular files are not affected by the flag.
    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        var flags = OperatingSystem.IsMacOS() ? MacReadOnlyNonBlocking : LinuxReadOnlyNonBlocking;
        var descriptor = Open(path, flags);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                2 => new FileNotFoundException($"Could not find file '{path}'.", path),
                13 or 1 => new UnauthorizedAccessException($"{path} may not be read"),
                _ => new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(error)})", error),
            };
        }
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 1);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC.
    private const int LinuxReadOnlyNonBlocking = 0x800 | 0x80000;
    private const int MacReadOnlyNonBlocking = 0x4 | 0x1000000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
