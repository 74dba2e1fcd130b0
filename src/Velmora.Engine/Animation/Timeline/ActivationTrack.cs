/*
 * Switches one object on or off by playback time. The track collects windows, and each player it
 * creates sets the object's active flag on every Evaluate, then applies postPlaybackState on Stop.
 * Players read the track's windows and state live rather than copying them.
 */
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation.Timeline;

/// <summary>Shows an object only while playback is inside one of the track's windows [start, end).</summary>
public sealed class ActivationTrack : TrackAsset
{
    private readonly List<(double start, double end)> windows = [];

    internal ActivationTrack(GameObject target)
    {
        this.target = target;
    }

    public GameObject target { get; }

    public PostPlaybackState postPlaybackState { get; set; } = PostPlaybackState.LeaveAsIs;

    public override double end => windows.Count == 0 ? 0 : windows.Max(w => w.end);

    /// <summary>Keeps the object active from <paramref name="start"/> until <paramref name="end"/> seconds.</summary>
    public ActivationTrack AddWindow(double start, double end)
    {
        // The length is checked, so an end at or before the start throws: (2, 2) gives 0.
        CheckSpan(start, end - start, "activation window");
        windows.Add((start, end));
        return this;
    }

    internal override TrackPlayer CreatePlayer() => new Player(this);

    private sealed class Player(ActivationTrack track) : TrackPlayer
    {
        /// <summary>
        /// Captured when the graph is built, before this player's first Evaluate; Revert restores
        /// it.
        /// </summary>
        private readonly bool activeAtBuild = track.target.activeSelf;

        public override void Evaluate(double time)
        {
            if (!track.target.IsAlive)
            {
                return;
            }
            var active = false;
            foreach (var (start, end) in track.windows)
            {
                // Windows may overlap or come in any order, so one match is enough. With [1, 3)
                // and [3, 5), time 3 is active and 5 is not.
                active |= time >= start && time < end;
            }
            track.target.SetActive(active);
        }

        public override void Stop()
        {
            if (!track.target.IsAlive)
            {
                return;
            }
            // LeaveAsIs matches no case, so the flag stays untouched.
            switch (track.postPlaybackState)
            {
                case PostPlaybackState.Active:
                    track.target.SetActive(true);
                    break;
                case PostPlaybackState.Inactive:
                    track.target.SetActive(false);
                    break;
                case PostPlaybackState.Revert:
                    track.target.SetActive(activeAtBuild);
                    break;
            }
        }
    }
}
