using Velmora.Engine.Objects;

namespace Velmora.Engine.Audio;

/// <summary>
/// Plays a clip: <see cref="Play"/> restarts it from the beginning, <see cref="Pause"/> holds the position,
/// <see cref="Stop"/> rewinds. One-shots play beside the main clip. Playback advances on real time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeValue = 1f;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => volumeValue;
        set => volumeValue = Math.Clamp(value, 0f, 1f);
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPlaying { get; internal set; }

    public bool isPaused { get; internal set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float time { get; set; }

    public void Play()
    {
        if (clip is null)
        {
            return;
        }
        time = 0f;
        isPlaying = true;
        isPaused = false;
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0f;
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPlaying = false;
            isPaused = true;
        }
    }

    public void UnPause()
    {
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
        }
    }

    /// <summary>Plays a clip once beside the main clip, at <paramref name="volumeScale"/> of this source's volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        oneShots.Add((oneShot, Math.Clamp(volumeScale, 0f, 1f), 0f));
    }

    internal readonly List<(AudioClip clip, float volume, float time)> oneShots = [];

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        oneShots.Clear();
    }
}
