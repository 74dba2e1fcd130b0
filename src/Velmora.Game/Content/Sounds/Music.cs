/*
 * Turns a fixed table of songs into mono clips on demand. Get looks a song up and hands it to
 * Render, which walks the piece bar by bar while the pad, bass, arpeggio, melody and drum writers
 * add their samples into one shared buffer. Because they mix by adding, a note's tail can ring on
 * under the next bar. The sum is levelled once at the end, and the finished clip stays cached for
 * the life of the process.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Velmora.Engine.Audio;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// The game's music, rendered from note sequences by the synthesizer the first time a track is asked for, then
/// shared. Each track is a seamless loop of four passes over its chords: pad chords, bass, a lead melody that varies
/// on alternate passes, and drums that bring the snare in after the first pass.
/// </summary>
public static class Music
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>
    /// Names is built from this table and static initialisers run in textual order, so the table
    /// must stay above it. Drums reads 32 characters of a drum pattern, two bars of sixteenths.
    /// </summary>
    private static readonly Song[] Songs =
    [
        new("Blue Horizon", 96f, 60, false, [0, 4, 5, 3],
            ["4 _ 2 _ 0 _ 2 4", "4 _ _ 5 4 _ 2 _", "5 _ 4 _ 2 _ 4 5", "4 _ _ _ 2 _ . ."],
            "k.......s.......k...k...s.......", 0.2f),
        new("Skyline Run", 128f, 57, true, [0, 5, 2, 6],
            ["0 2 4 _ 4 2 4 7", "7 _ 6 4 _ 2 4 _", "2 4 5 _ 4 2 0 _", "6 _ 4 2 _ 4 _ ."],
            "k...s...k.k.s...k...s...k.k.s..s", 0.35f, arpeggio: true),
        new("Tailwind", 140f, 62, false, [0, 3, 4, 4],
            ["0 2 4 7 _ 4 2 4", "5 _ 4 2 _ 0 2 _", "4 _ 2 4 5 _ 7 _", "6 5 4 2 _ . 4 ."],
            "k.h.s.h.k.h.s.hhk.h.s.h.k.khs.h.", 0.3f),
        new("Night Circuit", 118f, 55, true, [0, 0, 5, 4],
            ["7 _ 6 _ 4 _ 2 _", "4 _ _ 2 0 _ 2 _", "5 _ 4 _ 2 _ 0 _", "1 _ 2 _ 4 _ . ."],
            "k..hs..hk.khs..hk..hs..hk.khs.hh", 0.45f, arpeggio: true),
        new("Thermals", 108f, 65, false, [0, 5, 3, 4],
            ["2 _ 4 _ 7 _ 6 4", "5 _ _ 4 2 _ 0 _", "2 _ 4 _ 5 _ 7 _", "9 _ 7 _ 6 _ 4 _"],
            "k...s.h.k.h.s.h.k...s.h.k.k.s.h.", 0.28f),
        new("Final Approach", 150f, 52, true, [0, 6, 5, 4],
            ["0 _ 0 2 3 _ 2 0", "-2 _ 0 _ 2 _ 3 _", "4 _ 3 2 _ 0 2 _", "4 _ 6 _ 7 _ . ."],
            "k.hhs.hhk.hhs.hkk.hhs.hhk.k.s.hh", 0.5f, arpeggio: true),
    ];

    /// <summary>
    /// GetOrAdd may run its factory twice when threads race, but that just makes a spare Lazy; the
    /// stored one renders once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Rendered = new(StringComparer.Ordinal);

    /// <summary>The names of every track, as the configuration lists them.</summary>
    public static IReadOnlySet<string> Names { get; } = Songs.Select(s => s.name).ToHashSet(StringComparer.Ordinal);

    /// <summary>The clip of a track, rendered on first use.</summary>
    public static AudioClip Get(string name)
    {
        // The lookup comes before the cache, so an unknown name throws without leaving an entry in
        // Rendered.
        var song = Array.Find(Songs, s => s.name == name)
            ?? throw new ArgumentException($"There is no music track named '{name}' (tracks: {string.Join(", ", Names)}).", nameof(name));
        return Rendered.GetOrAdd(name, _ => new Lazy<AudioClip>(() => Render(song))).Value;
    }

    private static AudioClip Render(Song song)
    {
        const int repeats = 4;
        // At 96 beats a minute a beat lasts 0.625 s and a bar 2.5 s, so four chords played four
        // times make 16 bars, or 40 s.
        var beat = 60f / song.bpm;
        var bar = beat * 4f;
        var bars = song.chords.Length * repeats;
        var buffer = Synth.Buffer(bars * bar);
        var scale = song.minor ? Minor : Major;
        // A seed taken from the name's length gives a track the same drum noise on every run.
        var random = new Random(song.name.Length * 31);
        for (var b = 0; b < bars; b++)
        {
            var start = b * bar;
            var degree = song.chords[b % song.chords.Length];
            Pad(buffer, start, bar, song.root, scale, degree);
            Bass(buffer, start, beat, song.root, scale, degree);
            if (song.arpeggio)
            {
                Arpeggio(buffer, start, beat, song.root, scale, degree);
            }
            // With four chords, bars 0 to 3 are pass 0 and bars 4 to 7 are pass 1; odd passes get
            // the varied melody.
            var pass = b / song.chords.Length;
            Melody(buffer, start, beat, song, scale, song.melody[b % song.melody.Length], pass % 2 == 1);
            // The first pass builds up without the snare.
            Drums(buffer, random, start, beat, song.drums, b, snare: pass > 0);
        }
        // The offset goes first, because removing it changes the peaks that Normalize measures.
        return new AudioClip(song.name, Synth.Normalize(Synth.RemoveDc(buffer), 0.8f), 1, Synth.Rate);
    }

    private static float Note(int root, int[] scale, int degree)
    {
        // Floor rounds down below the key note too: degree -2 gives octave -1 and step 5, in Minor
        // 8 - 12 = -4 semitones. Truncating would leave step at -2, outside the scale.
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - (octave * 7);
        return root + scale[step] + (12 * octave);
    }

    private static void Pad(float[] buffer, float start, float length, int root, int[] scale, int degree)
    {
        foreach (var offset in new[] { 0, 2, 4 })
        {
            var f = Synth.Midi(Note(root - 12, scale, degree + offset));
            // The 0.3 s release outlasts the 0.05 s gap, so a chord fades out under the slow
            // attack of the next. The second, slightly sharp tone beats against this one and
            // thickens it.
            Synth.Tone(buffer, start, length - 0.05f, f, 0.07f, Synth.Saw, 0.25f, 0.4f, 0.7f, 0.3f);
            Synth.Tone(buffer, start, length - 0.05f, f * 1.004f, 0.06f, Synth.Triangle, 0.25f, 0.4f, 0.7f, 0.3f);
        }
    }

    private static void Bass(float[] buffer, float start, float beat, int root, int[] scale, int degree)
    {
        var f = Synth.Midi(Note(root - 24, scale, degree));
        for (var i = 0; i < 4; i++)
        {
            // The last beat rises by a fifth (3:2) to lead into the next bar.
            var note = i == 3 ? f * 1.5f : f;
            Synth.Tone(buffer, start + (i * beat), beat * 0.7f, note, 0.32f, p => Synth.Pulse(p, 0.35f) * 0.6f + (Synth.Sine(p) * 0.6f), 0.005f, 0.12f, 0.6f, 0.06f);
        }
    }

    private static void Arpeggio(float[] buffer, float start, float beat, int root, int[] scale, int degree)
    {
        var steps = new[] { 0, 2, 4, 7, 4, 2, 0, 2 };
        for (var i = 0; i < 8; i++)
        {
            var f = Synth.Midi(Note(root, scale, degree + steps[i]));
            Synth.Tone(buffer, start + (i * beat * 0.5f), beat * 0.3f, f, 0.07f, p => Synth.Pulse(p, 0.25f), 0.002f, 0.08f, 0.3f, 0.05f);
        }
    }

    private static void Melody(float[] buffer, float start, float beat, Song song, int[] scale, string pattern, bool variation)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = beat * 0.5f;
        for (var i = 0; i < steps.Length; i++)
        {
            // A held step is consumed by the note before it; with no note before it in the bar, it
            // is silent like a rest.
            if (steps[i] is "." or "_")
            {
                continue;
            }
            var hold = 1;
            // Counts the note's length in steps: "4 _ _ 5" gives the 4 a hold of 3. Holds stop at
            // the end of the bar.
            while (i + hold < steps.Length && steps[i + hold] == "_")
            {
                hold++;
            }
            // The variation lifts notes that start on steps 3 and 7 by two degrees: in "4 _ _ 5 4
            // _ 2 _" the 5 becomes 7.
            var degree = int.Parse(steps[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) + (variation && i % 4 == 3 ? 2 : 0);
            var f = Synth.Midi(Note(song.root + 12, scale, degree));
            var brightness = song.leadBrightness;
            Synth.Tone(buffer, start + (i * step), (hold * step) - 0.03f, f, 0.2f,
                p => (Synth.Triangle(p) * (1f - brightness)) + (Synth.Pulse(p, 0.5f) * brightness * 0.5f),
                0.01f, 0.08f, 0.75f, 0.09f, vibrato: 0.004f);
        }
    }

    private static void Drums(float[] buffer, Random random, float start, float beat, string pattern, int barIndex, bool snare)
    {
        var sixteenth = beat * 0.25f;
        var perBar = 16;
        for (var i = 0; i < perBar; i++)
        {
            // Even bars read characters 0 to 15 and odd bars 16 to 31.
            var hit = pattern[((barIndex % 2) * perBar) + i];
            var at = start + (i * sixteenth);
            switch (hit)
            {
                case 'k':
                    Kick(buffer, at);
                    break;
                // With the snare off, an 's' matches no case and stays silent.
                case 's' when snare:
                    Synth.Noise(buffer, random, at, 0.16f, 0.28f, 0.55f, 0.001f, 2f);
                    Synth.Tone(buffer, at, 0.03f, 190f, 0.12f, Synth.Triangle, 0.001f, 0.03f, 0.2f, 0.05f);
                    break;
                case 'h':
                    Synth.Noise(buffer, random, at, 0.04f, 0.09f, 1f, 0.001f, 2f);
                    break;
            }
        }
    }

    private static void Kick(float[] buffer, float at)
    {
        var from = Synth.Samples(at);
        var phase = 0.0;
        for (var i = 0; i < Synth.Samples(0.22f) && from + i < buffer.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            // The pitch drops from 158 Hz towards 48 Hz. Adding up the phase sample by sample
            // keeps the wave continuous while the frequency moves.
            phase += (48f + (110f * MathF.Exp(-t * 30f))) / Synth.Rate;
            buffer[from + i] += 0.5f * Synth.Sine(phase) * MathF.Exp(-t * 14f);
        }
    }
}
