/*
 * Checks how Screen, Application and SystemInfo reflect the platform handed to the host. A
 * HeadlessPlatform stands in for the device: the test sets what it can do, changes Screen, and
 * reads back the platform's state or the log.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Services;

public sealed class ScreenTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void NeverSleep_KeepsTheScreenAwake_OrSaysOnceThatItCannot(bool platformCan, int lines)
    {
        var platform = new HeadlessPlatform { canKeepAwake = platformCan };
        using var host = new HeadlessHost(new RuntimeOptions { platform = platform });
        using var log = new LogRecorder(host.runtime);

        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Assert.Equal(platformCan, platform.keptAwake);
        Screen.sleepTimeout = SleepTimeout.SystemSetting;
        Assert.False(platform.keptAwake);
        // Asking a second time must not log again: where the platform cannot comply, the expected
        // count stays at one.
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        // A plain number releases the screen just as SystemSetting does.
        Screen.sleepTimeout = 30;

        Assert.False(platform.keptAwake);
        Assert.Equal(lines, log.lines.Count(l => l.message.Contains("no way to keep it awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void CurrentResolution_IsTheMonitors_AndTheDesktopIsNotMobile()
    {
        // The window and monitor sizes differ, so mixing up width and currentResolution would
        // show.
        var platform = new HeadlessPlatform(1280, 720) { monitor = new Resolution(2560, 1440, 144) };
        using var host = new HeadlessHost(new RuntimeOptions { platform = platform });
        Assert.Equal(new Resolution(2560, 1440, 144), Screen.currentResolution);
        Assert.Equal(1280, Screen.width);
        Assert.False(Application.isMobilePlatform);
        Assert.Equal(0, SystemInfo.graphicsMemorySize); // headless: unknown
    }
}
