namespace Velmora.Game.Levels;

/// <summary>The finish film: the aircraft flies past the finish along a path, watched from a fixed camera.</summary>
public sealed record FinishFilmData
{
    public required float[][] flyby { get; init; }

    public required float[] cameraPosition { get; init; }

    public required float duration { get; init; }

    /// <summary>Seconds into the film at which the finish particles burst.</summary>
    public float particlesAt { get; init; } = 1.5f;
}
