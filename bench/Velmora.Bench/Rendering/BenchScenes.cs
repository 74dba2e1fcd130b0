using System.Numerics;
using Velmora.App.Demos;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Bench.Rendering;

/// <summary>The scenes the window bench draws: the render demo grown to a city, with extras for each run.</summary>
internal static class BenchScenes
{
    public static readonly Vector3 OverviewEye = new(0f, 300f, -330f);
    public static readonly Vector3 OverviewTarget = new(0f, 0f, 320f);

    public const int PointLights = 16;
    public const int GlassBoxes = 50;
    public const int ManyParticles = 12000;

    /// <summary>The demo city of <paramref name="buildings"/>, its rain stopped (particles have their own run), a HUD whose numbers change each frame.</summary>
    public static void City(Scene scene, int buildings)
    {
        new RenderDemo(buildings).Build(scene);
        var rain = Component.FindObjectOfType<ParticleSystem>()!;
        rain.Stop(clear: true);
        BenchHud.Create();
    }

    /// <summary>High over the city, all of it in view; the fog pushed back so that the city shows rather than the fog.</summary>
    public static void Overview(Camera camera)
    {
        camera.transform.position = OverviewEye;
        camera.transform.LookAt(OverviewTarget);
        var settings = SceneManager.GetActiveScene().renderSettings;
        settings.fogEndDistance = 1600f;
        settings.fogStartDistance = 400f;
    }

    /// <summary>Sixteen coloured point lights over the city in view, and fifty see-through boxes among them.</summary>
    public static void LightsAndGlass()
    {
        var random = new System.Random(5);
        for (var i = 0; i < PointLights; i++)
        {
            var o = new GameObject("Bench light");
            o.transform.position = new Vector3(-180f + (i % 4 * 120f), 30f, 40f + (i / 4 * 110f));
            var light = o.AddComponent<Light>();
            light.type = i % 4 == 3 ? LightType.Spot : LightType.Point;
            light.transform.LookAt(o.transform.position - Vector3.UnitY);
            light.spotAngle = 70f;
            light.color = new Color(0.4f + (random.NextSingle() * 0.6f), 0.4f + (random.NextSingle() * 0.6f), 0.4f + (random.NextSingle() * 0.6f));
            light.intensity = 3f;
            light.range = 90f;
        }
        var glass = new Material("Bench glass") { color = new Color(0.5f, 0.8f, 1f, 0.35f), blendMode = MaterialBlendMode.Transparent };
        var box = MeshBuilder.Box(new Vector3(12f, 30f, 12f));
        for (var i = 0; i < GlassBoxes; i++)
        {
            var o = new GameObject("Bench glass");
            o.transform.position = new Vector3(-200f + (i % 10 * 44f), 40f, 20f + (i / 10 * 90f));
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = box;
            r.material = glass;
        }
    }

    /// <summary>The rain, made dense: <see cref="ManyParticles"/> streaks in front of the camera.</summary>
    public static ParticleSystem DenseRain(Camera camera)
    {
        var rain = Component.FindObjectOfType<ParticleSystem>()!;
        rain.transform.position = camera.transform.position + (camera.transform.forward * 40f) + new Vector3(0f, 12f, 0f);
        rain.maxParticles = ManyParticles;
        rain.emissionRate = ManyParticles / rain.startLifetime * 1.2f;
        rain.Play();
        return rain;
    }

    /// <summary>
    /// A level of about 2,000 objects with resources of its own each time it is built, as the game's levels have:
    /// 300 meshes, 20 textures and 20 interface sprites besides the demo's city.
    /// </summary>
    public static void Level(Scene scene)
    {
        City(scene, 1600);
        var random = new System.Random(11);
        var props = new GameObject("Props");
        for (var i = 0; i < 300; i++)
        {
            var o = new GameObject("Prop");
            o.transform.SetParent(props.transform);
            o.transform.position = new Vector3(-150f + (i % 20 * 15f), 2f, -60f + (i / 20 * 4f));
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.Sphere(1f + (random.NextSingle() * 0.5f), 16, 12);
            r.isStatic = true;
            r.material = new Material("Prop") { mainTexture = i < 20 ? new Texture2D(64, 64, "Prop") : null };
        }
        var canvas = DefaultControls.CreateCanvas("Level screen");
        for (var i = 0; i < 20; i++)
        {
            var image = DefaultControls.CreateImage("Badge", canvas.transform, Color.white, new Vector2(32f, 32f));
            image.sprite = new Sprite(64, 64, new byte[64 * 64 * 4], "Badge");
            image.rectTransform.Place(new Vector2(0f, 0f), new Vector2(20f + (i * 36f), 20f), new Vector2(32f, 32f));
        }
    }
}
