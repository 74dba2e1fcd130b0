/*
 * Turns a WAVE file or stream into an AudioClip of float samples. The path overload opens the file
 * and passes it to the stream overload, which buffers the whole input, checks the header and walks
 * the chunks in file order. The format chunk fills locals that the data chunk depends on, so it
 * has to come first, and the first data chunk ends the walk. Decode then converts the raw bytes,
 * while Bad words the errors raised along the way.
 */
using System.Buffers.Binary;

namespace Velmora.Engine.Audio;

/// <summary>Reads RIFF WAVE files (PCM 8, 16, 24 or 32 bit, or 32-bit float; mono or stereo) into clips.</summary>
public static class WavFile
{
    public static AudioClip Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Load(stream, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads a whole WAVE stream; a malformed one throws <see cref="InvalidDataException"/> naming the clip and the fault.</summary>
    public static AudioClip Load(Stream stream, string name)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        // GetBuffer exposes the stream's whole backing array, which can be longer than what was
        // written, so the slice keeps unused capacity from being read as chunks.
        var data = memory.GetBuffer().AsSpan(0, (int)memory.Length);
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
        {
            throw Bad(name, "it does not start with a RIFF WAVE header");
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        var at = 12;
        // Fewer than 8 bytes cannot hold a chunk's id and size, so a short tail is ignored and
        // ends the walk.
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            var body = at + 8;
            if (size < 0 || body + size > data.Length)
            {
                throw Bad(name, $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw Bad(name, "its format chunk is too short");
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                if (format == 0xFFFE && size >= 26)
                {
                    // Extensible format: the real code is the first two bytes of the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0)
                {
                    throw Bad(name, "its data comes before its format chunk");
                }
                return new AudioClip(name, Decode(name, data.Slice(body, size), format, bits), channels is 1 or 2 ? channels : throw Bad(name, $"it has {channels} channels (1 or 2 are supported)"), rate);
            }
            // Chunks are padded to an even length and the pad byte is not counted in size: a
            // 5-byte body at 20 puts the next header at 26.
            at = body + size + (size & 1);
        }
        throw Bad(name, "it has no data chunk");
    }

    private static float[] Decode(string name, ReadOnlySpan<byte> data, int format, int bits)
    {
        var width = bits / 8;
        if ((format != 1 && format != 3) || (format == 3 && bits != 32) || width is < 1 or > 4)
        {
            throw Bad(name, $"format {format} at {bits} bits is not PCM 8/16/24/32-bit or 32-bit float");
        }
        // The integer division drops a trailing partial sample: 7 bytes at 16 bits give 3 samples.
        var samples = new float[data.Length / width];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            // Integer samples are divided by the size of their most negative value. 8-bit data is
            // unsigned around 128, so 0 gives -1 and 192 gives 0.5. For 24 bits only the top byte
            // is sign-extended: the bytes 00 00 80 give -8388608, which becomes -1. Float samples
            // are taken as stored, without clamping.
            samples[i] = (format, width) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 1) => (s[0] - 128) / 128f,
                (_, 2) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 3) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }

    private static InvalidDataException Bad(string name, string why) => new($"Sound '{name}' cannot be read: {why}.");
}
