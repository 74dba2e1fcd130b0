namespace Velmora.Game.Progression;

/// <summary>
/// A recorded run: the aircraft flown, the run's time, and its poses at a fixed interval from hand-over on. Played
/// back by time, between the two samples either side.
/// </summary>
public sealed record GhostRun(int aircraft, float time, float interval, GhostPose[] poses)
{
    public GhostPose PoseAt(float seconds)
    {
        if (poses.Length == 0)
        {
            return default;
        }
        var at = Math.Max(seconds, 0f) / interval;
        var i = (int)at;
        if (i >= poses.Length - 1)
        {
            return poses[^1];
        }
        var t = at - i;
        var (a, b) = (poses[i], poses[i + 1]);
        return new GhostPose(System.Numerics.Vector3.Lerp(a.position, b.position, t), System.Numerics.Quaternion.Slerp(a.rotation, b.rotation, t));
    }
}
