/*
 * Checks that WavFile.Load turns WAV bytes into the expected samples, and that it refuses
 * malformed input with an error naming both the sound and the fault. A private builder encodes
 * float samples as a complete WAV image in memory, so no test reads a sound from disk. Tests of
 * good input compare the loaded samples with the floats that went in, while the malformed cases
 * cut the image short or change its format code.
 */
using System.Text;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(2, 24)]
    [InlineData(2, 32)]
    public void Load_ReadsPcmSamples(int channels, int bits)
    {
        float[] expected = [0f, 0.5f, -0.5f, 0.25f];
        var clip = WavFile.Load(new MemoryStream(Wav(1, channels, 22050, bits, expected)), "tone");

        Assert.Equal(channels, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(expected.Length / channels, clip.frameCount);
        for (var i = 0; i < expected.Length; i++)
        {
            // Eight bits give steps of 1/128, about 0.008, so that case is compared to two
            // decimals and the wider ones to four.
            Assert.Equal(expected[i], clip.samples[i], bits == 8 ? 2 : 4);
        }
    }

    [Fact]
    public void Load_ReadsFloatSamples_AfterOtherChunks()
    {
        var clip = WavFile.Load(new MemoryStream(Wav(3, 1, 48000, 32, [0.1f, -0.9f], extraChunk: true)), "float");

        Assert.Equal([0.1f, -0.9f], clip.samples);
    }

    [Theory]
    [InlineData("not a wave", "RIFF WAVE header")]
    [InlineData("no data", "no data chunk")]
    [InlineData("truncated", "runs past the end")]
    [InlineData("compressed", "not PCM")]
    public void Load_NamesTheSoundAndTheFault_WhenMalformed(string fault, string message)
    {
        // The fmt chunk ends at byte 36, so a cut there drops the whole data chunk. Three 16-bit
        // samples need 6 bytes from byte 44 on, so a cut at 46 leaves 2 of them.
        var bytes = fault switch
        {
            "not a wave" => Encoding.ASCII.GetBytes("OggS and some more bytes"),
            "no data" => Wav(1, 1, 8000, 16, [0f])[..36],
            "truncated" => Wav(1, 1, 8000, 16, [0f, 0f, 0f])[..46],
            _ => Wav(2, 1, 8000, 16, [0f]),
        };

        var error = Assert.Throws<InvalidDataException>(() => WavFile.Load(new MemoryStream(bytes), "thunder"));

        Assert.Contains("thunder", error.Message);
        Assert.Contains(message, error.Message);
    }

    private static byte[] Wav(int format, int channels, int rate, int bits, float[] samples, bool extraChunk = false)
    {
        var data = new MemoryStream();
        var w = new BinaryWriter(data);
        foreach (var s in samples)
        {
            switch (format, bits)
            {
                case (3, _):
                    w.Write(s);
                    break;
                case (_, 8):
                    // Eight-bit samples are unsigned with silence at 128: 0.5 becomes 192, -0.5
                    // becomes 64, and 1 would give 256, hence the clamp.
                    w.Write((byte)Math.Clamp((int)MathF.Round((s * 128f) + 128f), 0, 255));
                    break;
                case (_, 16):
                    w.Write((short)MathF.Round(s * 32767f));
                    break;
                case (_, 24):
                    var v = (int)MathF.Round(s * 8388607f);
                    w.Write((byte)v);
                    w.Write((byte)(v >> 8));
                    w.Write((byte)(v >> 16));
                    break;
                default:
                    w.Write((int)MathF.Round(s * 2147483647f));
                    break;
            }
        }
        var body = data.ToArray();
        var file = new MemoryStream();
        var f = new BinaryWriter(file);
        f.Write("RIFF"u8);
        // The RIFF size stays zero, so these tests hold only while the loader does not check it.
        f.Write(0);
        f.Write("WAVE"u8);
        f.Write("fmt "u8);
        f.Write(16);
        f.Write((short)format);
        f.Write((short)channels);
        f.Write(rate);
        f.Write(rate * channels * bits / 8);
        f.Write((short)(channels * bits / 8));
        f.Write((short)bits);
        if (extraChunk)
        {
            f.Write("LIST"u8);
            f.Write(3);
            // The chunk declares 3 bytes but a fourth follows, because RIFF pads chunks to an even
            // length. A reader that skipped just 3 would look for the data chunk one byte early.
            f.Write("abc\0"u8);
        }
        f.Write("data"u8);
        f.Write(body.Length);
        f.Write(body);
        return file.ToArray();
    }
}
