using System.Collections.Concurrent;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// The voice lines made by tools/make-voices.sh and shipped beside the game in Content/Sounds/Voices: the
/// countdown ("three", "two", "one", "go") and the seven announcements. A missing or damaged file is reported
/// once and replaced by a short tone, so the game plays on.
/// </summary>
public static class Voices
{
    public const string Three = "three";
    public const string Two = "two";
    public const string One = "one";
    public const string Go = "go";
    public const int AnnouncementCount = 7;

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Loaded = new(StringComparer.Ordinal);

    /// <summary>The folder the voice files are read from.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Sounds", "Voices");

    /// <summary>Announcement <paramref name="number"/> (1 to 7).</summary>
    public static AudioClip Announcement(int number) => Get("announcement" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static AudioClip Get(string name) => Loaded.GetOrAdd(name, n => new Lazy<AudioClip>(() => Load(n))).Value;

    private static AudioClip Load(string name)
    {
        var path = Path.Combine(Folder, name + ".wav");
        try
        {
            return WavFile.Load(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Voice line '{name}' could not be read from {path} ({ex.Message}); a tone plays instead.");
            var tone = Synth.Buffer(0.25f);
            Synth.Tone(tone, 0f, 0.2f, 660f, 0.5f, Synth.Sine);
            return new AudioClip(name, tone, 1, Synth.Rate);
        }
    }
}
