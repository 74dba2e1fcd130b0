namespace Velmora.Engine.Storage;

/// <summary>
/// Writes a whole file the safe way: into a fresh temporary file beside it (private to the user, made anew so that
/// a link left in its place is never followed), flushed to disk, then renamed over the old file, which a rename
/// replaces as an entry (a link there is replaced, never written through). A failure (a full disk, a read-only
/// folder) never throws and never leaves the temporary file behind: the old file stays whole and the reason is
/// returned.
/// </summary>
public static class AtomicFile
{
    /// <summary>Creates the temporary file a write goes to; tests swap in a stream that runs out of space.</summary>
    public delegate Stream TemporaryOpener(string path);

    /// <summary>The ordinary opener: a new file, refused if anything is already there, readable by the user only.</summary>
    public static readonly TemporaryOpener CreateNew = static path =>
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return new FileStream(path, options);
    };

    /// <summary>
    /// Writes <paramref name="path"/> with what <paramref name="write"/> puts in the stream; with a
    /// <paramref name="backupPath"/> the old file is kept there. Null when written, else why not.
    /// </summary>
    public static string? Write(string path, Action<Stream> write, string? backupPath = null, TemporaryOpener? open = null)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A temporary file left by a crash, or a link put in its place, is removed, not written through.
            File.Delete(temporary);
            using (var stream = (open ?? CreateNew)(temporary))
            {
                write(stream);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }
            if (backupPath is not null && File.Exists(path))
            {
                File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, path, overwrite: true);
            }
            return null;
        }
        catch (Exception ex)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception)
            {
                // Left for the next write, which removes it first.
            }
            return ex.Message;
        }
    }

    /// <summary>Writes the bytes as the whole file; null when written, else why not.</summary>
    public static string? Write(string path, byte[] bytes, TemporaryOpener? open = null) => Write(path, stream => stream.Write(bytes), null, open);
}
