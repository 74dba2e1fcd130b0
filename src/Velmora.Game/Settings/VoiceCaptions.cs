using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Settings;

/// <summary>
/// Captions for the voice lines: when a countdown voice or an announcement starts, its words show at the foot of
/// the screen for as long as it plays and a moment after. They show while the setting is on, and always while the
/// sound is off (no sound device, or the listener or the voice turned down to nothing).
/// </summary>
public sealed class VoiceCaptions : Behaviour
{
    /// <summary>Seconds a caption stays after its voice ends.</summary>
    public const float Linger = 1.2f;

    /// <summary>True when the game runs without a sound device: captions then always show.</summary>
    public static bool soundOff { get; set; }

    private static readonly (Func<GpSoundManager, AudioSource?> source, string words)[] Lines =
    [
        (static m => m.Three, "Three!"),
        (static m => m.Two, "Two!"),
        (static m => m.One, "One!"),
        (static m => m.Go, "Go!"),
        (static m => m.Announcement1, "Welcome aboard, captain. Follow the rings."),
        (static m => m.Announcement2, "Tower ahead. Keep your altitude."),
        (static m => m.Announcement3, "Halfway there. Nice and steady."),
        (static m => m.Announcement4, "Low altitude! Pull up!"),
        (static m => m.Announcement5, "Crosswind ahead. Hold your course."),
        (static m => m.Announcement6, "Final approach. The finish is in sight."),
        (static m => m.Announcement7, "Great flying, captain!"),
    ];

    public GameObject? box;
    public Text? label;

    private readonly float[] lastTimes = new float[Lines.Length];
    private readonly bool[] wasPlaying = new bool[Lines.Length];
    private AudioSource? speaking;
    private float hideAt;

    /// <summary>The caption showing now, or null.</summary>
    public string? shownText => box is { activeSelf: true } ? label?.text : null;

    protected override void Update()
    {
        var manager = GpSoundManager.instance is { IsAlive: true } m ? m : null;
        for (var i = 0; i < Lines.Length; i++)
        {
            var source = manager is null ? null : Lines[i].source(manager);
            var playing = source is { IsAlive: true, isPlaying: true };
            // A voice restarted from its beginning while still playing is a new line too.
            if (playing && (!wasPlaying[i] || source!.time < lastTimes[i]))
            {
                Say(source!, Lines[i].words);
            }
            wasPlaying[i] = playing;
            lastTimes[i] = playing ? source!.time : 0f;
        }
        if (speaking is { IsAlive: true, isPlaying: true })
        {
            hideAt = Engine.Runtime.Time.realtimeSinceStartup + Linger;
        }
        if (box is { activeSelf: true } && Engine.Runtime.Time.realtimeSinceStartup >= hideAt)
        {
            box.SetActive(false);
            speaking = null;
        }
    }

    private void Say(AudioSource source, string words)
    {
        if (box is null || label is null || !Wanted(source))
        {
            return;
        }
        speaking = source;
        label.text = words;
        box.SetActive(true);
        hideAt = Engine.Runtime.Time.realtimeSinceStartup + Linger;
    }

    private static bool Wanted(AudioSource source) =>
        DesktopSettings.current.captions || soundOff || AudioListener.volume <= 0f || source.volume <= 0f || source.mute;
}
