using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time (a slower game clock slows the film), scaled by the speed
/// of its graph's root playable. Each frame, after the behaviours' Update, it moves its time on, applies every
/// track at the new time, then starts the sounds and fires the markers that playback passed, in time order
/// and once each. Markers exactly at the start time fire on the first step after a play, a seek or a rebuild.
/// A disabled director holds its place. <see cref="Stop"/> ends playback, lets the tracks restore what they
/// changed, drops the graph and rewinds to 0.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private TimelineAsset? asset;
    private TimelineGraph? graph;
    private double timeValue;
    private bool fresh = true;

    // Bumped whenever playback is moved from outside the step (stop, seek, new asset, rebuild), so that a
    // marker which does so ends the rest of the step.
    private int playVersion;
    private int stepVersion;
    private Func<bool>? keepStepping;
    private readonly List<(double from, double to, bool inclusive)> passes = new(2);

    /// <summary>The time-line to play. Assigning another one stops the current graph (as <see cref="Stop"/>) and rewinds to 0.</summary>
    public TimelineAsset? playableAsset
    {
        get => asset;
        set
        {
            if (value == asset)
            {
                return;
            }
            if (graph is not null)
            {
                DestroyGraph(applyPostPlayback: true);
            }
            asset = value;
            Seek(0);
        }
    }

    /// <summary>Playback time in seconds; setting it seeks without firing the markers in between.</summary>
    public double time
    {
        get => timeValue;
        set
        {
            if (!(value >= 0) || double.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A director's time must be a finite number of seconds, 0 or more.");
            }
            Seek(value);
        }
    }

    public double duration => asset?.duration ?? 0;

    public PlayState state { get; private set; } = PlayState.Paused;

    public DirectorWrapMode extrapolationMode { get; set; } = DirectorWrapMode.Hold;

    /// <summary>The playback graph; valid from the first play or rebuild until a stop.</summary>
    public PlayableGraph playableGraph => new(graph);

    /// <summary>Plays from the current time, building the graph first if there is none.</summary>
    public void Play()
    {
        if (asset is null)
        {
            Log.Warning($"Director on '{name}' has no time-line to play.");
            return;
        }
        if (graph is null)
        {
            Build();
        }
        state = PlayState.Playing;
        ApplyTracks();
    }

    public void Play(TimelineAsset timeline)
    {
        playableAsset = timeline;
        Play();
    }

    /// <summary>Holds playback where it is, keeping the graph.</summary>
    public void Pause() => state = PlayState.Paused;

    public void Resume()
    {
        if (graph is not null)
        {
            state = PlayState.Playing;
        }
    }

    /// <summary>Ends playback: tracks restore what their rules say, the graph is dropped and time goes back to 0.</summary>
    public void Stop()
    {
        state = PlayState.Paused;
        if (graph is not null)
        {
            DestroyGraph(applyPostPlayback: true);
        }
        Seek(0);
    }

    /// <summary>Builds a fresh graph for the asset (root speed back to 1), keeping the time and whether it plays.</summary>
    public void RebuildGraph()
    {
        if (asset is null)
        {
            Log.Warning($"Director on '{name}' has no time-line to build.");
            return;
        }
        if (graph is not null)
        {
            DestroyGraph(applyPostPlayback: false);
        }
        Build();
    }

    /// <summary>Applies the tracks at the current time without firing markers.</summary>
    public void Evaluate()
    {
        if (asset is null)
        {
            return;
        }
        if (graph is null)
        {
            Build();
        }
        ApplyTracks();
    }

    protected override void OnEnable() => gameObject.runtime.GetSystem<AnimationSystem>().directors.Add(this);

    protected override void OnDisable() => gameObject.runtime.GetSystem<AnimationSystem>().directors.Remove(this);

    /// <summary>Called by the animation system once per frame with the frame's game-time step.</summary>
    internal void Advance(float gameDelta)
    {
        if (state != PlayState.Playing || graph is null)
        {
            return;
        }
        var live = graph;
        var end = live.duration;
        var from = timeValue;
        var to = from + (gameDelta * live.speed);
        var inclusive = fresh;
        fresh = false;
        var reachedEnd = false;
        passes.Clear();
        if (extrapolationMode == DirectorWrapMode.Loop && end > 0)
        {
            while (to >= end && passes.Count < 64)
            {
                passes.Add((from, end, inclusive));
                // Each new pass starts at 0, where markers at 0 are due again.
                (from, to, inclusive) = (0, to - end, true);
            }
            passes.Add((from, Math.Min(to, end), inclusive));
        }
        else
        {
            reachedEnd = to >= end;
            passes.Add((from, Math.Min(to, end), inclusive));
        }
        timeValue = passes[^1].to;
        stepVersion = playVersion;
        keepStepping ??= () => stepVersion == playVersion && IsAlive;
        ApplyTracks();
        foreach (var pass in passes)
        {
            if (!Passed(live, pass.from, pass.to, pass.inclusive))
            {
                return;
            }
        }
        if (reachedEnd && extrapolationMode == DirectorWrapMode.None)
        {
            Stop();
        }
    }

    private bool Passed(TimelineGraph live, double from, double to, bool inclusive)
    {
        foreach (var player in live.players)
        {
            player.Passed(from, to, inclusive, keepStepping!);
            if (!keepStepping!())
            {
                return false;
            }
        }
        var markers = live.asset.markers;
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (marker.time > to)
            {
                break;
            }
            if (marker.time < from || (marker.time == from && !inclusive))
            {
                continue;
            }
            try
            {
                marker.operation();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, ToString());
            }
            if (!keepStepping!())
            {
                return false;
            }
        }
        return true;
    }

    private void Build()
    {
        graph = new TimelineGraph(asset!, asset!.tracks.Select(static t => t.CreatePlayer()).ToArray());
        fresh = true;
        playVersion++;
    }

    private void DestroyGraph(bool applyPostPlayback)
    {
        var old = graph!;
        graph = null;
        old.isDestroyed = true;
        playVersion++;
        if (!applyPostPlayback)
        {
            return;
        }
        foreach (var player in old.players)
        {
            try
            {
                player.Stop();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, ToString());
            }
        }
    }

    private void Seek(double value)
    {
        timeValue = value;
        fresh = true;
        playVersion++;
    }

    private void ApplyTracks()
    {
        foreach (var player in graph!.players)
        {
            player.Evaluate(timeValue);
        }
    }
}
