using Velmora.Engine.Audio;

namespace Velmora.Game.Content.Sounds;

/// <summary>The weather's sounds, synthesized once per process: a thunder clap, and rain and wind loops.</summary>
public static class WeatherSounds
{
    private static readonly Lazy<AudioClip> ThunderClip = new(() => Make("thunder", MakeThunder()));
    private static readonly Lazy<AudioClip> RainClip = new(() => Make("rain", MakeRain()));
    private static readonly Lazy<AudioClip> WindClip = new(() => Make("wind", MakeWind()));

    /// <summary>A sharp crack rolling into a long low rumble.</summary>
    public static AudioClip Thunder => ThunderClip.Value;

    /// <summary>Two seconds of steady rain, looped.</summary>
    public static AudioClip Rain => RainClip.Value;

    /// <summary>Four seconds of gusting wind, looped.</summary>
    public static AudioClip Wind => WindClip.Value;

    private static AudioClip Make(string name, float[] samples) => new(name, samples, 1, Synth.Rate);

    private static float[] MakeThunder()
    {
        var b = Synth.Buffer(4.5f);
        var random = new Random(31);
        Synth.Noise(b, random, 0f, 0.35f, 0.8f, 0.9f, 0.001f, 3f);
        Synth.Noise(b, random, 0.05f, 4.4f, 1.4f, 0.05f, 0.08f, 1.6f);
        Synth.Noise(b, random, 0.6f, 2.2f, 0.9f, 0.03f, 0.3f, 2f);
        Synth.LowPass(b, 0.35f);
        return Synth.Normalize(Synth.RemoveDc(b), 0.95f);
    }

    private static float[] MakeRain()
    {
        var b = Synth.Buffer(2f);
        var random = new Random(17);
        var low = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            low += (((random.NextSingle() * 2f) - 1f) - low) * 0.35f;
            b[i] = low;
        }
        return Synth.Normalize(b, 0.5f);
    }

    private static float[] MakeWind()
    {
        var b = Synth.Buffer(4f);
        var random = new Random(23);
        var low = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // Gusts: a slow swell that ends where it starts so the loop does not click.
            var gust = 0.55f + (0.45f * MathF.Sin(t * MathF.PI * 0.5f) * MathF.Sin(t * MathF.PI * 1.5f));
            low += (((random.NextSingle() * 2f) - 1f) - low) * (0.02f + (0.03f * gust));
            b[i] = low * gust;
        }
        return Synth.Normalize(b, 0.6f);
    }
}
