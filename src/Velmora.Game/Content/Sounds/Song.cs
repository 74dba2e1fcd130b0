namespace Velmora.Game.Content.Sounds;

/// <summary>
/// A piece of music as note sequences: tempo, key, a chord per bar, and per-bar patterns. Melody steps are
/// eighth notes written as scale degrees ("0" the key note, "7" an octave up, "-2" below), "." for a rest and
/// "_" to hold the previous note. Drum steps are sixteenths: "k" kick, "s" snare, "h" hat, "." nothing.
/// </summary>
internal sealed record Song(
    string name,
    float bpm,
    int root,
    bool minor,
    int[] chords,
    string[] melody,
    string drums,
    float leadBrightness = 0.25f,
    bool arpeggio = false);
