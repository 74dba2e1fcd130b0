using System.Diagnostics;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;

namespace Velmora.Engine.Tests.Support;

/// <summary>
/// A folder on a disk that a test fills and frees. Where the machine lets the test mount one, it is a small
/// tmpfs and the disk really runs out; elsewhere (a CI without mount rights) the store and the log written
/// through it get streams that run out of a shared byte quota the same way, so the same paths are exercised.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private const int Size = 512 * 1024;

    private readonly string? filler;
    private long quota = long.MaxValue;

    /// <param name="mount">Whether to try a real tmpfs first; false always uses the quota streams.</param>
    public FullDisk(bool mount)
    {
        folder = Directory.CreateTempSubdirectory("velmora-disk-").FullName;
        if (mount && Run("mount", "-t", "tmpfs", "-o", $"size={Size},mode=0700", "velmora-test", folder))
        {
            isTmpfs = true;
            filler = System.IO.Path.Combine(folder, "filler");
        }
    }

    public string folder { get; }

    /// <summary>True when the folder is a real small disk; false when the quota streams stand in for it.</summary>
    public bool isTmpfs { get; }

    public string Path(string name) => System.IO.Path.Combine(folder, name);

    /// <summary>Uses up the space, leaving about <paramref name="leaveBytes"/> free.</summary>
    public void Fill(int leaveBytes = 0)
    {
        if (!isTmpfs)
        {
            quota = leaveBytes;
            return;
        }
        using var stream = new FileStream(filler!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
        stream.SetLength(Math.Max(0, stream.Length - leaveBytes));
    }

    /// <summary>Gives the space back.</summary>
    public void Free()
    {
        if (isTmpfs)
        {
            File.Delete(filler!);
        }
        quota = long.MaxValue;
    }

    public FilePrefsStore OpenStore(string name)
    {
        var store = new FilePrefsStore(Path(name));
        if (!isTmpfs)
        {
            store.createTemporary = file => new QuotaStream(this, new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None));
        }
        return store;
    }

    public void OpenLog(string name)
    {
        if (isTmpfs)
        {
            Log.OpenFile(Path(name));
        }
        else
        {
            Log.OpenStream(new QuotaStream(this, new FileStream(Path(name), FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0)), Path(name));
        }
    }

    public void Dispose()
    {
        try
        {
            Free();
            Log.CloseFile();
        }
        finally
        {
            if (isTmpfs)
            {
                Run("umount", "-l", folder);
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool Run(string command, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start);
            if (process is null)
            {
                return false;
            }
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Writes through to a file until the disk's quota is spent, then writes what fits and fails as a full disk does.</summary>
    private sealed class QuotaStream(FullDisk disk, FileStream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var fits = (int)Math.Min(buffer.Length, disk.quota);
            inner.Write(buffer[..fits]);
            disk.quota -= fits;
            if (fits < buffer.Length)
            {
                inner.Flush();
                throw new IOException("No space left on device", 28);
            }
        }

        public override void Flush() => inner.Flush();

        public override void SetLength(long value) => inner.SetLength(value);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
