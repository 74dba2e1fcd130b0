using System.Globalization;
using System.Text;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Logging;

/// <summary>
/// Info, warning and error lines to the console and the log file. The switch <see cref="enabled"/> silences
/// them (the game throws it on every scene load); exceptions are always written. Safe from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static bool fallbackEnabled = true;

    /// <summary>Whether lines go to the console (tests turn it off to keep their output readable).</summary>
    public static bool console { get; set; } = true;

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
                if (File.Exists(path))
                {
                    File.Move(path, path + ".1", overwrite: true);
                }
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
                filePath = path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Without a log file the game still runs; say so once on the console.
                Console.Error.WriteLine($"[warning] Cannot open the log file {path}: {ex.Message}");
            }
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
    public static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            if (c is '"' or '\\')
            {
                quoted.Append('\\').Append(c);
            }
            else
            {
                AppendEscaped(quoted, c);
            }
        }
        return quoted.Append('"').ToString();
    }

    // One call is one line in the log: line breaks and other control characters are written as escapes.
    private static string OneLine(string message)
    {
        var clean = true;
        foreach (var c in message)
        {
            if (NeedsEscape(c))
            {
                clean = false;
                break;
            }
        }
        if (clean)
        {
            return message;
        }
        var line = new StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            AppendEscaped(line, c);
        }
        return line.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static void AppendEscaped(StringBuilder into, char c)
    {
        switch (c)
        {
            case '\n':
                into.Append("\\n");
                break;
            case '\r':
                into.Append("\\r");
                break;
            case '\t':
                into.Append("\\t");
                break;
            default:
                if (NeedsEscape(c))
                {
                    into.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                }
                else
                {
                    into.Append(c);
                }
                break;
        }
    }

    private static void Write(LogType type, string message)
    {
        if (enabled)
        {
            Emit(type, message);
        }
    }

    private static void Emit(LogType type, string message)
    {
        var text = type == LogType.Exception ? message : OneLine(message);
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
                var writer = type == LogType.Info ? Console.Out : Console.Error;
                writer.WriteLine(prefix + text);
            }
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}");
        }
        if (GameRuntime.HasCurrent)
        {
            GameRuntime.Current.RaiseLogged(type, message);
        }
    }
}
