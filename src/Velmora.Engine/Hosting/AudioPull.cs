using Velmora.Engine.Audio;

namespace Velmora.Engine.Hosting;

/// <summary>
/// The mixed sound a host sends to its device: interleaved stereo at <see cref="SampleRate"/>, rendered by the
/// runtime each frame in real time whether or not anything reads it.
/// </summary>
public sealed class AudioPull
{
    public const int SampleRate = AudioMixer.SampleRate;

    public const int Channels = 2;

    private readonly AudioMixer mixer;

    internal AudioPull(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>Frames of sound mixed and waiting to be read.</summary>
    public int available => mixer.available;

    /// <summary>Copies up to <paramref name="destination"/>.Length ÷ 2 frames of waiting sound; returns the frames copied.</summary>
    public int Read(Span<float> destination) => mixer.Read(destination);

    /// <summary>Drops the oldest waiting sound beyond <paramref name="maxFrames"/>, so a slow frame does not leave the sound lagging.</summary>
    public void Trim(int maxFrames) => mixer.Trim(maxFrames);
}
