namespace Velmora.Engine.Runtime;

/// <summary>The calendar time a runtime reads: local and UTC now.</summary>
public interface IWallClock
{
    /// <summary>The local date and time.</summary>
    DateTime now { get; }

    /// <summary>The date and time in UTC.</summary>
    DateTime utcNow { get; }
}
