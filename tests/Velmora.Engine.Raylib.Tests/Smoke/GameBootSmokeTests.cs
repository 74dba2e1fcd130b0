/*
 * Boots the whole game from the command line and checks what a player would meet first. The window
 * test runs on the fixture's display, saves two frames as screenshots and measures with Share how
 * much of a small rectangle has the expected colour. The other tests need no display and judge the
 * exit code and the printed text. Data and screenshots go to one temporary folder per test case,
 * which Dispose deletes.
 */
using Raylib_cs;
using Velmora.Engine.Raylib.Tests.Support;

namespace Velmora.Engine.Raylib.Tests.Smoke;

/// <summary>The game itself from the command line: the splash and the menu in a window, a level started directly, and bad level options.</summary>
public sealed class GameBootSmokeTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-boot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Window_ShowsTheSplashBar_ThenTheMenusProfileForm()
    {
        // The run quits at frame 400, the last one captured, and the file names pad the frame
        // number to five digits.
        var (exitCode, output) = GameProcess.Run(
            display.name,
            TimeSpan.FromMinutes(3),
            "--mute", "--ads", "consent=accept,fill=0", "--data-dir", folder, "--screenshot-dir", folder, "--screenshot-frames", "30,400", "--quit-after-frames", "400");
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");

        // The splash: the orange bar has started to fill from the left, the right of the track is still dark.
        var splash = Share(Path.Combine(folder, "frame-00030.png"), 310, 434, 340, 446, c => c.R > 200 && c.G > 140 && c.B < 90);
        // The sample is 30 by 12 pixels, so at least 289 of its 360 must be orange; the slack
        // allows for edges and shading.
        Assert.True(splash > 0.8, $"splash bar share {splash:P0}");
        var empty = Share(Path.Combine(folder, "frame-00030.png"), 900, 434, 960, 446, c => c.R < 40 && c.B < 60);
        // Taken from the same frame as the bar, this tells a bar that is filling from one already
        // full.
        Assert.True(empty > 0.8, $"empty track share {empty:P0}");
        // The menu opens on the profile form: the light name field above the gold Next button.
        var field = Share(Path.Combine(folder, "frame-00400.png"), 720, 200, 880, 210, c => c.R > 200 && c.G > 200 && c.B > 200);
        Assert.True(field > 0.8, $"name field share {field:P0}");
        var next = Share(Path.Combine(folder, "frame-00400.png"), 520, 540, 590, 548, c => c.R > 200 && c.G > 130 && c.B < 110);
        Assert.True(next > 0.8, $"Next button share {next:P0}");
    }

    [Fact]
    public void LevelOptions_StartThatLevelDirectly()
    {
        var (exitCode, output) = GameProcess.Run(null, TimeSpan.FromMinutes(1),
            "--headless", "--verbose", "--mode", "CityMode", "--level", "3", "--data-dir", folder, "--quit-after-frames", "10");
        Assert.True(exitCode == 0, output);
        Assert.Contains("OnSceneLoaded: Gameplay", output);
        Assert.Contains("OnSceneLoaded: CityModeLevel3", output);
        // Without this, a start that passed through the splash on its way to the level would also
        // pass.
        Assert.DoesNotContain("OnSceneLoaded: Splash", output);
    }

    /// <summary>
    /// 11 and 0 lie just outside the allowed 1 to 10. Arguments are split at spaces, so no value
    /// here may contain one.
    /// </summary>
    [Theory]
    [InlineData("--mode CityMode --level 11", "--level takes a level number from 1 to 10, not '11'.")]
    [InlineData("--mode CityMode --level 0", "--level takes a level number from 1 to 10, not '0'.")]
    [InlineData("--mode Skyline --level 2", "--mode takes CityMode or RacingMode, not 'Skyline'.")]
    [InlineData("--level 2", "--level needs --mode")]
    [InlineData("--mode RacingMode --demo ui", "cannot be combined with --demo")]
    public void BadLevelOptions_AreAClearError(string arguments, string message)
    {
        var (exitCode, output) = GameProcess.Run(null, TimeSpan.FromMinutes(1), [.. arguments.Split(' '), "--headless", "--data-dir", folder]);
        Assert.Equal(1, exitCode);
        Assert.Contains(message, output);
        Assert.DoesNotContain("   at ", output);
    }

    /// <summary>
    /// Returns the part of the pixels, from 0 to 1, that pass the test. x1 and y1 are exclusive,
    /// and the rectangle must not be empty: 0 / 0 gives NaN, which fails every comparison.
    /// </summary>
    private static double Share(string shot, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        // The full name is needed because plain Raylib would mean the enclosing
        // Velmora.Engine.Raylib namespace. The pixels are native memory, which the finally block
        // frees.
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            int hits = 0, all = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    all++;
                    if (test(Raylib_cs.Raylib.GetImageColor(image, x, y)))
                    {
                        hits++;
                    }
                }
            }
            // The cast comes before the division; dividing the ints would give 0 for any partial
            // share.
            return (double)hits / all;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
