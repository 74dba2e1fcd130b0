namespace Velmora.Extensions;

/// <summary>
/// The game's general utility library: timed routines, typed values and arrays in the preference store,
/// vector, transform and collection helpers, text and colour formatting, and data files. Main thread only.
/// Random draws come from <see cref="Random.Shared"/>.
/// </summary>
public static partial class VelmoraExtensions
{
    private static Random Rng => Random.Shared;
}
