using System.Numerics;
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation.Timeline;

/// <summary>
/// A stretch of a time-line during which an object travels a whole spline path, looking along it or at a
/// target. <see cref="Interpolation.Smooth"/> eases the start and the stop.
/// </summary>
internal sealed record PathMotion(double start, double duration, SplinePath path, Transform? lookAt, Interpolation easing)
{
    public void Apply(Transform target, double time)
    {
        var u = (float)Math.Clamp((time - start) / duration, 0, 1);
        if (easing == Interpolation.Smooth)
        {
            u = u * u * (3f - (2f * u));
        }
        // A closed path is travelled once round, ending where it began rather than wrapping back to 0 early.
        var distance = Math.Min(u * path.length, path.length * (path.closed ? 0.99999f : 1f));
        var position = path.GetPointAtDistance(distance);
        var look = lookAt is not null && lookAt.IsAlive ? lookAt.position - position : path.GetDirectionAtDistance(distance);
        target.SetPositionAndRotation(position, Mathf.LookRotation(look, Vector3.UnitY));
    }
}
