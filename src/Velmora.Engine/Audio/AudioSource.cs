using Velmora.Engine.Objects;

namespace Velmora.Engine.Audio;

/// <summary>
/// Plays a clip: <see cref="Play"/> restarts it from the beginning, <see cref="Pause"/> holds the position,
/// <see cref="Stop"/> rewinds. One-shots play beside the main clip. Playback advances on real time as the mixer
/// renders it, with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeValue = 1f;
    private AudioClip? clipValue;

    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            clipValue = value;
            position = 0;
            if (value is null)
            {
                isPlaying = false;
                isPaused = false;
            }
        }
    }

    public float volume
    {
        get => volumeValue;
        set => volumeValue = Math.Clamp(value, 0f, 1f);
    }

    public bool loop { get; set; }

    /// <summary>Silences the source while its position keeps moving.</summary>
    public bool mute { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPlaying { get; internal set; }

    public bool isPaused { get; internal set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float time
    {
        get => clipValue is null ? 0f : (float)(position / clipValue.frequency);
        set => position = clipValue is null ? 0 : Math.Clamp(value, 0f, clipValue.length) * (double)clipValue.frequency;
    }

    /// <summary>Position of the main clip in sample frames of the clip.</summary>
    internal double position;

    public void Play()
    {
        if (clipValue is null)
        {
            return;
        }
        position = 0;
        isPlaying = true;
        isPaused = false;
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        position = 0;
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
        oneShots.Add(new OneShot(oneShot, Math.Clamp(volumeScale, 0f, 1f)));
    }

    internal readonly List<OneShot> oneShots = [];

    internal sealed class OneShot(AudioClip clip, float volume)
    {
        public AudioClip clip { get; } = clip;

        public float volume { get; } = volume;

        public double position;
    }

    protected override void OnEnable()
    {
        gameObject.runtime.GetSystem<AudioMixer>().Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        oneShots.Clear();
        gameObject.runtime.GetSystem<AudioMixer>().Remove(this);
    }
}
