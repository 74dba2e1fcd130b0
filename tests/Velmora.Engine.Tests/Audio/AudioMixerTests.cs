/*
 * Checks the samples an AudioMixer produces and the playback positions of its sources, with no
 * sound device involved. Tests on loudness use clips of one constant value, so the expected output
 * is simple arithmetic; they call Step, which runs one frame and reads back what was mixed. Tests
 * on position only run frames and look at the source's time. xUnit makes a new instance of the
 * class for each test, so each gets its own host, and Dispose closes it.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private const int Rate = AudioMixer.SampleRate;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private AudioMixer mixer => host.runtime.GetSystem<AudioMixer>();

    /// <summary>
    /// The volumes multiply: 0.5 × 0.5 × 0.5 = 0.125 in the third row. Mute gives silence even at
    /// full volume.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 1f, false, 0.25f)]
    [InlineData(0.5f, 0.5f, false, 0.125f)]
    [InlineData(1f, 1f, true, 0f)]
    public void Mix_ScalesBySourceAndListenerVolume(float volume, float listener, bool mute, float expected)
    {
        var source = Source(Constant(0.5f, 1f), s =>
        {
            s.volume = volume;
            s.mute = mute;
        });
        AudioListener.volume = listener;
        source.Play();

        var mixed = Step(0.1f);

        Assert.All(mixed, sample => Assert.Equal(expected, sample, 4));
    }

    [Fact]
    public void Mix_AddsSourcesAndOneShots_AndClipsTheSum()
    {
        var a = Source(Constant(0.6f, 1f));
        var b = Source(Constant(0.6f, 1f));
        a.Play();
        b.PlayOneShot(Constant(0.3f, 1f), 0.5f);

        // Source b plays only its one-shot here, so the sum is 0.6 + 0.3 × 0.5 = 0.75.
        Assert.All(Step(0.05f), sample => Assert.Equal(0.75f, sample, 4));
        b.Play();
        // Starting b's own clip raises the sum to 1.35, as the one-shot lasts a second and still
        // sounds. The output is held at 1.
        Assert.All(Step(0.05f), sample => Assert.Equal(1f, sample, 4));
    }

    [Fact]
    public void Looping_WrapsThePosition_AndKeepsPlaying()
    {
        var source = Source(Constant(0.5f, 0.1f), s => s.loop = true);
        source.Play();

        // 0.25 s in a clip of 0.1 s wraps twice and leaves 0.05.
        host.RunFrames(25, 0.01f);

        Assert.True(source.isPlaying);
        Assert.Equal(0.05f, source.time, 3);
    }

    [Fact]
    public void PlayingOnce_EndsAtTheClipEnd_AndRewinds()
    {
        var source = Source(Constant(0.5f, 0.1f));
        source.Play();

        host.RunFrames(5, 0.01f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.05f, source.time, 3);

        // Eleven frames make 0.11 s, just past the end of the 0.1 s clip, so the source stops and
        // its time returns to 0.
        host.RunFrames(6, 0.01f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Pause_HoldsThePosition_AndAdvancesWithoutADevice_AtTheClipsOwnRate()
    {
        // A 22,050 Hz clip still moves one second per second of real time.
        var source = Source(new AudioClip("slow", new float[22050 * 2], 1, 22050));
        source.Play();
        // The clip lasts 2 s, so it cannot end during the test. Nothing reads the mixer here, yet
        // the position must go on: 0.3 s, unchanged through the pause, then 0.4 s.
        host.RunFrames(30, 0.01f);
        source.Pause();
        host.RunFrames(30, 0.01f);

        Assert.Equal(0.3f, source.time, 3);
        source.UnPause();
        host.RunFrames(10, 0.01f);
        Assert.Equal(0.4f, source.time, 3);
    }

    [Fact]
    public void StereoClip_KeepsItsChannelsApart()
    {
        var samples = new float[Rate * 2];
        for (var i = 0; i < samples.Length; i += 2)
        {
            samples[i] = 0.2f;
            samples[i + 1] = -0.4f;
        }
        // Samples are interleaved, even indexes for one channel and odd for the other. Indexes 10
        // and 11 below are the two halves of one frame.
        Source(new AudioClip("stereo", samples, 2, Rate)).Play();

        var mixed = Step(0.02f);

        Assert.Equal(0.2f, mixed[10], 4);
        Assert.Equal(-0.4f, mixed[11], 4);
    }

    private float[] Step(float seconds)
    {
        var drain = new float[AudioMixer.RingFrames * 2];
        // Empties what is already buffered, so the later read returns only the sound of this step.
        mixer.Read(drain);
        host.Step(seconds);
        // Two spare frames leave room for the one extra frame that carried fractions can add. Read
        // returns frames, not samples, which is why the slice below doubles the count.
        var output = new float[((int)(seconds * Rate) + 2) * 2];
        var frames = mixer.Read(output);
        // Real time turns into whole sample frames; the fraction carries into the next frame.
        Assert.InRange(frames, (int)(seconds * Rate) - 1, (int)(seconds * Rate) + 1);
        return output[..(frames * 2)];
    }

    private static AudioClip Constant(float value, float seconds)
    {
        // A mono clip; the tests expect its value in both output channels.
        var samples = new float[(int)(seconds * Rate)];
        Array.Fill(samples, value);
        return new AudioClip("constant", samples, 1, Rate);
    }

    private static AudioSource Source(AudioClip clip, Action<AudioSource>? setup = null)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        // Runs after the clip is set and before the caller starts playback, so volume, mute or
        // loop hold from the first sample.
        setup?.Invoke(source);
        return source;
    }
}
