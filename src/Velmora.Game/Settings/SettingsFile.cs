using Velmora.Engine.Logging;
using Velmora.Engine.Storage;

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
        if (!RegularFile.Exists(path))
        {
            return null;
        }
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new InvalidDataException("it is a link, not a file");
        }
        return RegularFile.ReadAll(path, maxBytes);
    }

    /// <summary>Writes the file whole or not at all; false (and one log line) when it could not be written.</summary>
    public static bool Write(string path, byte[] bytes, string what)
    {
        if (AtomicFile.Write(path, bytes) is not { } failure)
        {
            return true;
        }
        Log.Error($"Could not save the {what} to {path}: {failure.TrimEnd('.')}. The last saved file is kept.");
        return false;
    }

    /// <summary>Renames a damaged file aside; says where it went, or why it stayed.</summary>
    public static string SetAside(string path) => Velmora.Engine.Storage.SetAside.Move(path).Told("it");
}
