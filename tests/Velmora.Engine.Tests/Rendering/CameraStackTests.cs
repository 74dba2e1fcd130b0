/*
 * Checks which cameras CameraStack.Order keeps and in what sequence. Each case is decoded from a
 * compact string into Camera components under a fresh headless host, Order fills a second list
 * from the first, and the camera names in that list are compared with the expected string.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class CameraStackTests
{
    // Each camera as "name:depth:x,y,w,h"; the ones a later camera covers whole are not drawn.
    [Theory]
    [InlineData("flight:0:0,0,1,1 film:5:0,0,1,1", "film")]
    [InlineData("film:5:0,0,1,1 flight:0:0,0,1,1", "film")]
    [InlineData("flight:0:0,0,1,1 map:1:0.7,0.7,0.3,0.3", "flight map")]
    [InlineData("map:1:0.7,0.7,0.3,0.3 flight:0:0,0,1,1", "flight map")]
    [InlineData("left:0:0,0,0.5,1 right:0:0.5,0,0.5,1", "left right")]
    [InlineData("a:2:0,0,1,1 b:2:0,0,1,1", "b")]
    [InlineData("inset:0:0.1,0.1,0.5,0.5 film:3:0,0,1,1 map:4:0.7,0.7,0.3,0.3", "film map")]
    public void Order_ByDepth_LeavesOutCamerasPaintedOver(string cameras, string expected)
    {
        using var host = new HeadlessHost();
        var list = new List<Camera>();
        foreach (var entry in cameras.Split(' '))
        {
            var parts = entry.Split(':');
            // Invariant culture keeps "0.7" a fraction where the machine's locale writes a decimal
            // comma.
            var r = Array.ConvertAll(parts[2].Split(','), p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture));
            var camera = new GameObject(parts[0]).AddComponent<Camera>();
            camera.depth = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            camera.rect = new Rect(r[0], r[1], r[2], r[3]);
            list.Add(camera);
        }
        var drawn = new List<Camera>();
        CameraStack.Order(list, drawn);

        // At equal depth the later listed camera wins, so "a:2 b:2" leaves b alone. In the last
        // case film covers inset, while map is drawn after film and stays.
        Assert.Equal(expected, string.Join(' ', drawn.Select(c => c.name)));
    }
}
