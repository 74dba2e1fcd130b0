using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Progression;

/// <summary>
/// Records the race as it is flown, the aircraft's pose ten times a second of the run's clock, and keeps it as the
/// level's ghost when it beats the ghost already kept (or there is none).
/// </summary>
public sealed class GhostRecorder : Behaviour
{
    public const float Interval = 0.1f;

    public FlightJudge? judge;

    private readonly List<GhostPose> poses = [];

    public int recorded => poses.Count;

    protected override void LateUpdate()
    {
        if (judge is not { handedOver: true, finished: false } || GameplayScript.instance?.Player is not { } aircraft)
        {
            return;
        }
        // One pose for every interval the run's clock has passed.
        while (poses.Count <= judge.runTime / Interval && poses.Count < GhostFile.MaxPoses)
        {
            poses.Add(new GhostPose(aircraft.transform.position, aircraft.transform.rotation));
        }
    }

    /// <summary>A finished race becomes the ghost when it is faster than the one kept.</summary>
    public void Keep(RunResult result)
    {
        if (result.mode != PrefKeys.RacingMode || poses.Count < 2)
        {
            return;
        }
        if (GhostFile.Load(result.sceneName) is { } kept && kept.time <= result.report.time)
        {
            return;
        }
        var run = new GhostRun(GameplayScript.instance?.VehicleIndex ?? 0, result.report.time, Interval, [.. poses]);
        if (GhostFile.Save(result.sceneName, run))
        {
            Log.Info($"Kept the ghost of {result.sceneName}: {RunTimes.Format(run.time)}, {run.poses.Length} poses.");
        }
    }
}
