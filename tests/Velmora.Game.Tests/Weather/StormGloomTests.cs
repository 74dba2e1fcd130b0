using System.Numerics;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Weather;

public sealed class StormGloomTests
{
    /// <summary>The storm's look as its layers drew it: the cast, then 24 bands from the top, each laid over the view in turn.</summary>
    private static Vector3 Layered(Vector3 view, float down)
    {
        var result = Vector3.Lerp(view, new Vector3(0.04f, 0.05f, 0.1f), 0.28f);
        for (var i = 0; i < 24; i++)
        {
            if (down <= (i + 1) * 0.55f / 24f)
            {
                result = Vector3.Lerp(result, new Vector3(0.03f, 0.03f, 0.06f), 0.09f * (1f - (i / 24f)));
            }
        }
        return result;
    }

    [Theory]
    [InlineData(0)]     // the top row: under every band
    [InlineData(10)]
    [InlineData(30)]    // near where the last band ends
    [InlineData(40)]    // below the bands: the cast alone
    [InlineData(63)]
    public void TheOnePicture_DarkensTheViewAsTheStackOfLayersDid(int row)
    {
        var picture = WeatherHud.GloomPicture();
        var down = (row + 0.5f) / picture.height;
        var p = picture.pixels.AsSpan(row * 4, 4);
        var (color, alpha) = (new Vector3(p[0], p[1], p[2]) / 255f, p[3] / 255f);
        foreach (var view in new[] { Vector3.One, Vector3.Zero, new Vector3(0.4f, 0.6f, 0.9f) })
        {
            var drawn = Vector3.Lerp(view, color, alpha);
            Assert.True(Vector3.Distance(drawn, Layered(view, down)) < 0.01f, $"row {row}, view {view}: {drawn} against {Layered(view, down)}");
        }
    }
}
