using System.Runtime.InteropServices;

namespace Velmora.TestSupport;

/// <summary>
/// What a new user or a local attacker can put where the game expects one of its files: each kind is made at a
/// path in a moment and without disk space (the large file is sparse), so tables of them run in CI.
/// </summary>
public static partial class HostileEntry
{
    public const string Fifo = "a FIFO";
    public const string Folder = "a folder";
    public const string LinkToZero = "a link to /dev/zero";
    public const string LinkToFifo = "a link to a FIFO";
    public const string Huge = "a sparse 3 GB file";

    /// <summary>Every kind, for a theory's member data.</summary>
    public static IEnumerable<object[]> Kinds => new[] { Fifo, Folder, LinkToZero, LinkToFifo, Huge }.Select(static k => new object[] { k });

    /// <summary>
    /// Runs <paramref name="call"/> aside and returns its result: a FIFO with no writer would keep a reader waiting,
    /// so not returning within a generous time is the fault. An exception of the call is thrown here.
    /// </summary>
    public static T Within<T>(Func<T> call)
    {
        var task = Task.Run(call);
        Xunit.Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the call never returned");
        return task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="Within{T}(Func{T})"/>
    public static void Within(Action call) => Within(() =>
    {
        call();
        return true;
    });

    /// <summary>Puts an entry of <paramref name="kind"/> at <paramref name="path"/>.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Fifo:
                MakeFifo(path);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "x");
                break;
            case LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case LinkToFifo:
                MakeFifo(path + ".fifo");
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case Huge:
                using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.SetLength(3L * 1024 * 1024 * 1024);
                }
                break;
            default:
                throw new ArgumentException($"no hostile entry '{kind}'", nameof(kind));
        }
    }

    private static void MakeFifo(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("600", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
