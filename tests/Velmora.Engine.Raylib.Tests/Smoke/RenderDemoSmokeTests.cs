using Raylib_cs;
using Velmora.Engine.Raylib.Tests.Support;

namespace Velmora.Engine.Raylib.Tests.Smoke;

/// <summary>
/// Plays the render demo in a real window for a few hundred frames, then checks the screenshot where the sky,
/// the aircraft, the sign of world text and sprites, and the caption are known to be.
/// </summary>
public sealed class RenderDemoSmokeTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private const int Frames = 300;

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void RenderDemo_ShowsSkyAircraftSignAndCaption_InTheScreenshot()
    {
        var (exitCode, output) = GameProcess.Run(
            display.name,
            TimeSpan.FromMinutes(3),
            "--demo", "render", "--mute", "--data-dir", folder,
            "--screenshot-dir", folder, "--screenshot-frames", $"1,{Frames}", "--quit-after-frames", Frames.ToString());

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains($"Window closed after {Frames} frames", output);
        var shot = Path.Combine(folder, $"frame-{Frames:D5}.png");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");

        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Sky above the city: blue over red, whatever rain streaks cross it.
            var sky = Share(image, 560, 110, 720, 150, c => c.B > c.R + 40 && c.B > 150);
            Assert.True(sky > 0.8, $"sky share {sky:P0}");
            // The red fuselage just below the screen's centre.
            var aircraft = Share(image, 630, 430, 650, 460, c => c.R > 150 && c.G < 90 && c.B < 90);
            Assert.True(aircraft > 0.5, $"aircraft share {aircraft:P0}");
            // The sign above the ring: its dark board, and white world text across the middle of it.
            var board = Share(image, 500, 220, 780, 266, c => c.B > c.R + 30 && c.R < 90 && c.B < 150);
            Assert.True(board > 0.4, $"sign board share {board:P0}");
            var letters = Share(image, 560, 228, 720, 256, c => c.R > 200 && c.G > 200 && c.B > 200);
            Assert.True(letters > 0.05, $"sign letters share {letters:P0}");
            // The yellow caption at the top left; nothing else there is yellow.
            var caption = Share(image, 24, 20, 500, 52, c => c.R > 200 && c.G > 160 && c.B < 90);
            Assert.True(caption > 0.08, $"caption share {caption:P0}");
            var noCaption = Share(image, 24, 60, 500, 92, c => c.R > 200 && c.G > 160 && c.B < 90);
            Assert.True(noCaption < 0.01, $"yellow below the caption {noCaption:P0}");
            // The see-through pond at the bottom left: blue water over its dark bed.
            var water = Share(image, 60, 600, 420, 700, c => c.B > c.R + 50 && c.B > c.G + 20);
            Assert.True(water > 0.5, $"water share {water:P0}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void NightDemo_LightsTheStreetWithPointLights_InTheScreenshot()
    {
        var (exitCode, output) = GameProcess.Run(
            display.name,
            TimeSpan.FromMinutes(3),
            "--demo", "night", "--mute", "--data-dir", folder,
            "--screenshot-dir", folder, "--screenshot-frames", "120", "--quit-after-frames", "120");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var shot = Path.Combine(folder, "frame-00120.png");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // A warm pool of light on the street under the nearest lamps; dark sides far from every light.
            var pool = Share(image, 580, 620, 740, 700, c => c.R > 200 && c.G > 160);
            Assert.True(pool > 0.7, $"lit street share {pool:P0}");
            var dark = Share(image, 20, 300, 200, 600, c => c.R < 50 && c.G < 50 && c.B < 70);
            Assert.True(dark > 0.9, $"dark side share {dark:P0}");
            // Red and blue sirens down the street mix to magenta on the road between them.
            var sirens = Share(image, 610, 428, 670, 452, c => c.R > 120 && c.B > 120 && c.G < 110);
            Assert.True(sirens > 0.2, $"siren light share {sirens:P0}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void UnknownOption_IsAClearError_WithoutOpeningAWindow()
    {
        var (exitCode, output) = GameProcess.Run(null, TimeSpan.FromMinutes(1), "--screenshot-frames", "1,x", "--screenshot-dir", folder);

        Assert.NotEqual(0, exitCode);
        Assert.Contains("--screenshot-frames takes frame numbers", output);

        (exitCode, output) = GameProcess.Run(null, TimeSpan.FromMinutes(1), "--demo", "nowhere");
        Assert.NotEqual(0, exitCode);
        Assert.Contains("no demo named 'nowhere'", output);

        (exitCode, output) = GameProcess.Run(null, TimeSpan.FromMinutes(1), "--network", "sometimes");
        Assert.Equal(1, exitCode);
        Assert.Contains("--network takes system, online or offline, not 'sometimes'", output);
    }

    [Fact]
    public void NoDisplay_EndsWithAClearError_AndHeadlessStillRunsTheDemo()
    {
        var (exitCode, output) = GameProcess.Run(null, TimeSpan.FromMinutes(1), "--demo", "render", "--data-dir", folder, "--quit-after-frames", "3");
        Assert.Equal(1, exitCode);
        Assert.Contains("Run with --headless", output);

        (exitCode, output) = GameProcess.Run(null, TimeSpan.FromMinutes(1), "--headless", "--demo", "render", "--data-dir", folder, "--quit-after-frames", "30", "--network", "offline", "--seed", "42");
        Assert.True(exitCode == 0, output);
        Assert.Contains("'render' demo on the headless host for 30 frames", output);
        Assert.Contains("Network offline; random seed 42", output);
    }

    private static double Share(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> test)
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
        return (double)hits / all;
    }
}
