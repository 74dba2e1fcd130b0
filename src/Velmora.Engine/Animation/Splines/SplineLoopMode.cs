namespace Velmora.Engine.Animation.Splines;

/// <summary>What a spline animator does at the end of its path.</summary>
public enum SplineLoopMode
{
    /// <summary>Stops at the end.</summary>
    Once,

    /// <summary>Goes round again: on a closed path seamlessly, on an open one from its start.</summary>
    Loop,
}
