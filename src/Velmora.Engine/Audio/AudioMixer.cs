using Velmora.Engine.Runtime;

namespace Velmora.Engine.Audio;

/// <summary>
/// Mixes every playing source into stereo at <see cref="SampleRate"/>, each frame rendering as many samples as real
/// time moved on, so sources advance and end the same with or without a device. The mix waits in a ring that the
/// window host streams to the sound device; when nothing drains it the oldest samples are dropped.
/// </summary>
internal sealed class AudioMixer : RuntimeSystem
{
    public const int SampleRate = 48000;
    public const int RingFrames = SampleRate / 2;

    private readonly List<AudioSource> sources = [];
    private readonly float[] ring = new float[RingFrames * 2];
    private readonly float[] scratch = new float[2048 * 2];
    private int ringStart;
    private double frameCarry;

    public float listenerVolume = 1f;

    public bool paused;

    public override int Order => SystemOrder.Audio;

    /// <summary>Stereo frames waiting to be read.</summary>
    public int available { get; private set; }

    public void Add(AudioSource source) => sources.Add(source);

    public void Remove(AudioSource source) => sources.Remove(source);

    protected internal override void Update()
    {
        frameCarry += runtime.clock.unscaledDeltaTime * (double)SampleRate;
        var frames = (int)frameCarry;
        frameCarry -= frames;
        Render(frames);
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames into the ring, advancing every playing source.</summary>
    public void Render(int frames)
    {
        while (frames > 0)
        {
            var n = Math.Min(frames, scratch.Length / 2);
            var block = scratch.AsSpan(0, n * 2);
            Mix(block);
            Write(block);
            frames -= n;
        }
    }

    /// <summary>Moves up to <paramref name="destination"/>.Length / 2 frames out of the ring; returns the frames read.</summary>
    public int Read(Span<float> destination)
    {
        var frames = Math.Min(destination.Length / 2, available);
        for (var i = 0; i < frames; i++)
        {
            var at = ((ringStart + i) % RingFrames) * 2;
            destination[i * 2] = ring[at];
            destination[(i * 2) + 1] = ring[at + 1];
        }
        ringStart = (ringStart + frames) % RingFrames;
        available -= frames;
        return frames;
    }

    /// <summary>Drops all but the newest <paramref name="frames"/> waiting frames, to hold the device's latency down.</summary>
    public void Trim(int frames)
    {
        if (available > frames)
        {
            var drop = available - frames;
            ringStart = (ringStart + drop) % RingFrames;
            available = frames;
        }
    }

    private void Write(ReadOnlySpan<float> block)
    {
        var frames = block.Length / 2;
        for (var i = 0; i < frames; i++)
        {
            if (available == RingFrames)
            {
                ringStart = (ringStart + 1) % RingFrames;
                available--;
            }
            var at = ((ringStart + available) % RingFrames) * 2;
            ring[at] = block[i * 2];
            ring[at + 1] = block[(i * 2) + 1];
            available++;
        }
    }

    private void Mix(Span<float> output)
    {
        output.Clear();
        if (paused)
        {
            return;
        }
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            var gain = source.mute ? 0f : source.volume * listenerVolume;
            if (source.isPlaying && source.clip is { } clip)
            {
                var position = source.position;
                var finished = !MixClip(output, clip, ref position, gain, source.loop);
                source.position = position;
                if (finished)
                {
                    source.isPlaying = false;
                    source.position = 0;
                }
            }
            var shots = source.oneShots;
            for (var i = shots.Count - 1; i >= 0; i--)
            {
                var shot = shots[i];
                if (!MixClip(output, shot.clip, ref shot.position, gain * shot.volume, loop: false))
                {
                    shots.RemoveAt(i);
                }
            }
        }
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    /// <summary>Adds a clip from <paramref name="position"/> into the output, resampled; false when it ran out.</summary>
    private static bool MixClip(Span<float> output, AudioClip clip, ref double position, float gain, bool loop)
    {
        var samples = clip.samples;
        var channels = clip.channels;
        var length = clip.frameCount;
        if (length == 0)
        {
            return false;
        }
        var step = clip.frequency / (double)SampleRate;
        var frames = output.Length / 2;
        for (var i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    return false;
                }
                position %= length;
            }
            var index = (int)position;
            var frac = (float)(position - index);
            var next = index + 1 < length ? index + 1 : (loop ? 0 : index);
            float left, right;
            if (channels == 1)
            {
                left = right = samples[index] + ((samples[next] - samples[index]) * frac);
            }
            else
            {
                left = samples[index * 2] + ((samples[next * 2] - samples[index * 2]) * frac);
                right = samples[(index * 2) + 1] + ((samples[(next * 2) + 1] - samples[(index * 2) + 1]) * frac);
            }
            output[i * 2] += left * gain;
            output[(i * 2) + 1] += right * gain;
            position += step;
        }
        if (position >= length && !loop)
        {
            return false;
        }
        return true;
    }
}
