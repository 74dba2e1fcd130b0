using Velmora.Engine.Device;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The display modes a monitor offers, asked of the system: RandR on X11, EnumDisplaySettings on Windows, the
/// CoreGraphics display modes on macOS. Elsewhere, or when the system does not answer, the usual sizes that fit the
/// monitor stand in. Every mode that fits the monitor is listed once, at its best refresh rate, smallest first; the
/// monitor's own size is always there.
/// </summary>
internal static class MonitorModes
{
    private static readonly (int width, int height)[] CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3440, 1440), (3840, 2160),
    ];

    public static IReadOnlyList<Resolution> For(Resolution monitor) => Fit(Read(), monitor);

    /// <summary>
    /// The modes to offer on <paramref name="monitor"/> out of those the system reported (the usual sizes when it
    /// reported none). A mode without a refresh rate (0, or 1: the hardware's default) takes the monitor's.
    /// </summary>
    internal static IReadOnlyList<Resolution> Fit(IReadOnlyCollection<Resolution> found, Resolution monitor)
    {
        IEnumerable<Resolution> modes = found.Count > 0 ? found : CommonSizes.Select(s => new Resolution(s.width, s.height, monitor.refreshRate));
        return [.. modes
            .Select(m => m.refreshRate > 1 ? m : m with { refreshRate = monitor.refreshRate })
            .Append(monitor)
            .Where(m => m.width > 0 && m.height > 0 && m.width <= monitor.width && m.height <= monitor.height)
            .GroupBy(static m => (m.width, m.height))
            .Select(static g => g.MaxBy(static m => m.refreshRate))
            .OrderBy(static m => (long)m.width * m.height).ThenBy(static m => m.width)];
    }

    /// <summary>What the system lists; nothing when it cannot be asked (no X display) or fails (said in one line).</summary>
    private static List<Resolution> Read()
    {
        try
        {
            return OperatingSystem.IsLinux() ? RandRModes.Read()
                : OperatingSystem.IsWindows() ? WindowsDisplayModes.Read()
                : OperatingSystem.IsMacOS() ? MacDisplayModes.Read()
                : [];
        }
        catch (Exception ex)
        {
            Log.Warning($"The monitor's display modes could not be read ({ex.GetType().Name}: {ex.Message}); the usual sizes stand in.");
            return [];
        }
    }
}
