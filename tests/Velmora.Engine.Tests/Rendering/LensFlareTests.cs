/*
 * Checks how LensFlare.visibility fades between 0 and 1 as its source is seen, blocked or out of
 * view. The constructor sets up a camera and a sun with a Light and a LensFlare; the tests move
 * things, run frames on the headless host so the fade can advance, and read the flare's state.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class LensFlareTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LensFlare flare;

    public LensFlareTests()
    {
        new GameObject("Camera").AddComponent<Camera>();
        // A sun ahead of the camera and a little up: its light travels back towards the camera.
        var sun = new GameObject("Sun");
        // The sun stands at the origin, so the target point doubles as its forward direction, and
        // negating the direction to the sun makes the light travel from there.
        sun.transform.LookAt(-Vector3.Normalize(new Vector3(0f, 0.2f, 1f)));
        sun.AddComponent<Light>();
        flare = sun.AddComponent<LensFlare>();
        flare.fadeSpeed = 4f;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Flare_FadesInWhileTheSunShows_AndOutWhileAColliderHidesIt()
    {
        host.RunFrames(20);
        // Exact equality holds because the fade stops at its end value instead of closing in on
        // it.
        Assert.Equal(1f, flare.visibility);
        Assert.True(flare.viewportPosition.Y > 0.5f && MathF.Abs(flare.viewportPosition.X - 0.5f) < 1e-3f, $"{flare.viewportPosition}");

        var wall = new GameObject("Wall");
        // The line to the sun rises 0.2 per unit of depth and crosses z = 30 at y = 6, well within
        // a wall scaled to 100.
        wall.transform.position = new Vector3(0f, 0f, 30f);
        wall.transform.localScale = new Vector3(100f, 100f, 1f);
        wall.AddComponent<BoxCollider>();
        host.RunFrames(2);
        // Two frames after the wall appears the flare must be part way down; a value of 0 here
        // would mean it snapped off.
        Assert.InRange(flare.visibility, 0.7f, 0.95f);
        host.RunFrames(20);
        Assert.Equal(0f, flare.visibility);

        Component.Destroy(wall);
        host.RunFrames(20);
        Assert.Equal(1f, flare.visibility);
    }

    [Fact]
    public void Flare_Hides_WhenTheSunIsBehindTheCamera_OrOnAPointSourceOutOfView()
    {
        // The light now travels ahead and down, so the sun is behind and above the camera.
        flare.transform.LookAt(Vector3.Normalize(new Vector3(0f, -0.2f, 1f)));
        host.RunFrames(30);
        Assert.Equal(0f, flare.visibility);

        var siren = new GameObject("Siren");
        siren.transform.position = new Vector3(0f, 0f, 20f);
        var sirenFlare = siren.AddComponent<LensFlare>();
        // With no Light on the object the flare counts as a point source, and its position decides
        // whether it shows.
        Assert.False(sirenFlare.directional);
        host.RunFrames(30);
        Assert.Equal(1f, sirenFlare.visibility);
        siren.transform.position = new Vector3(200f, 0f, 20f);
        host.RunFrames(30);
        Assert.Equal(0f, sirenFlare.visibility);
    }
}
