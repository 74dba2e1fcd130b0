using Velmora.Engine.Logging;

namespace Velmora.Game.Settings;

/// <summary>
/// Reading and writing a small settings file the way the save is kept: read with a size cap, regular files only;
/// written to a temporary file that is flushed, made private to the user and renamed over the old one; a damaged
/// file is renamed aside ("{path}.damaged-{time}") so the next write does not lose it.
/// </summary>
public static class SettingsFile
{
    /// <summary>The whole file, or null when there is none; throws <see cref="InvalidDataException"/> for one past <paramref name="maxBytes"/> or no regular file.</summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return Directory.Exists(path) ? throw new InvalidDataException("it is a folder, not a file") : null;
        }
        if (info.LinkTarget is not null)
        {
            throw new InvalidDataException("it is a link, not a file");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.Length > maxBytes)
        {
            throw new InvalidDataException($"it is {stream.Length} bytes, over the {maxBytes} such a file may take");
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Writes the file whole or not at all; false (and one log line) when it could not be written.</summary>
    public static bool Write(string path, byte[] bytes, string what)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.Delete(temporary);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save the {what} to {path}: {ex.Message}. The last saved file is kept.");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception)
            {
                // Left for the next write to replace.
            }
            return false;
        }
    }

    /// <summary>Renames a damaged file aside; says where it went, or why it stayed.</summary>
    public static string SetAside(string path)
    {
        var target = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        }
        try
        {
            File.Move(path, target);
            return $"kept it as {target}";
        }
        catch (Exception ex)
        {
            return $"could not move it aside ({ex.Message})";
        }
    }
}
