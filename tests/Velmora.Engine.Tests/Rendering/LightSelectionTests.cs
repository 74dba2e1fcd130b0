/*
 * Checks how strongly a Light reaches a point and which lights RenderQueue hands to a draw. The
 * first tests call Light.Attenuation directly. The others build a queue for a camera at the
 * origin, then look at the gathered list in queue.lights and at the index lists, chosen by Select
 * or stored on a batch, that point into it.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class LightSelectionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public LightSelectionTests()
    {
        // At the origin looking along +Z.
        camera = new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 2f, 1f)]         // at the light
    [InlineData(5f, 2f, 0.5625f)]    // half the range: (1 - 0.25)²
    [InlineData(5f, 1f, 0.75f)]      // a broader falloff
    [InlineData(10f, 2f, 0f)]        // at the range
    [InlineData(12f, 2f, 0f)]        // beyond
    public void PointLight_FadesToNothingAtItsRange(float distance, float falloff, float expected)
    {
        var light = AddLight(LightType.Point, Vector3.Zero, 10f);
        light.falloff = falloff;

        // Falloff works as an exponent on 1 - (distance / range)²: with distance 5 and range 10,
        // 0.75 stays 0.75 at falloff 1 and becomes 0.5625 at falloff 2. The light is at the
        // origin, so x is the distance.
        Assert.Equal(expected, light.Attenuation(new Vector3(distance, 0f, 0f)), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]     // along the axis
    [InlineData(10f, 1f)]    // inside the full inner part of a 60° cone
    [InlineData(40f, 0f)]    // outside the cone
    public void SpotLight_LightsOnlyInsideItsCone(float degreesOffAxis, float expected)
    {
        var light = AddLight(LightType.Spot, Vector3.Zero, 100f);
        // The angle spans the whole cone, so its edge is 30° off the axis: 10° falls inside and
        // 40° outside.
        light.spotAngle = 60f;
        var off = degreesOffAxis * MathF.PI / 180f;
        // At 0.001 units from a light of range 100, fading with distance is practically nil, which
        // leaves the cone alone to decide the result. An unrotated light points along +Z, hence
        // sine for x and cosine for z.
        var point = new Vector3(MathF.Sin(off), 0f, MathF.Cos(off)) * 0.001f;

        Assert.Equal(expected, light.Attenuation(point), 2);
    }

    [Fact]
    public void Selection_PicksTheFewLightsThatReachADrawMostStrongly()
    {
        var box = (min: new Vector3(-1f, 0f, 49f), max: new Vector3(1f, 2f, 51f));
        // This light is 2 units from the box's nearest face, while the bright one is 5 away. The
        // bright light's intensity of 8 must still rank it first, so nearness alone cannot be the
        // measure.
        var near = AddLight(LightType.Point, new Vector3(0f, 1f, 53f), 10f);
        var bright = AddLight(LightType.Point, new Vector3(6f, 1f, 50f), 10f);
        bright.intensity = 8f;
        AddLight(LightType.Point, new Vector3(30f, 1f, 50f), 10f);          // does not reach the box
        AddLight(LightType.Directional, Vector3.Zero, 10f);                 // summed separately
        // Placed at the centre of the box, it would rank high if disabled lights were considered.
        AddLight(LightType.Point, new Vector3(0f, 1f, 50f), 10f).enabled = false;
        AddLight(LightType.Point, new Vector3(0f, 1f, -50f), 10f);          // behind the camera
        // These weak lights hang 6 above the box's top, within range 10. They make more candidates
        // than a draw can hold, so the result has to stop at MaxPerDraw and still keep the two
        // strong ones.
        for (var i = 0; i < Light.MaxPerDraw + 4; i++)
        {
            AddLight(LightType.Point, new Vector3(0f, 8f, 50f), 10f).intensity = 0.1f;
        }

        var queue = new RenderQueue();
        queue.Build(camera, 16f / 9f);
        // The caller provides the room for the result. Select writes indexes into
        // queue.lights.lights, strongest first, and returns how many it wrote.
        Span<int> chosen = stackalloc int[Light.MaxPerDraw];
        var n = queue.lights.Select(box.min, box.max, chosen);

        Assert.Equal(Light.MaxPerDraw, n);
        Assert.Same(bright, queue.lights.lights[chosen[0]]);
        Assert.Same(near, queue.lights.lights[chosen[1]]);
        // These three kinds are already dropped when the queue gathers lights, before any box is
        // tested.
        Assert.DoesNotContain(queue.lights.lights, l => l.type == LightType.Directional || !l.enabled || l.transform.position.Z < 0f);
    }

    [Fact]
    public void Queue_GivesEachDrawItsOwnLights()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var lit = Place(mesh, new Vector3(0f, 0f, 20f));
        // Some 70 units from the street light, whose range is 8, yet inside the view, so this box
        // gets a batch with no lights rather than being culled.
        Place(mesh, new Vector3(40f, 0f, 80f)).material = new Material("other");
        var street = AddLight(LightType.Point, new Vector3(0f, 3f, 20f), 8f);

        var queue = new RenderQueue();
        queue.Build(camera, 16f / 9f);

        var litBatch = queue.batches.Single(b => b.material == lit.material);
        var darkBatch = queue.batches.Single(b => b.material != lit.material);
        // The batch stores indexes, so they are mapped back to Light objects through the same
        // queue that built them.
        Assert.Equal([street], litBatch.lights.ToArray().Select(i => queue.lights.lights[i]));
        Assert.Equal(0, darkBatch.lights.Length);
    }

    /// <summary>
    /// Leaves the rotation at its default, so a spot light made here shines along +Z.
    /// </summary>
    private static Light AddLight(LightType type, Vector3 at, float range)
    {
        var o = new GameObject("Light");
        o.transform.position = at;
        var light = o.AddComponent<Light>();
        light.type = type;
        light.range = range;
        light.color = Color.white;
        return light;
    }

    /// <summary>
    /// Gives each renderer a new material, so boxes placed here do not merge into one batch even
    /// with the same mesh.
    /// </summary>
    private static MeshRenderer Place(Mesh mesh, Vector3 at)
    {
        var o = new GameObject("Thing");
        o.transform.position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material("lit");
        return r;
    }
}
