/*
 * Awake publishes the component through a static field, so code without a reference, such as
 * CountDownSound, can reach the scene's audio sources; the one awakened last replaces the one
 * before.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Objects;

namespace Velmora.Game.State;

/// <summary>The gameplay scene's sounds: level music, film sound, ring and crash sounds, countdown voices and announcements.</summary>
public sealed class GpSoundManager : Behaviour
{
    /// <summary>
    /// Null until the first Awake, which is why CountDownSound reads it with ?. and stays silent
    /// without a manager.
    /// </summary>
    public static GpSoundManager? instance;

    /// <summary>
    /// Any source may be left null, so a caller must check it before playing.
    /// </summary>
    public AudioSource? GpMusic;
    public AudioSource? CutsceneSound;
    public AudioSource? CheckpointSound;
    public AudioSource? CrashSound;
    public AudioSource? UnderWaterCrashSound;
    public AudioSource? Three;
    public AudioSource? Two;
    public AudioSource? One;
    public AudioSource? Go;
    public AudioSource? Announcement1;
    public AudioSource? Announcement2;
    public AudioSource? Announcement3;
    public AudioSource? Announcement4;
    public AudioSource? Announcement5;
    public AudioSource? Announcement6;
    public AudioSource? Announcement7;

    protected override void Awake() => instance = this;

    /// <summary>The announcement source of number 1 to 7, or null.</summary>
    public AudioSource? Announcement(int number) => number switch
    {
        1 => Announcement1,
        2 => Announcement2,
        3 => Announcement3,
        4 => Announcement4,
        5 => Announcement5,
        6 => Announcement6,
        7 => Announcement7,
        _ => null,
    };
}
