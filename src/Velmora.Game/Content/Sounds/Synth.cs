namespace Velmora.Game.Content.Sounds;

/// <summary>The small synthesizer behind the game's clips: oscillators, envelopes and mixing into mono buffers.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static int Samples(float seconds) => (int)(seconds * Rate);

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float Sine(double phase) => MathF.Sin((float)(phase * 2.0 * Math.PI));

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p));
    }

    public static float Saw(double phase) => (float)((2.0 * (phase - Math.Floor(phase + 0.5))));

    public static float Pulse(double phase, float width) => phase - Math.Floor(phase) < width ? 1f : -1f;

    /// <summary>Attack, decay to sustain, and release at the end of the note's length.</summary>
    public static float Envelope(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0f || t > length + release)
        {
            return 0f;
        }
        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1f - ((1f - sustain) * (t - attack) / decay);
        }
        else
        {
            level = sustain;
        }
        return t > length ? level * (1f - ((t - length) / release)) : level;
    }

    /// <summary>Adds one tone into the buffer from <paramref name="start"/> seconds.</summary>
    public static void Tone(float[] buffer, float start, float length, float frequency, float gain, Func<double, float> wave,
        float attack = 0.01f, float decay = 0.1f, float sustain = 0.7f, float release = 0.08f, float vibrato = 0f)
    {
        var from = Samples(start);
        var count = Samples(length + release);
        var phase = 0.0;
        for (var i = 0; i < count && from + i < buffer.Length; i++)
        {
            var t = (float)i / Rate;
            var f = vibrato > 0f ? frequency * (1f + (vibrato * MathF.Sin(t * 2f * MathF.PI * 5.5f))) : frequency;
            phase += f / Rate;
            buffer[from + i] += gain * wave(phase) * Envelope(t, length, attack, decay, sustain, release);
        }
    }

    /// <summary>Adds a burst of filtered noise (a one-pole low-pass of <paramref name="brightness"/> 0..1).</summary>
    public static void Noise(float[] buffer, Random random, float start, float length, float gain, float brightness, float attack = 0.002f, float decayPower = 1f)
    {
        var from = Samples(start);
        var count = Samples(length);
        var smooth = 0f;
        var previous = 0f;
        for (var i = 0; i < count && from + i < buffer.Length; i++)
        {
            var white = (float)((random.NextDouble() * 2.0) - 1.0);
            smooth += brightness * (white - smooth);
            var t = (float)i / Rate;
            var env = t < attack ? t / attack : MathF.Pow(1f - ((t - attack) / (length - attack)), decayPower);
            var sample = brightness > 0.95f ? white - previous : smooth;
            previous = white;
            buffer[from + i] += gain * sample * env;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }
        return buffer;
    }

    /// <summary>Takes out any constant offset (pulse waves of uneven width carry one), so the speaker rests at zero.</summary>
    public static float[] RemoveDc(float[] buffer)
    {
        float x1 = 0f, y1 = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            y1 = x - x1 + (0.995f * y1);
            x1 = x;
            buffer[i] = y1;
        }
        return buffer;
    }

    /// <summary>A soft one-pole low-pass over the whole buffer.</summary>
    public static void LowPass(float[] buffer, float amount)
    {
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += amount * (buffer[i] - y);
            buffer[i] = y;
        }
    }
}
