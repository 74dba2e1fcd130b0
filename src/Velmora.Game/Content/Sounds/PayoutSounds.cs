/*
 * Builds two short clips from sine tones, each made when its property is first read and then
 * shared through a Lazy.
 */
using Velmora.Engine.Audio;

namespace Velmora.Game.Content.Sounds;

/// <summary>The payout's sounds: the counting tick, looped while a line counts up, and the coin shower's jingle.</summary>
public static class PayoutSounds
{
    private static readonly Lazy<AudioClip> TickClip = new(() => new AudioClip("payout-tick", MakeTicks(), 1, Synth.Rate));
    private static readonly Lazy<AudioClip> JingleClip = new(() => new AudioClip("coin-jingle", MakeJingle(), 1, Synth.Rate));

    /// <summary>A half-second loop of eight bright ticks.</summary>
    public static AudioClip Tick => TickClip.Value;

    public static AudioClip Jingle => JingleClip.Value;

    private static float[] MakeTicks()
    {
        var b = Synth.Buffer(0.5f);
        for (var i = 0; i < 8; i++)
        {
            var pitch = i % 2 == 0 ? 2637f : 3136f;
            // The last tick starts at 0.4375 s and has faded by about 0.47 s, so the loop point
            // cuts no tail.
            Synth.Tone(b, i / 16f, 0.012f, pitch, 0.5f, Synth.Sine, 0.001f, 0.012f, 0.2f, 0.02f);
        }
        return Synth.Normalize(b, 0.6f);
    }

    private static float[] MakeJingle()
    {
        var b = Synth.Buffer(1.4f);
        // The fixed seed makes the scatter of coins the same on every run.
        var random = new Random(23);
        for (var i = 0; i < 14; i++)
        {
            var at = (float)(random.NextDouble() * 1.0);
            // The upper bound is exclusive, so notes run from 88 to 95. The latest can ring until
            // about 1.28 s, inside the 1.4 s buffer.
            var note = 88f + random.Next(0, 8);
            Synth.Tone(b, at, 0.03f, Synth.Midi(note), 0.4f, Synth.Sine, 0.001f, 0.03f, 0.4f, 0.25f);
        }
        return Synth.Normalize(b, 0.7f);
    }
}
