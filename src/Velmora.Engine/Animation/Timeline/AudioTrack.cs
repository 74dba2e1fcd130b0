/*
 * Triggers sounds when a playback step crosses their start times. The track holds the cues, and
 * its player acts in Passed, remembering each source it started so that Stop silences those and no
 * others.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Animation.Timeline;

/// <summary>Starts clips on audio sources as playback passes their start times; the director's stop silences them.</summary>
public sealed class AudioTrack : TrackAsset
{
    private readonly List<(double start, AudioClip clip, AudioSource source)> cues = [];

    internal AudioTrack()
    {
    }

    public override double end => cues.Count == 0 ? 0 : cues.Max(c => c.start + c.clip.length);

    /// <summary>Plays <paramref name="clip"/> on <paramref name="source"/> from its beginning at <paramref name="start"/> seconds.</summary>
    public AudioTrack AddClip(double start, AudioClip clip, AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(source);
        // Only the start needs checking here; the 1 merely satisfies the duration test, as the
        // real length comes from the clip.
        CheckSpan(start, 1, "sound");
        cues.Add((start, clip, source));
        return this;
    }

    internal override TrackPlayer CreatePlayer() => new Player(this);

    private sealed class Player(AudioTrack track) : TrackPlayer
    {
        private readonly HashSet<AudioSource> started = [];

        /// <summary>
        /// Sounds depend on the interval crossed, not on a single time, so applying the tracks
        /// after a seek starts none.
        /// </summary>
        public override void Evaluate(double time)
        {
        }

        public override void Passed(double from, double to, bool inclusiveFrom, Func<bool> keepGoing)
        {
            // Cues run in the order added, not by start time; if two in one step share a source,
            // the later added clip replaces the earlier.
            foreach (var (start, clip, source) in track.cues)
            {
                if (Within(start, from, to, inclusiveFrom) && source.IsAlive)
                {
                    source.clip = clip;
                    source.Play();
                    started.Add(source);
                }
            }
        }

        public override void Stop()
        {
            foreach (var source in started)
            {
                if (source.IsAlive)
                {
                    source.Stop();
                }
            }
            started.Clear();
        }
    }
}
