/*
 * Synthesizes short effects as mono clips, each on first use. A property reads its Lazy, which
 * runs one of the sample builders and wraps the result through Make; later reads return the same
 * clip, so callers share it. The builders mix tones and noise from Synth into a buffer and
 * normalize last, so the gains inside a builder only set the balance between its layers, while the
 * final peak sets the clip's loudness. Random generators have fixed seeds, so the noise does not
 * vary from run to run.
 */
using Velmora.Engine.Audio;

namespace Velmora.Game.Content.Sounds;

/// <summary>The game's short sound effects, synthesized once per process and shared.</summary>
public static class Effects
{
    /// <summary>
    /// Lazy runs its factory once even when several threads ask together, and the cost of synthesis
    /// falls on the first read.
    /// </summary>
    private static readonly Lazy<AudioClip> ClickClip = new(() => Make("click", MakeClick(1800f, 0.05f)));
    private static readonly Lazy<AudioClip> SoftClickClip = new(() => Make("soft-click", MakeClick(900f, 0.07f, 0.5f)));
    private static readonly Lazy<AudioClip> ChimeClip = new(() => Make("chime", MakeChime()));
    private static readonly Lazy<AudioClip> RingClip = new(() => Make("ring", MakeRing()));
    private static readonly Lazy<AudioClip> MissClip = new(() => Make("ring-missed", MakeMiss()));
    private static readonly Lazy<AudioClip> CrashClip = new(() => Make("crash", MakeCrash()));
    private static readonly Lazy<AudioClip> WaterCrashClip = new(() => Make("underwater-crash", MakeWaterCrash()));
    private static readonly Lazy<AudioClip> HumClip = new(() => Make("streetlight", MakeHum()));
    private static readonly Lazy<AudioClip> TreeFallClip = new(() => Make("tree-fall", MakeTreeFall()));
    private static readonly Lazy<AudioClip> HydrantClip = new(() => Make("fire-hydrant", MakeSpray(1.6f)));
    private static readonly Lazy<AudioClip> HydrantLaunchClip = new(() => Make("fire-hydrant-launch", MakeLaunch()));

    /// <summary>The normal button click.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>The soft click of arrows, stars and profile choices.</summary>
    public static AudioClip SoftClick => SoftClickClip.Value;

    /// <summary>The two-note chime of the notices.</summary>
    public static AudioClip Chime => ChimeClip.Value;

    /// <summary>A ring flown through: a bright rising arpeggio.</summary>
    public static AudioClip Ring => RingClip.Value;

    /// <summary>A ring flown past: two low falling notes.</summary>
    public static AudioClip Miss => MissClip.Value;

    public static AudioClip Crash => CrashClip.Value;

    public static AudioClip WaterCrash => WaterCrashClip.Value;

    public static AudioClip StreetlightHum => HumClip.Value;

    public static AudioClip TreeFall => TreeFallClip.Value;

    public static AudioClip FireHydrant => HydrantClip.Value;

    public static AudioClip FireHydrantLaunch => HydrantLaunchClip.Value;

    /// <summary>
    /// The samples must be mono and made at Synth.Rate; another rate would change both pitch and
    /// duration.
    /// </summary>
    private static AudioClip Make(string name, float[] samples) => new(name, samples, 1, Synth.Rate);

    /// <summary>
    /// All note times scale with length: the main tone lasts 0.3 + 0.6 = 0.9 of it, and the extra
    /// 0.02 s in the buffer leaves room after it.
    /// </summary>
    private static float[] MakeClick(float pitch, float length, float peak = 0.8f)
    {
        var b = Synth.Buffer(length + 0.02f);
        Synth.Tone(b, 0f, length * 0.3f, pitch, 0.7f, Synth.Sine, 0.001f, length * 0.3f, 0.2f, length * 0.6f);
        Synth.Tone(b, 0f, length * 0.2f, pitch * 2.01f, 0.25f, Synth.Triangle, 0.001f, length * 0.2f, 0.1f, length * 0.4f);
        // Brightness 1 is above Synth.Noise's 0.95 threshold, so this uses the difference of
        // successive samples, a thin hiss that gives the click its edge.
        Synth.Noise(b, new Random(7), 0f, 0.008f, 0.35f, 1f);
        return Synth.Normalize(b, peak);
    }

