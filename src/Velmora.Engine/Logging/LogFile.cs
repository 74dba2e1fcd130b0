using System.Text;

namespace Velmora.Engine.Logging;

/// <summary>
/// The open log file. A line that cannot be written (a full disk, say) is dropped whole and counted; the next
/// line that can be written is preceded by one line saying how many were lost. Never throws.
/// </summary>
internal sealed class LogFile(Stream stream) : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private long pendingDrops;
    private string dropReason = string.Empty;

    /// <summary>Writes one line; false when it was dropped.</summary>
    public bool WriteLine(string line)
    {
        if (pendingDrops > 0)
        {
            var notice = $"{Stamp()} [warning] {pendingDrops} log line{(pendingDrops == 1 ? "" : "s")} could not be written ({LogText.OneLine(dropReason)}) and {(pendingDrops == 1 ? "is" : "are")} missing above.";
            if (!TryWrite(notice))
            {
                return Drop();
            }
            pendingDrops = 0;
        }
        return TryWrite(line) || Drop();
    }

    public static string Stamp() => $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff}";

    private bool Drop()
    {
        pendingDrops++;
        return false;
    }

    private bool TryWrite(string line)
    {
        var bytes = Utf8.GetBytes(line + Environment.NewLine);
        long start = -1;
        try
        {
            start = stream.CanSeek ? stream.Position : -1;
            stream.Write(bytes);
            stream.Flush();
            return true;
        }
        catch (Exception ex)
        {
            dropReason = ex.Message;
            // Cut off what part of the line did reach the file, so the log keeps whole lines only.
            try
            {
                if (start >= 0)
                {
                    stream.SetLength(start);
                    stream.Position = start;
                }
            }
            catch (Exception)
            {
                // The line's start stays as it is; the next line still begins on its own.
            }
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception)
        {
            // Nothing is buffered; closing can only fail on a disk that is already gone.
        }
    }
}
