using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using MemoryPack;
using Velmora.Engine.Logging;
using Velmora.Engine.Storage;

namespace Velmora.Extensions;

// Values kept in binary files, and dictionaries kept as JSON text.
public static partial class VelmoraExtensions
{
    // A binary data file: magic, format version, the stored type's name (checked, never used to build a type),
    // then the value as MemoryPack writes it for exactly that type.
    private static readonly byte[] BinaryMagic = "VMDF"u8.ToArray();
    private const int BinaryFormatVersion = 1;

    /// <summary>A data file larger than this is refused before it is read.</summary>
    public const long MaxBinaryFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Writes the value to the file, replacing it. The file is written aside and renamed over the old one, so a
    /// failed save leaves the previous file whole. Errors are logged, never thrown.
    /// </summary>
    public static void SaveAsBinary<T>(T value, string filePath)
    {
        try
        {
            var payload = MemoryPackSerializer.Serialize(value);
            var typeName = Encoding.UTF8.GetBytes(StableTypeName(typeof(T)));
            var full = Path.GetFullPath(filePath);
            var failure = AtomicFile.Write(full, stream =>
            {
                Span<byte> header = stackalloc byte[12];
                BinaryMagic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], BinaryFormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], typeName.Length);
                stream.Write(header);
                stream.Write(typeName);
                stream.Write(payload);
            });
            if (failure is not null)
            {
                Log.Error("Error saving data to " + filePath + ": " + failure);
            }
        }
        catch (Exception ex)
        {
            Log.Error("Error saving data to " + filePath + ": " + ex.Message);
        }
    }

    /// <summary>Reads one value of <typeparamref name="T"/> written by <see cref="SaveAsBinary{T}"/>; on any error logs it and returns the default.</summary>
    public static T? LoadFromBinary<T>(string filePath)
    {
        try
        {
            var bytes = RegularFile.ReadAll(filePath, MaxBinaryFileBytes, "a data file");
            var expected = StableTypeName(typeof(T));
            if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual(BinaryMagic))
            {
                throw new InvalidDataException("not a data file of this game");
            }
            var version = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            if (version != BinaryFormatVersion)
            {
                throw new InvalidDataException($"format version {version} is not known");
            }
            var nameLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (nameLength < 0 || nameLength > bytes.Length - 12)
            {
                throw new InvalidDataException("the header is damaged");
            }
            var stored = Encoding.UTF8.GetString(bytes, 12, nameLength);
            if (stored != expected)
            {
                throw new InvalidDataException($"it holds a {stored}, not a {expected}");
            }
            var payload = bytes.AsSpan(12 + nameLength);
            T? value = default;
            var read = MemoryPackSerializer.Deserialize(payload, ref value);
            if (read != payload.Length)
            {
                throw new InvalidDataException($"{payload.Length - read} bytes follow the value");
            }
            return value;
        }
        catch (Exception ex)
        {
            Log.Error("Error loading data from " + filePath + ": " + ex.Message);
            return default;
        }
    }

    /// <summary>The dictionary as a <see cref="JsonDictionary"/> in JSON: every key and value as JSON text, in the dictionary's order.</summary>
    public static string SaveDictionaryJson<TKey, TValue>(Dictionary<TKey, TValue> dictionary) where TKey : notnull
    {
        var record = new JsonDictionary();
        foreach (var (key, value) in dictionary)
        {
            record.keyList.Add(JsonSerializer.Serialize(key, RecordJson));
            record.valueList.Add(JsonSerializer.Serialize(value, RecordJson));
        }
        return JsonSerializer.Serialize(record, RecordJson);
    }

    /// <summary>
    /// The dictionary read back from <see cref="SaveDictionaryJson{TKey, TValue}"/>'s text, pairs in list order (a
    /// repeated key keeps the later value). Malformed text is logged and gives an empty dictionary.
    /// </summary>
    public static Dictionary<TKey, TValue> LoadDictionaryJson<TKey, TValue>(string json) where TKey : notnull
    {
        var result = new Dictionary<TKey, TValue>();
        try
        {
            var record = JsonSerializer.Deserialize<JsonDictionary>(json, RecordJson)
                ?? throw new JsonException("the text holds null");
            if (record.keyList is null || record.valueList is null || record.keyList.Count != record.valueList.Count)
            {
                throw new JsonException("keyList and valueList must be two lists of the same length");
            }
            for (var i = 0; i < record.keyList.Count; i++)
            {
                var key = JsonSerializer.Deserialize<TKey>(record.keyList[i], RecordJson)
                    ?? throw new JsonException($"key {i} is null");
                result[key] = JsonSerializer.Deserialize<TValue>(record.valueList[i], RecordJson)!;
            }
            return result;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error("Could not read a dictionary from JSON: " + ex.Message);
            return [];
        }
    }

    /// <summary>Does nothing in the shipped game (there is no editor console to clear).</summary>
    public static void ClearLogConsole()
    {
    }

    // A type name that stays the same across runtime versions (no assembly versions in it).
    private static string StableTypeName(Type type)
    {
        if (type.IsArray)
        {
            return StableTypeName(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }
        if (!type.IsGenericType)
        {
            return type.FullName ?? type.Name;
        }
        var definition = type.GetGenericTypeDefinition().FullName ?? type.Name;
        return definition + "<" + string.Join(",", type.GetGenericArguments().Select(StableTypeName)) + ">";
    }

    /// <summary>A dictionary as two parallel lists of JSON texts: entry i of <see cref="valueList"/> belongs to entry i of <see cref="keyList"/>.</summary>
    public sealed class JsonDictionary
    {
        // Required when read back: text without both lists (an empty object, other names) is not a dictionary.
        [JsonRequired]
        public List<string> keyList = [];

        [JsonRequired]
        public List<string> valueList = [];
    }
}
