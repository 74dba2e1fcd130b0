/*
 * Carries one analytics event and turns it into a single line of JSON. ToJson streams the fields
 * through a Utf8JsonWriter into memory, choosing number or string for each parameter by its
 * runtime type, then decodes the bytes as UTF-8. The writer does not indent by default and escapes
 * line breaks inside values, so the result stays on one line.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Game.Services;

namespace Velmora.Game.Sdk.Analytics;

/// <summary>One recorded event.</summary>
public sealed record AnalyticsEvent(DateTime timeUtc, string session, string name, IReadOnlyList<AnalyticsParameter> parameters)
{
    /// <summary>The value of a parameter by name, or null.</summary>
    public object? this[string parameter] => parameters.FirstOrDefault(p => p.name == parameter)?.value;

    /// <summary>One line of the file: {"time":…,"session":…,"name":…,"params":{…}}.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // This inner block disposes the writer, which flushes it, before the buffer is read;
        // without that the text could come out empty or cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", timeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("session", session);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var parameter in parameters)
            {
                switch (parameter.value)
                {
                    case double real:
                        json.WriteNumber(parameter.name, real);
                        break;
                    case long whole:
                        json.WriteNumber(parameter.name, whole);
                        break;
                    default:
                        json.WriteString(parameter.name, Convert.ToString(parameter.value, CultureInfo.InvariantCulture));
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
