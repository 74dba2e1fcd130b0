using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velmora.Engine.Logging;

namespace Velmora.App;

/// <summary>
/// Options that take one value, made so that nothing typed on the command line can make parsing throw: the value is
/// read by the option's own reader, which reports a fault as one message naming the option and the value, and an
/// option given twice is refused the same way. Whatever fails ends the command line in that message, the option
/// list and exit code 1, before anything is opened or written.
/// </summary>
internal static class SingleValueOption
{
    /// <summary>Reads one value: the value, or the fault's message (which names the option and the value).</summary>
    public delegate T Reader<T>(string text, out string? fault);

    public static Option<T> Create<T>(string name, string description, Reader<T> read)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            // More than one is let through to the reader, so that a repeat is refused with a message rather than by
            // the parser's own, which would have no value to name.
            Arity = ArgumentArity.OneOrMore,
        };
        option.CustomParser = result =>
        {
            if (result.Tokens.Count > 1)
            {
                result.AddError($"{name} is given {result.Tokens.Count} times ({string.Join(", ", result.Tokens.Select(t => Quote(t.Value)))}); give it once.");
                return default!;
            }
            if (result.Tokens.Count == 0)
            {
                // The parser has said already that the value is missing.
                return default!;
            }
            var value = read(result.Tokens[0].Value, out var fault);
            if (fault is not null)
            {
                result.AddError(fault);
            }
            return value;
        };
        return option;
    }

    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="max"/>, written with the digits 0 to 9 only;
    /// <paramref name="what"/> says what it takes in the message ("a whole number of frames above 0").
    /// </summary>
    public static Option<int?> Whole(string name, string description, string what, int min, int max) =>
        Create<int?>(name, description, (string text, out string? fault) =>
        {
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            {
                fault = null;
                return value;
            }
            fault = $"{name} takes {what}, not {Quote(text)}.";
            return null;
        });

    /// <summary>A text that <paramref name="check"/> accepts (it returns the fault's message, or null).</summary>
    public static Option<string?> Text(string name, string description, Func<string, string?> check) =>
        Create<string?>(name, description, (string text, out string? fault) =>
        {
            fault = check(text);
            return fault is null ? text : null;
        });

    /// <summary>Exactly one of <paramref name="choices"/>.</summary>
    public static Option<string?> Choice(string name, string description, params string[] choices) =>
        Text(name, description, text => choices.Contains(text, StringComparer.Ordinal)
            ? null
            : $"{name} takes {string.Join(", ", choices[..^1])} or {choices[^1]}, not {Quote(text)}.");

    /// <summary>Whether the command line gives the option (whatever its value), for checks across options.</summary>
    public static bool Given(SymbolResult result, Option option) => result.GetResult(option) is not null;

    /// <summary>The value in single quotes, with control characters escaped so that it cannot act on the terminal.</summary>
    public static string Quote(string text) => "'" + Log.OneLine(text) + "'";
}
