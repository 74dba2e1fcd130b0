namespace Velmora.Engine.Animation.Splines;

/// <summary>How a spline animator paces its travel.</summary>
public enum SplineAnimationMethod
{
    /// <summary>At <see cref="SplineAnimator.speed"/> world units per second.</summary>
    Speed,

    /// <summary>Once along the whole path in <see cref="SplineAnimator.duration"/> seconds.</summary>
    Duration,
}