    /// <summary>
    /// The notes are 84 and 91, about 1047 Hz and 1568 Hz. The second ends at 0.14 + 0.05 + 0.8 =
    /// 0.99 s, inside the 1.1 s buffer; a later or longer note would be cut off.
    /// </summary>
    private static float[] MakeChime()
    {
        var b = Synth.Buffer(1.1f);
        foreach (var (at, note) in new[] { (0f, 84f), (0.14f, 91f) })
        {
            // The note itself is held for only 0.05 s; the long release makes it ring like a bell.
            Synth.Tone(b, at, 0.05f, Synth.Midi(note), 0.6f, Synth.Sine, 0.002f, 0.05f, 0.6f, 0.8f);
            Synth.Tone(b, at, 0.05f, Synth.Midi(note + 12f), 0.18f, Synth.Sine, 0.002f, 0.04f, 0.3f, 0.5f);
        }
        return Synth.Normalize(b, 0.7f);
    }

    private static float[] MakeRing()
    {
        var b = Synth.Buffer(0.8f);
        var notes = new[] { 76f, 79f, 84f, 88f };
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start 0.055 s apart but fade for longer, so they overlap into a chord. A pulse
            // of width 0.25 is high for a quarter of its cycle and averages -0.5, an offset that
            // is removed below.
            Synth.Tone(b, i * 0.055f, 0.05f, Synth.Midi(notes[i]), 0.5f, p => Synth.Pulse(p, 0.25f) * 0.5f, 0.002f, 0.05f, 0.5f, 0.35f);
            Synth.Tone(b, i * 0.055f, 0.05f, Synth.Midi(notes[i] + 12f), 0.3f, Synth.Sine, 0.002f, 0.05f, 0.5f, 0.4f);
        }
        // The offset goes first because removing it changes the loudest sample, which Normalize
        // then measures.
        return Synth.Normalize(Synth.RemoveDc(b), 0.75f);
    }

    /// <summary>
    /// Steps down from note 62 (about 294 Hz) to 57 (220 Hz), each doubled an octave lower; the
    /// second starts while the first is still fading.
    /// </summary>
    private static float[] MakeMiss()
    {
        var b = Synth.Buffer(0.6f);
        foreach (var (at, note) in new[] { (0f, 62f), (0.16f, 57f) })
        {
            Synth.Tone(b, at, 0.12f, Synth.Midi(note), 0.55f, Synth.Triangle, 0.004f, 0.08f, 0.5f, 0.25f);
            Synth.Tone(b, at, 0.12f, Synth.Midi(note - 12f), 0.25f, Synth.Sine, 0.004f, 0.08f, 0.5f, 0.25f);
        }
        return Synth.Normalize(Synth.RemoveDc(b), 0.6f);
    }

    /// <summary>
    /// Layers a long dull noise, a shorter brighter one and a falling boom. Both noises draw from
    /// one generator, so changing the first one's length also changes the second one's samples.
    /// </summary>
    private static float[] MakeCrash()
    {
        var b = Synth.Buffer(1.8f);
        var random = new Random(11);
        Synth.Noise(b, random, 0f, 1.7f, 0.9f, 0.35f, 0.003f, 2.2f);
        Synth.Noise(b, random, 0.05f, 0.9f, 0.4f, 0.9f, 0.003f, 3f);
        var boom = Synth.Buffer(0.6f);
        var phase = 0.0;
        for (var i = 0; i < boom.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // Pitch falls from 128 Hz towards 38 Hz. Adding up the phase sample by sample keeps
            // the wave continuous while its frequency moves.
            phase += (38f + (90f * MathF.Exp(-t * 9f))) / Synth.Rate;
            boom[i] = Synth.Sine(phase) * MathF.Exp(-t * 5f);
        }
        // Indexing b without a bounds check relies on the boom (0.6 s) being shorter than the
        // crash (1.8 s).
        for (var i = 0; i < boom.Length; i++)
        {
            b[i] += boom[i];
        }
        return Synth.Normalize(b, 0.95f);
    }

    /// <summary>
    /// A splash and a slow, deep wash come first, then 18 bubbles. The noise takes one random
    /// number per sample, so altering its length also moves and retunes the bubbles.
    /// </summary>
    private static float[] MakeWaterCrash()
    {
        var b = Synth.Buffer(2.2f);
        var random = new Random(13);
        Synth.Noise(b, random, 0f, 0.9f, 1f, 0.5f, 0.004f, 1.8f);
        Synth.Noise(b, random, 0.1f, 2f, 0.5f, 0.06f, 0.2f, 1.2f);
        // Bubbles: short rising sine chirps.
        for (var i = 0; i < 18; i++)
        {
            // Bubbles start between 0.3 s and 1.9 s and last 0.06 s, so they end before the 2.2 s
            // buffer does.
            var at = 0.3f + (float)(random.NextDouble() * 1.6);
            var f = 300f + (float)(random.NextDouble() * 500.0);
            var from = Synth.Samples(at);
            var phase = 0.0;
            for (var k = 0; k < Synth.Samples(0.06f) && from + k < b.Length; k++)
            {
                var t = (float)k / Synth.Rate;
                // The pitch climbs by a factor of 1 + 0.06 * 12 = 1.72 over the bubble, for
                // example from 300 Hz to about 516 Hz.
                phase += f * (1f + (t * 12f)) / Synth.Rate;
                b[from + k] += 0.2f * Synth.Sine(phase) * MathF.Exp(-t * 40f);
            }
        }
        // Filtering after mixing muffles splash and bubbles alike; it also lowers the peak, so
        // Normalize has to follow.
        Synth.LowPass(b, 0.35f);
        return Synth.Normalize(b, 0.9f);
    }

    /// <summary>
    /// Sustain is 1, so after the 10 ms attack the level holds to the end of the buffer. The
    /// low-pass dulls the saw's upper harmonics.
    /// </summary>
    private static float[] MakeHum()
    {
        var b = Synth.Buffer(2f);
        Synth.Tone(b, 0f, 2f, 120f, 0.4f, Synth.Saw, 0.01f, 0.01f, 1f, 0.001f);
        Synth.Tone(b, 0f, 2f, 240f, 0.15f, Synth.Sine, 0.01f, 0.01f, 1f, 0.001f);
        Synth.LowPass(b, 0.2f);
        return Synth.Normalize(b, 0.35f);
    }

    /// <summary>
    /// Nine cracks of 0.05 s start every 0.09 s, the last ending at 0.77 s; a short pause follows
    /// before the dull thud at 0.9 s.
    /// </summary>
    private static float[] MakeTreeFall()
    {
        var b = Synth.Buffer(2f);
        var random = new Random(17);
        for (var i = 0; i < 9; i++)
        {
            Synth.Noise(b, random, i * 0.09f, 0.05f, 0.6f, 0.7f);
        }
        Synth.Noise(b, random, 0.9f, 1f, 1f, 0.2f, 0.005f, 2f);
        return Synth.Normalize(b, 0.8f);
    }

    /// <summary>
    /// The decay power of 0.3 keeps the spray strong until late: halfway through the decay it is
    /// still at 0.5^0.3, about 81 percent.
    /// </summary>
    private static float[] MakeSpray(float seconds)
    {
        var b = Synth.Buffer(seconds);
        Synth.Noise(b, new Random(19), 0f, seconds, 0.8f, 0.8f, 0.1f, 0.3f);
        return Synth.Normalize(b, 0.5f);
    }

    /// <summary>
    /// A short dull burst for the break, overlapped from 0.05 s by a brighter spray that ends at
    /// 1.15 s, just inside the buffer.
    /// </summary>
    private static float[] MakeLaunch()
    {
        var b = Synth.Buffer(1.2f);
        var random = new Random(23);
        Synth.Noise(b, random, 0f, 0.15f, 1f, 0.4f);
        Synth.Noise(b, random, 0.05f, 1.1f, 0.6f, 0.85f, 0.02f, 1.5f);
        return Synth.Normalize(b, 0.8f);
    }
}
