using Velmora.Engine.Runtime;

namespace Velmora.Extensions;

/// <summary>
/// The game's general utility library: timed routines, typed values and arrays in the preference store,
/// vector, transform and collection helpers, text and colour formatting, and data files. Main thread only.
/// Random draws come from the runtime's seeded generator (the process-wide one when no runtime runs), so a run
/// repeats with its seed.
/// </summary>
public static partial class VelmoraExtensions
{
    private static Random Rng => GameRuntime.HasCurrent ? GameRuntime.Current.random : Random.Shared;
}
