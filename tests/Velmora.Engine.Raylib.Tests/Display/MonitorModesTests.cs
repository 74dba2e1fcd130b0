using System.Runtime.InteropServices;
using Velmora.Engine.Device;
using Velmora.Engine.Raylib;

namespace Velmora.Engine.Raylib.Tests.Display;

/// <summary>The display modes offered from what the system lists: each size once, at its best rate, fitting the monitor, smallest first.</summary>
public sealed class MonitorModesTests
{
    public static TheoryData<string, string, string> Cases => new()
    {
        // Sizes listed more than once keep their best rate; larger than the monitor, or empty, they go.
        { "1920x1080@60 1280x720@60 1920x1080@144 1280x720@50 2560x1440@60 0x0@60", "1920x1080@144", "1280x720@60 1920x1080@144" },
        // Equal areas go narrower first; the monitor's own size is always there, at its own rate.
        { "1536x512@60 1024x768@60 1920x1080@75", "1600x900@60", "1024x768@60 1536x512@60 1600x900@60" },
        // A mode without a rate (0; 1 is the hardware's default on Windows) takes the monitor's.
        { "1600x900@0 1280x720@1 800x600@75", "1600x900@59", "800x600@75 1280x720@59 1600x900@59" },
        // Nothing listed: the usual sizes that fit stand in.
        { "", "1280x800@60", "800x600@60 1024x768@60 1280x720@60 1280x800@60" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fit_ListsEachSizeOnce_FittingTheMonitor_SmallestFirst(string found, string monitor, string expected)
    {
        var modes = MonitorModes.Fit([.. Parse(found)], Parse(monitor).Single());

        Assert.Equal(expected, string.Join(" ", modes.Select(static m => $"{m.width}x{m.height}@{m.refreshRate}")));
    }

    /// <summary>The mode record handed to EnumDisplaySettingsW must match the system's DEVMODEW byte for byte, or the sizes read are garbage.</summary>
    [Fact]
    public void WindowsModeRecord_HasTheSystemsLayout()
    {
        Assert.Equal(220, Marshal.SizeOf<WindowsDisplayModes.DevMode>());
        Assert.Equal(172, (int)Marshal.OffsetOf<WindowsDisplayModes.DevMode>(nameof(WindowsDisplayModes.DevMode.pelsWidth)));
        Assert.Equal(184, (int)Marshal.OffsetOf<WindowsDisplayModes.DevMode>(nameof(WindowsDisplayModes.DevMode.displayFrequency)));
    }

    private static IEnumerable<Resolution> Parse(string modes) => modes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(static m =>
    {
        var parts = m.Split('x', '@');
        return new Resolution(int.Parse(parts[0]), int.Parse(parts[1]), int.Parse(parts[2]));
    });
}
