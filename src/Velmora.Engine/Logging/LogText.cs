using System.Globalization;
using System.Text;

namespace Velmora.Engine.Logging;

/// <summary>Escapes text for log lines, so that whatever a file or the player gave never splits one entry into several lines.</summary>
internal static class LogText
{
    /// <summary>The text in double quotes, with quotes, backslashes, control characters and line separators escaped.</summary>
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

    /// <summary>The text with line breaks and other control characters written as escapes, so it stays one line.</summary>
    public static string OneLine(string message)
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
}
