using Velmora.Engine.Audio;

namespace Velmora.Game.Content.Sounds;

/// <summary>The explosion sounds props name by key: "Explosion" (a deep blast with debris) and "Pop" (a small burst).</summary>
public static class BlastSounds
{
    public const string Explosion = "Explosion";
    public const string Pop = "Pop";

    private static readonly Lazy<AudioClip> ExplosionClip = new(() => new AudioClip("explosion", MakeBlast(2.2f, 32f, 0.3f, 3), 1, Synth.Rate));
    private static readonly Lazy<AudioClip> PopClip = new(() => new AudioClip("pop", MakeBlast(0.7f, 70f, 0.8f, 5), 1, Synth.Rate));

    /// <summary>The clip of a key, or null for a key nobody made.</summary>
    public static AudioClip? Get(string key) => key switch
    {
        Explosion => ExplosionClip.Value,
        Pop => PopClip.Value,
        _ => null,
    };

    // A falling sine thump under a burst of noise, with a darker rumble trailing off.
    private static float[] MakeBlast(float length, float lowHz, float brightness, int seed)
    {
        var b = Synth.Buffer(length);
        var random = new Random(seed);
        Synth.Noise(b, random, 0f, length * 0.9f, 0.9f, brightness, 0.002f, 2.6f);
        Synth.Noise(b, random, 0.08f, length * 0.6f, 0.35f, brightness * 0.4f, 0.05f, 1.5f);
        var phase = 0.0;
        var thump = Synth.Samples(MathF.Min(0.8f, length));
        for (var i = 0; i < thump; i++)
        {
            var t = (float)i / Synth.Rate;
            phase += (lowHz + (110f * MathF.Exp(-t * 12f))) / Synth.Rate;
            b[i] += Synth.Sine(phase) * MathF.Exp(-t * 5f) * 0.9f;
        }
        Synth.LowPass(b, 0.35f);
        return Synth.Normalize(b, 0.85f);
    }
}
