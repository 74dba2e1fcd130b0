/*
 * Builds the two purchase answers from a few synthesized notes, each clip made on first read and
 * then shared through a Lazy.
 */
using Velmora.Engine.Audio;

namespace Velmora.Game.Content.Sounds;

/// <summary>The garage and shops' answers to a purchase: a bright three-note fanfare, and a low two-note refusal.</summary>
public static class ShopSounds
{
    private static readonly Lazy<AudioClip> SuccessClip = new(() => new AudioClip("shop-success", MakeSuccess(), 1, Synth.Rate));
    private static readonly Lazy<AudioClip> RefuseClip = new(() => new AudioClip("shop-refuse", MakeRefuse(), 1, Synth.Rate));

    public static AudioClip Success => SuccessClip.Value;

    public static AudioClip Refuse => RefuseClip.Value;

    private static float[] MakeSuccess()
    {
        var b = Synth.Buffer(1f);
        var notes = new[] { 72f, 76f, 79f, 84f };
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note starts at 0.27 s, is held for 0.3 s and fades for 0.3 s, ending at
            // 0.87 s inside the one-second buffer.
            var length = i == notes.Length - 1 ? 0.3f : 0.08f;
            Synth.Tone(b, i * 0.09f, length, Synth.Midi(notes[i]), 0.5f, Synth.Triangle, 0.004f, 0.08f, 0.6f, 0.3f);
            // Twelve semitones up doubles the frequency, adding a quiet octave shimmer.
            Synth.Tone(b, i * 0.09f, length, Synth.Midi(notes[i] + 12f), 0.15f, Synth.Sine, 0.004f, 0.06f, 0.4f, 0.25f);
        }
        return Synth.Normalize(b, 0.7f);
    }

    private static float[] MakeRefuse()
    {
        var b = Synth.Buffer(0.6f);
        Synth.Tone(b, 0f, 0.12f, Synth.Midi(50f), 0.5f, p => Synth.Pulse(p, 0.4f) * 0.4f, 0.004f, 0.05f, 0.7f, 0.06f);
        Synth.Tone(b, 0.17f, 0.22f, Synth.Midi(45f), 0.5f, p => Synth.Pulse(p, 0.4f) * 0.4f, 0.004f, 0.05f, 0.7f, 0.12f);
        // A pulse 0.4 wide spends more time low than high, so its offset is removed before the
        // peak is measured.
        return Synth.Normalize(Synth.RemoveDc(b), 0.6f);
    }
}
