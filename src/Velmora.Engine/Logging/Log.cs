using Velmora.Engine.Runtime;

namespace Velmora.Engine.Logging;

/// <summary>
/// Info, warning and error lines to the console and the log file. The switch <see cref="enabled"/> silences
/// them (the game throws it on every scene load); exceptions are always written. Safe from any thread, and
/// never throws: a line the file cannot take is dropped and counted, and the file says so once it works again.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogFile? file;
    private static bool fallbackEnabled = true;

    /// <summary>Whether lines go to the console (tests turn it off to keep their output readable).</summary>
    public static bool console { get; set; } = true;

    /// <summary>Lines that could not be written to the log file (a full disk, say) since the process started.</summary>
    public static long droppedLines { get; private set; }

    /// <summary>The path of the open log file, if any.</summary>
    public static string? filePath { get; private set; }

    /// <summary>The global switch of the running game; when off only exceptions are written.</summary>
    public static bool enabled
    {
        get => GameRuntime.HasCurrent ? GameRuntime.Current.logEnabled : fallbackEnabled;
        set
        {
            if (GameRuntime.HasCurrent)
            {
                GameRuntime.Current.logEnabled = value;
            }
            else
            {
                fallbackEnabled = value;
            }
        }
    }

    /// <summary>Writes to <paramref name="path"/> from now on; an earlier file there is kept as "{path}.1".</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // The rename moves whatever is there, a link too; the new file is then made afresh, so no write goes through a link.
                if (Storage.RegularFile.Exists(path))
                {
                    File.Move(path, path + ".1", overwrite: true);
                    Storage.RegularFile.MakePrivate(path + ".1");
                }
                // Unbuffered: every line reaches the file at once, and a failed write never leaves bytes behind to retry.
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0 };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                }
                file = new LogFile(new FileStream(path, options));
                filePath = path;
            }
            catch (Exception ex)
            {
                // Without a log file the game still runs; say so once on the console.
                try
                {
                    Console.Error.WriteLine(LogText.OneLine($"[warning] Cannot open the log file {path}: {ex.Message}"));
                }
                catch (Exception)
                {
                    // No console either: nothing more can be said.
                }
            }
        }
    }

    /// <summary>Writes to <paramref name="stream"/> from now on, as the log file at <paramref name="path"/>.</summary>
    internal static void OpenStream(Stream stream, string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            file = new LogFile(stream);
            filePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
        filePath = null;
    }

    public static void Info(string message) => Write(LogType.Info, message);

    public static void Warning(string message) => Write(LogType.Warning, message);

    public static void Error(string message) => Write(LogType.Error, message);

    /// <summary>Writes an exception with where it happened; written even when the switch is off.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Emit(LogType.Exception, context is null ? exception.ToString() : $"{context}: {exception}");

    /// <summary>
    /// <paramref name="text"/> in double quotes, with quotes, backslashes, control characters and line separators
    /// escaped: for echoing what a file or the player gave, so that it reads as one value on one line.
    /// </summary>
    public static string Quote(string text) => LogText.Quote(text);

    /// <summary>The text with line breaks and other control characters written as escapes, so it stays one line.</summary>
    public static string OneLine(string text) => LogText.OneLine(text);

    private static void Write(LogType type, string message)
    {
        if (enabled)
        {
            Emit(type, message);
        }
    }

    private static void Emit(LogType type, string message)
    {
        var text = type == LogType.Exception ? message : LogText.OneLine(message);
        var prefix = type switch
        {
            LogType.Info => "[info] ",
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            _ => "[exception] ",
        };
        lock (Gate)
        {
            if (console)
            {
                try
                {
                    var writer = type == LogType.Info ? Console.Out : Console.Error;
                    writer.WriteLine(prefix + text);
                }
                catch (Exception)
                {
                    // A closed or full console loses the line; the game goes on.
                }
            }
            if (file is not null && !file.WriteLine($"{LogFile.Stamp()} {prefix}{text}"))
            {
                droppedLines++;
            }
        }
        if (GameRuntime.HasCurrent)
        {
            GameRuntime.Current.RaiseLogged(type, message);
        }
    }
}
