/*
 * Saves arrays and small structs as text in the preference store and reads them back. The numeric
 * setters and getters pass a tag, a component count and a small delegate to SetNumericArray and
 * GetNumericArray, which own the byte layout; bools and strings have their own code. Single
 * vectors, quaternions and colors travel as float arrays. Readers check the key, the Base64, the
 * size and the tag before building anything, and a failure yields an empty array. The overloads
 * with a default use it only when the key is absent. Writer and reader must change together, or
 * values already stored become unreadable.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Prefs;

namespace Velmora.Extensions;

// Typed arrays in the preference store. A numeric array is one Base64 block: the type tag, then every
// component as a little-endian 32-bit value. Bools are packed as bits after a 32-bit count. Strings keep a
// Base64 header of one length byte each, then "|", then the strings joined. A malformed value is reported
// with exactly one error line and read as an empty array.
public static partial class VelmoraExtensions
{
    /// <summary>
    /// A length is kept in one header byte, which can hold no more than 255.
    /// </summary>
    private const int MaxStoredStringLength = 255;

    public static bool SetIntArray(string key, int[] intArray) =>
        SetNumericArray(key, intArray, ArrayType.Int32, 1, static (v, c) => v);

    public static bool SetFloatArray(string key, float[] floatArray) =>
        SetNumericArray(key, floatArray, ArrayType.Float, 1, static (v, c) => Bits(v));

    public static bool SetVector2Array(string key, Vector2[] vector2Array) =>
        SetNumericArray(key, vector2Array, ArrayType.Vector2, 2, static (v, c) => Bits(v[c]));

    public static bool SetVector3Array(string key, Vector3[] vector3Array) =>
        SetNumericArray(key, vector3Array, ArrayType.Vector3, 3, static (v, c) => Bits(v[c]));

    /// <summary>
    /// The component order X, Y, Z, W must match the constructor call in GetQuaternionArray, since
    /// nothing in the stored block names the components.
    /// </summary>
    public static bool SetQuaternionArray(string key, Quaternion[] quaternionArray) =>
        SetNumericArray(key, quaternionArray, ArrayType.Quaternion, 4, static (q, c) => c switch
        {
            0 => Bits(q.X),
            1 => Bits(q.Y),
            2 => Bits(q.Z),
            _ => Bits(q.W),
        });

    public static bool SetColorArray(string key, Color[] colorArray) =>
        SetNumericArray(key, colorArray, ArrayType.Color, 4, static (col, c) => c switch
        {
            0 => Bits(col.r),
            1 => Bits(col.g),
            2 => Bits(col.b),
            _ => Bits(col.a),
        });

    public static bool SetBoolArray(string key, bool[] boolArray)
    {
        if (boolArray is null)
        {
            Log.Error("Can't save a missing array when setting " + key);
            return false;
        }
        // One tag byte, four count bytes, then the bits rounded up to whole bytes. Ten bools need
        // (10 + 7) / 8 = 2 bytes of bits, so 7 in all.
        var bytes = new byte[((boolArray.Length + 7) / 8) + 5];
        bytes[0] = (byte)ArrayType.Bool;
        // The exact count has to be stored because the bits are padded to a whole byte: 2 bytes
        // could mean anything from 9 to 16 bools.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1, 4), boolArray.Length);
        for (var i = 0; i < boolArray.Length; i++)
        {
            if (boolArray[i])
            {
                // The lowest bit of a byte comes first. Index 9 goes to byte 5 + 1 = 6 with mask 1
                // << 1.
                bytes[5 + (i / 8)] |= (byte)(1 << (i % 8));
            }
        }
        return TryStore(key, () => Prefs.SetString(key, Convert.ToBase64String(bytes)));
    }

    public static bool SetStringArray(string key, string[] stringArray)
    {
        if (stringArray is null)
        {
            Log.Error("Can't save a missing array when setting " + key);
            return false;
        }
        var header = new byte[stringArray.Length + 1];
        header[0] = (byte)ArrayType.String;
        var text = new StringBuilder();
        for (var i = 0; i < stringArray.Length; i++)
        {
            var entry = stringArray[i];
            // The format has no mark for null; a length of 0 already stands for an empty string.
            // The whole save is refused and the stored value is left alone.
            if (entry is null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            // A longer entry would lose its high bits in the byte cast below and shift all the
            // strings after it when read. Length counts UTF-16 units, the same unit Substring uses
            // in GetStringArray.
            if (entry.Length > MaxStoredStringLength)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            header[i + 1] = (byte)entry.Length;
            text.Append(entry);
        }
        // The strings are stored as plain text and may contain "|" themselves: Base64 never does,
        // so the first bar is the separator. For "ab" and "c|d" the header holds the tag, 2 and 3,
        // and the text after the bar is "abc|d".
        return TryStore(key, () => Prefs.SetString(key, Convert.ToBase64String(header) + "|" + text));
    }

    public static int[] GetIntArray(string key) =>
        GetNumericArray(key, ArrayType.Int32, 1, static c => c[0]);

    public static float[] GetFloatArray(string key) => GetNumericArray(key, ArrayType.Float, 1, static c => Single(c[0]));

    public static Vector2[] GetVector2Array(string key) =>
        GetNumericArray(key, ArrayType.Vector2, 2, static c => new Vector2(Single(c[0]), Single(c[1])));

    public static Vector3[] GetVector3Array(string key) =>
        GetNumericArray(key, ArrayType.Vector3, 3, static c => new Vector3(Single(c[0]), Single(c[1]), Single(c[2])));

    public static Quaternion[] GetQuaternionArray(string key) =>
        GetNumericArray(key, ArrayType.Quaternion, 4, static c => new Quaternion(Single(c[0]), Single(c[1]), Single(c[2]), Single(c[3])));

    public static Color[] GetColorArray(string key) =>
        GetNumericArray(key, ArrayType.Color, 4, static c => new Color(Single(c[0]), Single(c[1]), Single(c[2]), Single(c[3])));

    /// <summary>
    /// A key that exists but cannot be read gives an empty array, not the defaults, because
    /// OrDefault looks only at whether the key is present.
    /// </summary>
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetIntArray);

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetFloatArray);

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetBoolArray);

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetStringArray);

    public static Vector2[] GetVector2Array(string key, Vector2 defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetVector2Array);

    public static Vector3[] GetVector3Array(string key, Vector3 defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetVector3Array);

    public static Quaternion[] GetQuaternionArray(string key, Quaternion defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetQuaternionArray);

    public static Color[] GetColorArray(string key, Color defaultValue, int defaultSize) => OrDefault(key, defaultValue, defaultSize, GetColorArray);

    public static bool[] GetBoolArray(string key)
    {
        if (!Prefs.HasKey(key))
        {
            return [];
        }
        if (!TryDecode(key, Prefs.GetString(key), out var bytes))
        {
            return [];
        }
        // The tag and the count take 5 bytes, so a shorter block cannot be read any further.
        // Exactly 5 bytes is an empty array.
        if (bytes.Length < 5)
        {
            return Corrupt<bool>(key);
        }
        if (bytes[0] != (byte)ArrayType.Bool)
        {
            Log.Error(key + " is not a boolean array");
            return [];
        }
        // The count comes from stored data, so it is checked before it sizes an array. The test
        // widens it to long because count + 7 would overflow an int near the maximum.
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1, 4));
        // A count the bits cannot hold would read past the block.
        if (count < 0 || (((long)count + 7) / 8) > bytes.Length - 5)
        {
            return Corrupt<bool>(key);
        }
        var result = new bool[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = (bytes[5 + (i / 8)] & (1 << (i % 8))) != 0;
        }
        return result;
    }

    public static string[] GetStringArray(string key)
    {
        if (!Prefs.HasKey(key))
        {
            return [];
        }
        var stored = Prefs.GetString(key);
        var bar = stored.IndexOf('|', StringComparison.Ordinal);
        // Covers a missing bar (-1) as well as a header that is too short: even an empty array
        // stores its tag byte, which takes 4 Base64 characters.
        if (bar < 4)
        {
            return Corrupt<string>(key);
        }
        if (!TryDecode(key, stored[..bar], out var header))
        {
            return [];
        }
        if (header.Length == 0 || header[0] != (byte)ArrayType.String)
        {
            Log.Error(key + " is not a string array");
            return [];
        }
        var result = new string[header.Length - 1];
        var position = bar + 1;
        for (var i = 0; i < result.Length; i++)
        {
            var length = header[i + 1];
            // Checked before Substring, which would throw when the header promises more text than
            // is left.
            if (position + length > stored.Length)
            {
                return Corrupt<string>(key);
            }
            result[i] = stored.Substring(position, length);
            position += length;
        }
        // Text left over means the header and the strings disagree.
        if (position != stored.Length)
        {
            return Corrupt<string>(key);
        }
        return result;
    }

    /// <summary>
    /// Stored with the float tag, so the value is read back with GetVector2 or GetFloatArray;
    /// GetVector2Array rejects it as the wrong type. The other single-value setters work the same
    /// way.
    /// </summary>
    public static bool SetVector2(string key, Vector2 vector) => SetFloatArray(key, [vector.X, vector.Y]);

    public static bool SetVector3(string key, Vector3 vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z]);

    public static bool SetQuaternion(string key, Quaternion vector) => SetFloatArray(key, [vector.X, vector.Y, vector.Z, vector.W]);

    public static bool SetColor(string key, Color color) => SetFloatArray(key, [color.r, color.g, color.b, color.a]);

    public static Vector2 GetVector2(string key)
    {
        var f = GetFloatArray(key);
        // A missing key, a corrupt value and too few floats all end up here as a short array and
        // give zero. Extra floats are ignored.
        return f.Length < 2 ? Vector2.Zero : new Vector2(f[0], f[1]);
    }

    /// <summary>
    /// The default replaces only an absent key; a stored value that cannot be read still gives
    /// zero.
    /// </summary>
    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Prefs.HasKey(key) ? GetVector2(key) : defaultValue;

    public static Vector3 GetVector3(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 3 ? Vector3.Zero : new Vector3(f[0], f[1], f[2]);
    }

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Prefs.HasKey(key) ? GetVector3(key) : defaultValue;

    public static Quaternion GetQuaternion(string key)
    {
        var f = GetFloatArray(key);
        // Falls back to the identity, which means no rotation, because an all-zero quaternion is
        // not a rotation.
        return f.Length < 4 ? Quaternion.Identity : new Quaternion(f[0], f[1], f[2], f[3]);
    }

    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Prefs.HasKey(key) ? GetQuaternion(key) : defaultValue;

    public static Color GetColor(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 4 ? new Color(0f, 0f, 0f, 0f) : new Color(f[0], f[1], f[2], f[3]);
    }

    public static Color GetColor(string key, Color defaultValue) => Prefs.HasKey(key) ? GetColor(key) : defaultValue;

    /// <summary>Logs which kind of array is stored under <paramref name="key"/>.</summary>
    public static void ShowArrayType(string key)
    {
        var stored = Prefs.GetString(key);
        var bar = stored.IndexOf('|', StringComparison.Ordinal);
        // Only a string array has a bar, and only the part before it is Base64. TryDecode has
        // already logged a failure, so nothing is added here.
        if (!TryDecode(key, bar >= 0 ? stored[..bar] : stored, out var bytes) || bytes.Length == 0)
        {
            return;
        }
        // Casting a byte to an enum accepts any number, so an unknown tag has to be caught before
        // its name is printed. Corrupt is called just for its log line.
        if (!Enum.IsDefined((ArrayType)bytes[0]))
        {
            Corrupt<byte>(key);
            return;
        }
        Log.Info(key + " is a " + (ArrayType)bytes[0] + " array");
    }

    /// <summary>
    /// The delegate returns the 32 raw bits of component c of an element. Components are written
    /// element by element, in the order GetNumericArray hands them to its build delegate.
    /// </summary>
    private static bool SetNumericArray<T>(string key, T[] array, ArrayType type, int components, Func<T, int, int> component)
    {
        if (array is null)
        {
            Log.Error("Can't save a missing array when setting " + key);
            return false;
        }
        // Two Vector3 values take 1 + 4 * 3 * 2 = 25 bytes. An empty array still stores its tag,
        // which tells it apart from an absent key.
        var bytes = new byte[1 + (4 * components * array.Length)];
        bytes[0] = (byte)type;
        var span = bytes.AsSpan(1);
        for (var i = 0; i < array.Length; i++)
        {
            for (var c = 0; c < components; c++)
            {
                // Every component travels as its 32 raw bits, so one writer serves ints and floats alike.
                BinaryPrimitives.WriteInt32LittleEndian(span, component(array[i], c));
                span = span[4..];
            }
        }
        return TryStore(key, () => Prefs.SetString(key, Convert.ToBase64String(bytes)));
    }

    private static T[] GetNumericArray<T>(string key, ArrayType type, int components, Func<int[], T> build)
    {
        if (!Prefs.HasKey(key))
        {
            return [];
        }
        if (!TryDecode(key, Prefs.GetString(key), out var bytes))
        {
            return [];
        }
        var elementSize = 4 * components;
        // The size is tested before the tag, so a value of another type may be reported as
        // corrupt. Read as Vector2, three floats leave 12 % 8 = 4 and count as corrupt, while two
        // floats fit and fail on the tag instead.
        if (bytes.Length == 0 || (bytes.Length - 1) % elementSize != 0)
        {
            return Corrupt<T>(key);
        }
        if (bytes[0] != (byte)type)
        {
            Log.Error(key + " is not a " + type + " array");
            return [];
        }
        var result = new T[(bytes.Length - 1) / elementSize];
        // One buffer is refilled for each element, so build must copy the numbers out and not keep
        // the array.
        var values = new int[components];
        var span = bytes.AsSpan(1);
        for (var i = 0; i < result.Length; i++)
        {
            for (var c = 0; c < components; c++)
            {
                values[c] = BinaryPrimitives.ReadInt32LittleEndian(span);
                span = span[4..];
            }
            result[i] = build(values);
        }
        return result;
    }

    /// <summary>
    /// Moves the bit pattern without converting the number, so a float comes back exactly, negative
    /// zero and NaN included.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static float Single(int bits) => BitConverter.Int32BitsToSingle(bits);

    private static T[] OrDefault<T>(string key, T defaultValue, int defaultSize, Func<string, T[]> read)
    {
        if (Prefs.HasKey(key))
        {
            return read(key);
        }
        // A negative size gives an empty array instead of an exception.
        var result = new T[Math.Max(0, defaultSize)];
        Array.Fill(result, defaultValue);
        return result;
    }

    /// <summary>
    /// Reports bad Base64 itself, which is why callers return at once without logging: a second
    /// message would break the rule of one error line per malformed value.
    /// </summary>
    private static bool TryDecode(string key, string text, out byte[] bytes)
    {
        try
        {
            bytes = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException)
        {
            bytes = [];
            Corrupt<byte>(key);
            return false;
        }
    }

    /// <summary>
    /// Returns an empty array of the caller's element type so that a reader can log and leave in
    /// one statement.
    /// </summary>
    private static T[] Corrupt<T>(string key)
    {
        Log.Error("Corrupt preference file for " + key);
        return [];
    }
}
