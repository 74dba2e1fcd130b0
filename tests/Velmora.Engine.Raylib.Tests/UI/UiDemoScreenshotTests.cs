using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Raylib.Tests.Support;
using Velmora.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Tests.UI;

/// <summary>
/// Opens the interface demo in a real window at two sizes (wide and 4:3) and checks the screenshot's colours
/// where the layout, scaled from the reference resolution, puts the panels, the fill bar and the list.
/// </summary>
public sealed class UiDemoScreenshotTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    private const int Frame = 20;

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void UiDemo_DrawsItsPanelsWhereTheLayoutPutsThem_AtTwoWindowSizes(int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("velmora-ui-").FullName;
        try
        {
            var (exitCode, output) = GameProcess.Run(
                display.name,
                TimeSpan.FromMinutes(3),
                "--demo", "ui", "--mute", "--width", $"{width}", "--height", $"{height}", "--data-dir", folder,
                "--screenshot-dir", folder, "--screenshot-frames", $"{Frame}", "--quit-after-frames", $"{Frame}");
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            var shot = Path.Combine(folder, $"frame-{Frame:D5}.png");
            Assert.True(File.Exists(shot), $"No screenshot at {shot}.");
            var image = RL.LoadImage(shot);
            try
            {
                Assert.Equal((width, height), (image.Width, image.Height));
                var s = Canvas.ScaleFor(width, height, new Vector2(1920f, 1080f), 0.5f);
                var canvasWidth = width / s;
                // The panels are anchored at the middle of the left and right edges: they move with the canvas centre.
                var lift = ((height / s) - 1080f) / 2f;
                // Canvas units (origin bottom left, y up, as at 1920 x 1080) of places whose colour the demo fixes; see UiDemo's layout.
                var listLeft = canvasWidth - 80f - 600f;
                (Vector2 at, Color color, string what)[] places =
                [
                    (new Vector2(10f, 10f), Color.FromBytes(22, 30, 46), "background"),
                    (new Vector2(100f, 150f), Color.FromBytes(236, 240, 246), "widget panel"),
                    (new Vector2(200f, 518f), Color.FromBytes(255, 150, 30), "fill bar at 60 %"),
                    (new Vector2(650f, 518f), new Color(0.82f, 0.85f, 0.9f), "empty part of the fill bar"),
                    (new Vector2(listLeft + 8f, 600f), Color.FromBytes(52, 64, 88), "scroll list"),
                    (new Vector2(listLeft + 60f, 890f), Color.FromBytes(96, 170, 255), "first level button"),
                ];
                foreach (var (at, color, what) in places)
                {
                    var x = (int)MathF.Round(at.X * s);
                    var y = (int)MathF.Round(height - ((at.Y + lift) * s));
                    var seen = RL.GetImageColor(image, x, y);
                    var wanted = (R: color.r * 255f, G: color.g * 255f, B: color.b * 255f);
                    var close = MathF.Abs(seen.R - wanted.R) <= 12f && MathF.Abs(seen.G - wanted.G) <= 12f && MathF.Abs(seen.B - wanted.B) <= 12f;
                    Assert.True(close, $"{what} at ({x}, {y}) of {width}x{height}: saw {seen.R},{seen.G},{seen.B}, wanted {wanted}.");
                }
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
