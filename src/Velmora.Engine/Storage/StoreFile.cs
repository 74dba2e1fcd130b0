using Velmora.Engine.Logging;

namespace Velmora.Engine.Storage;

/// <summary>
/// A small store kept whole in one file in the data folder (the advert network's answers, the push registration,
/// and the like). Loading reads the bytes within the store's cap and hands them to the store's parser; a file
/// that cannot be used, for whatever reason (not a regular file, over its cap, bytes the parser refuses, a wrong
/// shape), is damaged: it is set aside once as "{path}.damaged-{time}" with one log line and the store starts
/// afresh. Saving goes through <see cref="AtomicFile"/>, never throws, and says once per run of failures that the
/// store could not be saved.
/// </summary>
public sealed class StoreFile
{
    private readonly long maxBytes;
    private readonly AtomicFile.TemporaryOpener? createTemporary;
    private bool failing;

    /// <param name="path">The file.</param>
    /// <param name="what">The store as the log names it ("The push registration").</param>
    /// <param name="maxBytes">A larger file is refused before it is read.</param>
    /// <param name="createTemporary">Opens the temporary file a save goes to (tests make it run out of space).</param>
    public StoreFile(string path, string what, long maxBytes, AtomicFile.TemporaryOpener? createTemporary = null)
    {
        this.path = path;
        this.what = what;
        this.maxBytes = maxBytes;
        this.createTemporary = createTemporary;
    }

    public string path { get; }

    public string what { get; }

    /// <summary>The parsed file, or the default when there is none or it is damaged; <paramref name="parse"/> throws on anything it refuses.</summary>
    public T? Load<T>(Func<byte[], T> parse)
    {
        if (!RegularFile.Exists(path))
        {
            return default;
        }
        try
        {
            var value = parse(RegularFile.ReadAll(path, maxBytes));
            // A file from before the store was private is made so.
            RegularFile.MakePrivate(path);
            return value;
        }
        catch (Exception ex)
        {
            Log.Warning($"{what} in {path} is damaged ({ex.Message.TrimEnd('.')}); {SetAside.Move(path).Told("it")} and started afresh.");
            return default;
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/> (private to the user); false when it could not be written.</summary>
    public bool Save(byte[] bytes)
    {
        if (AtomicFile.Write(path, bytes, createTemporary) is not { } failure)
        {
            failing = false;
            return true;
        }
        if (!failing)
        {
            Log.Warning($"{what} could not be saved to {path}: {failure.TrimEnd('.')}.");
        }
        failing = true;
        return false;
    }
}
