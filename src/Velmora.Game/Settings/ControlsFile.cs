/*
 * Turns a set of control bindings into JSON bytes and back, leaving the disk work to SettingsFile.
 * Save writes what Serialize returns; Load passes the bytes it reads to Parse and catches whatever
 * fails on the way, so Parse and its helpers just throw. Parse fills a new ControlBindings that
 * already holds the defaults, which is why an absent entry keeps its default while a wrong one
 * rejects the file. The property names in Serialize and Parse must stay in step.
 */
using System.Text.Json;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Storage;

namespace Velmora.Game.Settings;

/// <summary>
/// controls.json in the data folder: every action's key, second key and gamepad button by name, the two pitch
/// inversions, the stick's sensitivity and dead zone. Anything the reader does not know or cannot use makes the
/// whole file damaged: it is set aside with one log line and the defaults are used.
/// </summary>
public static class ControlsFile
{
    public const string FileName = "controls.json";
    public const long MaxBytes = 64 * 1024;
    private const string FormatName = "velmora-controls";
    /// <summary>
    /// Parse takes versions from 1 up to this one, so once it is raised Parse must still read the
    /// older layouts.
    /// </summary>
    private const int FormatVersion = 1;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// The controls saved at <paramref name="path"/>, or the defaults when there are none. A damaged file is set
    /// aside (unless <paramref name="setAside"/> is false: a read that must change nothing) and named in one line.
    /// </summary>
    public static ControlBindings Load(string path, bool setAside = true)
    {
        try
        {
            // A null from Read gives the defaults with no warning; only an exception leads to the
            // damage path below.
            return Read(path) is { } bytes ? Parse(bytes) : new ControlBindings();
        }
        catch (Exception ex)
        {
            // SetAside runs only when asked for and when a file is there, and before the warning,
            // because the text it returns becomes part of that sentence.
            var aside = setAside && RegularFile.Exists(path) ? SettingsFile.SetAside(path) + " and started with" : "left it as it is and read";
            Log.Warning($"Controls file {path} is damaged ({ex.Message}); {aside} the default controls.");
            return new ControlBindings();
        }
    }

    public static bool Save(ControlBindings bindings, string path) => SettingsFile.Write(path, Serialize(bindings), "controls");

    public static byte[] Serialize(ControlBindings bindings)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes into the buffer before
        // ToArray copies them; copied earlier, the JSON could be cut short.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("actions");
            foreach (var action in ControlActions.All)
            {
                // The enum names are the saved form, so renaming a ControlAction or KeyCode member
                // makes Parse reject files that hold the old name.
                writer.WriteStartObject(action.ToString());
                writer.WriteString("key", bindings.Get(action, ControlSlot.Key).ToString());
                writer.WriteString("alt", bindings.Get(action, ControlSlot.AltKey).ToString());
                writer.WriteString("pad", bindings.Get(action, ControlSlot.Pad).ToString());
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteBoolean("invertPitchKeys", bindings.invertPitchKeys);
            writer.WriteBoolean("invertPitchPad", bindings.invertPitchPad);
            writer.WriteNumber("stickSensitivity", bindings.stickSensitivity);
            writer.WriteNumber("deadZone", bindings.deadZone);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static byte[]? Read(string path) => SettingsFile.Read(path, MaxBytes);

    private static ControlBindings Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        // A format that is a number, say, makes ValueEquals itself throw; Load treats that the
        // same as the exception raised here.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || !format.ValueEquals(FormatName))
        {
            throw new InvalidDataException("not a controls file");
        }
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v < 1 || v > FormatVersion)
        {
            throw new InvalidDataException("its format version is missing or unknown");
        }
        var bindings = new ControlBindings();
        if (root.TryGetProperty("actions", out var actions))
        {
            foreach (var entry in actions.EnumerateObject())
            {
                // TryParse also succeeds on a number that matches no member, so IsDefined has to
                // turn that away.
                if (!Enum.TryParse<ControlAction>(entry.Name, ignoreCase: false, out var action) || !Enum.IsDefined(action))
                {
                    throw new InvalidDataException($"there is no action {Log.Quote(entry.Name)}");
                }
                ReadSlot(bindings, action, ControlSlot.Key, entry.Value, "key");
                ReadSlot(bindings, action, ControlSlot.AltKey, entry.Value, "alt");
                ReadSlot(bindings, action, ControlSlot.Pad, entry.Value, "pad");
            }
        }
        bindings.invertPitchKeys = Flag(root, "invertPitchKeys");
        bindings.invertPitchPad = Flag(root, "invertPitchPad");
        bindings.stickSensitivity = Number(root, "stickSensitivity", 1f, ControlBindings.MinSensitivity, ControlBindings.MaxSensitivity);
        bindings.deadZone = Number(root, "deadZone", ControlBindings.DefaultDeadZone, 0f, ControlBindings.MaxDeadZone);
        return bindings;
    }

    /// <summary>
    /// Stores the code with Set and not Bind, so no swap happens while reading: a code that two
    /// actions share loads as written, and an absent slot keeps its default.
    /// </summary>
    private static void ReadSlot(ControlBindings bindings, ControlAction action, ControlSlot slot, JsonElement entry, string name)
    {
        if (!entry.TryGetProperty(name, out var value))
        {
            return;
        }
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        // TryParse would take a string of digits such as "97" as a numeric value; int.TryParse
        // refuses it, so that keys are accepted by name only.
        if (!Enum.TryParse<KeyCode>(text, ignoreCase: false, out var code) || !Enum.IsDefined(code) || int.TryParse(text, out _)
            || !ControlActions.Fits(slot, code))
        {
            throw new InvalidDataException($"{action}.{name} {Log.Quote(text)} is no {(slot == ControlSlot.Pad ? "gamepad button" : "key")}");
        }
        bindings.Set(action, slot, code);
    }

    private static bool Flag(JsonElement root, string name) => !root.TryGetProperty(name, out var value) ? false : value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException($"{name} is not true or false"),
    };

    private static float Number(JsonElement root, string name, float fallback, float min, float max)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }
        // Anything but a JSON number becomes NaN, fails IsFinite and shares the one error. Values
        // out of range are refused, not clamped: a stickSensitivity of 2.5 rejects the file, while
        // exactly 2 passes.
        var n = value.ValueKind == JsonValueKind.Number ? value.GetSingle() : float.NaN;
        if (!float.IsFinite(n) || n < min || n > max)
        {
            throw new InvalidDataException($"{name} is not a number from {min} to {max}");
        }
        return n;
    }
}
