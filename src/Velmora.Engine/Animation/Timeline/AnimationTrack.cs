using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation.Timeline;

/// <summary>
/// Animates one object with clips placed on the time-line, or sends it along spline paths. At any time the
/// latest item that has started applies; once it ends, its last pose holds until the next item starts.
/// Clip events fire as playback passes them.
/// </summary>
public sealed class AnimationTrack : TrackAsset
{
    private readonly List<Item> items = [];

    internal AnimationTrack(GameObject target)
    {
        this.target = target;
    }

    public GameObject target { get; }

    public override double end => items.Count == 0 ? 0 : items.Max(i => i.start + i.duration);

    /// <summary>Plays <paramref name="clip"/> from <paramref name="start"/> seconds, for its length or (looping) for <paramref name="duration"/>.</summary>
    public AnimationTrack AddClip(double start, AnimationClip clip, double? duration = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var span = duration ?? clip.length;
        CheckSpan(start, span, $"clip '{clip.name}'");
        Insert(new Item(start, span, clip, null));
        return this;
    }

    /// <summary>Moves the object along <paramref name="path"/> between two times, facing along it, or at <paramref name="lookAt"/> when given.</summary>
    public AnimationTrack AddPath(double start, double duration, SplinePath path, Transform? lookAt = null, Interpolation easing = Interpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckSpan(start, duration, "path");
        Insert(new Item(start, duration, null, new PathMotion(start, duration, path, lookAt, easing)));
        return this;
    }

    private void Insert(Item item) => items.Insert(items.FindLastIndex(i => i.start <= item.start) + 1, item);

    internal override TrackPlayer CreatePlayer() => new Player(this);

    private sealed record Item(double start, double duration, AnimationClip? clip, PathMotion? motion);

    private sealed class Player : TrackPlayer
    {
        private readonly AnimationTrack track;
        private readonly BoundClip?[] bound;

        public Player(AnimationTrack track)
        {
            this.track = track;
            var bindings = new BindingSet(track.target);
            bound = track.items.Select(i => i.clip is null ? null : bindings.Bind(i.clip)).ToArray();
        }

        public override void Evaluate(double time)
        {
            if (!track.target.IsAlive)
            {
                return;
            }
            for (var i = track.items.Count - 1; i >= 0; i--)
            {
                var item = track.items[i];
                if (item.start > time)
                {
                    continue;
                }
                var local = Math.Min(time - item.start, item.duration);
                if (item.motion is not null)
                {
                    item.motion.Apply(track.target.transform, time);
                }
                else
                {
                    bound[i]!.Apply(local);
                }
                return;
            }
        }

        public override void Passed(double from, double to, bool inclusiveFrom, Func<bool> keepGoing)
        {
            foreach (var item in track.items)
            {
                if (item.clip is null || to < item.start || from > item.start + item.duration)
                {
                    continue;
                }
                var localFrom = Math.Max(0, from - item.start);
                var localTo = Math.Min(to, item.start + item.duration) - item.start;
                ClipEvents.Fire(item.clip, localFrom, localTo, inclusiveFrom || from < item.start, track.target.name, keepGoing);
                if (!keepGoing())
                {
                    return;
                }
            }
        }

        public override void Stop()
        {
        }
    }
}
