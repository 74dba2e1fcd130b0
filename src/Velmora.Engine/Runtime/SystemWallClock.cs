/*
 * Reads DateTime afresh on each call and keeps no state between reads.
 */
namespace Velmora.Engine.Runtime;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock instance = new();

    /// <summary>
    /// Private, so that callers share the one instance.
    /// </summary>
    private SystemWallClock()
    {
    }

    public DateTime now => DateTime.Now;

    public DateTime utcNow => DateTime.UtcNow;
}
