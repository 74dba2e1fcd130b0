/*
 * Builds one street scene in a day or a night version, with the ground texture, the roundel and
 * the rain sound computed in code. Build sets sky, fog, camera and lights, then calls one helper
 * per part of the scene; the helpers create their own objects and share no state. The camera has
 * to come first, because the rain is placed relative to it. Random draws use fixed seeds, so the
 * layout repeats from run to run. Many positions depend on each other through plain numbers, above
 * all the street at x = 0, which the lamps, sirens and night camera rely on.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Extensions;

namespace Velmora.App.Demos;

/// <summary>
/// A lit city block under fog and a cloudy sky, a ring to fly through (with an additive glow and two beacon lights)
/// under a sign of world text and sprites, a see-through pond, an aircraft built of primitives, rain (with its
/// sound), the sun's lens flare and a line of text: everything the window host draws and plays, to judge the look.
/// At night the sky is dark and street lights, sirens and lit windows light the street.
/// </summary>
internal sealed class RenderDemo(int buildings = 480, float blockSpacing = 14f, bool night = false) : IDemo
{
    public const string LabelText = "Velmora Flight - render demo";

    public static readonly Color LabelColor = new(1f, 0.85f, 0.1f);
    public static readonly Color AircraftColor = new(0.85f, 0.12f, 0.1f);

    public const string SignText = "VELMORA";

    /// <summary>Where the day demo's sun stands, seen from the camera: up and to the left, so its flare crosses the view.</summary>
    public static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(-0.55f, 0.32f, 0.8f));

    /// <summary>
    /// Lamps stand in pairs, so 12 gives six pairs; an odd number would leave the last one without
    /// a partner.
    /// </summary>
    public const int StreetLights = 12;

    /// <summary>
    /// The two versions need different names, as DemoList.Find returns the first match.
    /// </summary>
    public string name => night ? "night" : "render";

    public string description => night
        ? "the render demo's street at night: street lights, sirens, lit windows and a fire, all point and spot lights"
        : "a lit, fogged city block with sky, a ring under a sign, a pond, an aircraft of primitives, rain, a lens flare and text";

    public void Build(Scene scene)
    {
        var settings = scene.renderSettings;
        if (night)
        {
            settings.skybox = SkyMaterial.Create("Night sky", new Color(0.01f, 0.02f, 0.06f), new Color(0.08f, 0.09f, 0.16f), new Color(0.03f, 0.03f, 0.04f), new Color(0.6f, 0.65f, 0.8f), cloudCover: 0.3f);
            settings.fogColor = new Color(0.06f, 0.07f, 0.12f);
            settings.ambientLight = new Color(0.07f, 0.08f, 0.13f);
        }
        else
        {
            settings.skybox = SkyMaterial.Create("Day sky", new Color(0.22f, 0.42f, 0.78f), new Color(0.72f, 0.8f, 0.9f), new Color(0.35f, 0.34f, 0.32f), new Color(1f, 0.92f, 0.75f), cloudCover: 0.45f);
            settings.fogColor = new Color(0.7f, 0.78f, 0.88f);
            settings.ambientLight = new Color(0.36f, 0.38f, 0.44f);
        }
        // With the default city the last row stands at z = 304, which is 374 ahead of the day
        // camera at z = -70, so it is deep in the fog but still short of its end at 420.
        settings.fog = true;
        settings.fogStartDistance = 60f;
        settings.fogEndDistance = 420f;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        // At night the camera stands in the street the lights line, past the ring.
        camera.transform.position = night ? new Vector3(0f, 7f, 1f) : new Vector3(0f, 24f, -70f);
        camera.transform.LookAt(night ? new Vector3(0f, 4f, 70f) : new Vector3(0f, 14f, 30f));
        var cam = camera.AddComponent<Camera>();
        // Well beyond the end of the fog, so that scenery has faded before it is cut off.
        cam.farClipPlane = 1200f;

        var sun = new GameObject("Sun");
        // LookAt takes a point, not a direction. This works because the sun object is left at the
        // origin, where looking at -TowardsSun aims the light from the sun towards the scene;
        // moving the object would change the angle of the light.
        sun.transform.LookAt(-TowardsSun);
        var sunLight = sun.AddComponent<Light>();
        sunLight.color = night ? new Color(0.55f, 0.6f, 0.85f) : new Color(1f, 0.95f, 0.85f);
        // At night the same light stays on as a faint bluish glow, leaving the street mostly to
        // the lamps.
        sunLight.intensity = night ? 0.12f : 0.75f;
        if (!night)
        {
            sun.AddComponent<LensFlare>().color = new Color(1f, 0.93f, 0.8f);
        }
        // From behind the camera, so that the faces the camera sees are not left to the ambient light alone.
        var fill = new GameObject("Fill light");
        fill.transform.rotation = Euler.ToQuaternion(new Vector3(35f, 20f, 0f));
        var fillLight = fill.AddComponent<Light>();
        fillLight.color = new Color(0.75f, 0.8f, 1f);
        fillLight.intensity = night ? 0.05f : 0.65f;

        BuildGround();
        BuildPond();
        BuildCity(buildings, blockSpacing);
        BuildRing();
        if (night)
        {
            // Gets the same spacing as the city, because lamps and side lights are placed by the
            // gaps between its blocks.
            BuildStreetLights(blockSpacing);
        }
        BuildSign(new Vector3(0f, 29.5f, -5f));
        BuildAircraft(new Vector3(0f, 17f, -40f));
        // Uses the camera's final position, so the rain follows whichever viewpoint was chosen
        // above.
        BuildRain(camera.transform.position);

        var label = new GameObject("Caption").AddComponent<ScreenLabel>();
        label.text = LabelText;
        label.position = new Vector2(24f, 20f);
        label.fontSize = 32f;
        label.color = LabelColor;
    }

    /// <summary>A pond before the city: a dark bed with stones under a see-through water surface.</summary>
    private static void BuildPond()
    {
        var bed = new GameObject("Pond bed");
        // Lies 0.03 above the ground plane at -0.05; at equal heights the two surfaces would
        // flicker through each other.
        bed.transform.position = new Vector3(-30f, -0.02f, -25f);
        var bedRenderer = bed.AddComponent<MeshRenderer>();
        bedRenderer.mesh = MeshBuilder.Plane(44f, 36f, 1);
        bedRenderer.material = new Material("Pond bed") { color = new Color(0.2f, 0.24f, 0.2f) };
        // Stones on the bed, seen through the water.
        var stone = MeshBuilder.Sphere(1f, 12, 8);
        var stoneMaterial = new Material("Stone") { color = new Color(0.75f, 0.7f, 0.55f) };
        // Each entry is x, z and size. All four lie within the bed, which spans x from -52 to -8
        // and z from -43 to -7, so moving the pond means moving these as well.
        foreach (var (x, z, size) in new[] { (-38f, -20f, 3f), (-26f, -30f, 4f), (-20f, -14f, 2.5f), (-44f, -34f, 3.5f) })
        {
            var o = new GameObject("Stone");
            o.transform.position = new Vector3(x, 0f, z);
            // Flattened to 15% of the width, so that the stones stay low in the shallow water; a
            // size of 4 gives a height scale of 0.6.
            o.transform.localScale = new Vector3(size, size * 0.15f, size);
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = stone;
            r.material = stoneMaterial;
        }
        var water = new GameObject("Water");
        water.transform.position = new Vector3(-30f, 0.6f, -25f);
        var waterRenderer = water.AddComponent<MeshRenderer>();
        // Two units larger than the bed each way, so the water overlaps the bed's edge by one unit
        // on every side.
        waterRenderer.mesh = MeshBuilder.Plane(46f, 38f, 8);
        waterRenderer.material = new Material("Water")
        {
            color = new Color(0.25f, 0.5f, 0.85f, 0.55f),
            blendMode = MaterialBlendMode.Transparent,
        };
    }

    /// <summary>
    /// Night: warm street lights (points, every other pair a spot shining down) along the centre street, a fire and a
    /// lit shop window in the side streets, red and blue sirens further down.
    /// </summary>
    private static void BuildStreetLights(float spacing)
    {
        var pole = MeshBuilder.Cylinder(0.15f, 6f);
        var poleMaterial = new Material("Lamp post") { color = new Color(0.2f, 0.2f, 0.22f) };
        for (var i = 0; i < StreetLights; i++)
        {
            // Even numbers go left, odd ones right. The default city has 22 columns, so the
            // nearest buildings are centred at x = ±7 and reach in to x = ±2.1 at their widest,
            // which leaves room for posts at ±1.8. An odd number of columns would put a row of
            // buildings on x = 0, over the lamps.
            var x = i % 2 == 0 ? -1.8f : 1.8f;
            // The integer division gives both lamps of a pair the same z: with a spacing of 14,
            // lamps 0 and 1 stand at 14, lamps 2 and 3 at 35, and the last pair at 119.
            var z = 14f + ((i / 2) * spacing * 1.5f);
            var post = new GameObject("Street light");
            post.transform.position = new Vector3(x, 3f, z);
            var postRenderer = post.AddComponent<MeshRenderer>();
            postRenderer.mesh = pole;
            postRenderer.material = poleMaterial;
            var lamp = new GameObject("Lamp");
            // Keeping the local pose makes the offset below count from the post, which puts the
            // lamp at a world height of 6.2.
            lamp.transform.SetParent(post.transform, worldPositionStays: false);
            lamp.transform.localPosition = new Vector3(0f, 3.2f, 0f);
            var glow = lamp.AddComponent<FlatSprite>();
            glow.color = new Color(1f, 0.85f, 0.55f, 0.9f);
            glow.size = new Vector2(0.7f, 0.5f);
            glow.faceCamera = true;
            var light = lamp.AddComponent<Light>();
            // True for lamps 1, 5 and 9, so three of the twelve are spots, all on the right-hand
            // side, and nine are points.
            light.type = i % 4 == 1 ? LightType.Spot : LightType.Point;
            light.color = new Color(1f, 0.78f, 0.5f);
            light.intensity = 2.2f;
            light.range = 20f;
            // Runs after the common values are set, as it replaces range and intensity for the
            // spots. The turn by 90 degrees about x points the light's forward axis straight down.
            if (light.type == LightType.Spot)
            {
                lamp.transform.rotation = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
                light.spotAngle = 80f;
                light.range = 28f;
                light.intensity = 2.6f;
            }
        }
        // A fire in a doorway, a lit shop window, and a patrol car's sirens down the street.
        AddPointLight("Fire", new Vector3(-spacing, 1.5f, 18f), new Color(1f, 0.45f, 0.12f), 3f, 14f);
        AddPointLight("Shop window", new Vector3(spacing, 4f, 32f), new Color(0.9f, 0.95f, 1f), 1.5f, 12f);
        AddPointLight("Siren red", new Vector3(-1.2f, 1.6f, 40f), new Color(1f, 0.1f, 0.08f), 4f, 12f);
        AddPointLight("Siren blue", new Vector3(1.2f, 1.6f, 40f), new Color(0.1f, 0.3f, 1f), 4f, 12f);
    }

    /// <summary>
    /// Creates only the light, with no sprite or mesh, so what shows is its effect on nearby
    /// surfaces.
    /// </summary>
    private static void AddPointLight(string name, Vector3 at, Color color, float intensity, float range)
    {
        var o = new GameObject(name);
        o.transform.position = at;
        var light = o.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
    }

    private static void BuildGround()
    {
        var ground = new GameObject("Ground");
        // Slightly below zero, so that the pond bed and the paved lot lie above it instead of
        // sharing its plane.
        ground.transform.position = new Vector3(0f, -0.05f, 0f);
        var renderer = ground.AddComponent<MeshRenderer>();
        // Reaches 1500 from the centre, further than the camera's far plane at 1200, so its edge
        // stays out of view.
        renderer.mesh = MeshBuilder.Plane(3000f, 3000f, 4);
        renderer.material = new Material("Grass")
        {
            color = new Color(0.4f, 0.55f, 0.33f),
            mainTexture = GrassTexture(),
            mainTextureScale = new Vector2(400f, 400f),
        };
    }

    /// <summary>Mottled greens in a tile that repeats without a visible seam.</summary>
    private static Texture2D GrassTexture()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "Grass");
        // The seed keeps the grain the same in each run; the draws are used row by row, so
        // changing the loop order changes the pattern.
        var random = new System.Random(3);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Across 32 pixels the sine completes one period and the cosine two, so the
                // pattern meets itself at the tile's edges. Other factors have to stay whole
                // multiples of 2π over the size, or seams appear. The wave runs from 0.25 to 0.75.
                var wave = 0.5f + (0.25f * MathF.Sin(x * MathF.PI * 2f / size) * MathF.Cos(y * MathF.PI * 4f / size));
                // Gives 0.75 at the darkest and just under 0.95 at the brightest, so no channel
                // needs clamping.
                var shade = 0.7f + (0.2f * wave) + (0.1f * random.NextSingle());
                texture.SetPixel(x, y, new Color(shade * 0.9f, shade, shade * 0.8f));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A square grid of blocks, each a building on a pale lot, streets between them; the buildings are static scenery.</summary>
    public static void BuildCity(int count, float spacing)
    {
        // One box of size 1 serves the lot and all buildings; each object's scale is therefore its
        // real size.
        var box = MeshBuilder.Box(Vector3.One);
        Material[] facades =
        [
            new("Facade stone") { color = new Color(0.78f, 0.74f, 0.68f) },
            new("Facade brick") { color = new Color(0.66f, 0.42f, 0.34f) },
            new("Facade glass") { color = new Color(0.45f, 0.58f, 0.7f) },
            new("Facade concrete") { color = new Color(0.6f, 0.6f, 0.62f) },
        ];
        var pavement = new Material("Pavement") { color = new Color(0.42f, 0.42f, 0.44f) };
        // The smallest square that holds the count: 480 gives 22 columns, with the last row only
        // partly filled. A count of 0 gives no buildings and a lot without area.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        // Each building takes five draws in a fixed order: two for height, then width, depth and
        // facade. Adding, dropping or swapping a draw changes the buildings that follow.
        var random = new System.Random(7);
        var city = new GameObject("City");
        var lot = new GameObject("Streets");
        lot.transform.SetParent(city.transform);
        // The box is centred, so a height of 0.1 at y = 0 puts the paving's top at 0.05, clear of
        // the grass.
        lot.transform.localScale = new Vector3(side * spacing, 0.1f, side * spacing);
        lot.transform.position = new Vector3(0f, 0f, (side * spacing * 0.5f) - 10f);
        var lotRenderer = lot.AddComponent<MeshRenderer>();
        lotRenderer.mesh = box;
        lotRenderer.material = pavement;
        for (var i = 0; i < count; i++)
        {
            // Fills the grid row by row: with 22 columns, building 45 gets column 1 of row 2.
            int gx = i % side, gz = i / side;
            // Multiplying two draws favours low values, so most of the skyline is low with a few
            // towers; heights lie between 6 and 52, with an average near 17.5.
            var height = 6f + (random.NextSingle() * random.NextSingle() * 46f);
            // Between half and 0.7 of the spacing, so 7 to 9.8 for a spacing of 14. The depth is
            // at most 1.1 times that, about 10.8, so a street stays open both ways.
            var width = spacing * (0.5f + (random.NextSingle() * 0.2f));
            var b = new GameObject("Building");
            b.transform.SetParent(city.transform);
            b.transform.localScale = new Vector3(width, height, width * (0.8f + (random.NextSingle() * 0.3f)));
            // Columns are centred on x = 0, rows start at z = 10, and half the height lifts the
            // centred box so that it stands on the ground.
            b.transform.position = new Vector3((gx - ((side - 1) * 0.5f)) * spacing, height * 0.5f, (gz * spacing) + 10f);
            var renderer = b.AddComponent<MeshRenderer>();
            renderer.mesh = box;
            renderer.material = facades[random.Next(facades.Length)];
            // Set last, when the transform, mesh and material are final.
            renderer.isStatic = true;
        }
    }

    private static void BuildRing()
    {
        var ring = new GameObject("Ring");
        ring.transform.position = new Vector3(0f, 19f, -5f);
        // Stands the torus upright, so that its opening faces along z, the way the camera looks.
        ring.transform.rotation = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Torus(7f, 0.8f, 48, 16);
        renderer.material = new Material("Ring gold") { color = new Color(1f, 0.78f, 0.2f) };
        var glow = new GameObject("Ring glow");
        // Takes over the ring's position and turn, so the glow shares its centre and stands
        // upright without being set separately.
        glow.transform.SetParent(ring.transform, worldPositionStays: false);
        var glowRenderer = glow.AddComponent<MeshRenderer>();
        // Same ring radius with a tube twice as thick, so the glow wraps the gold all round.
        glowRenderer.mesh = MeshBuilder.Torus(7f, 1.6f, 48, 12);
        // Unlit and additive, so it brightens what lies behind it, by day and night alike; the
        // alpha of 0.22 keeps it faint.
        glowRenderer.material = new Material("Ring glow", MaterialShader.Unlit)
        {
            color = new Color(1f, 0.75f, 0.25f, 0.22f),
            blendMode = MaterialBlendMode.Additive,
        };
        // Two beacons on the ring, red and blue like the sirens on the route, each a point light.
        foreach (var (x, color) in new[] { (-7f, new Color(1f, 0.2f, 0.15f, 0.85f)), (7f, new Color(0.2f, 0.45f, 1f, 0.85f)) })
        {
            var beacon = new GameObject("Beacon");
            // The beacons are not children of the ring, so the offset is in world axes: 7 to
            // either side, on the ring's radius, and 1 towards the day camera. As a local offset
            // it would be turned by the ring's rotation.
            beacon.transform.position = ring.transform.position + new Vector3(x, 0f, -1f);
            var sprite = beacon.AddComponent<FlatSprite>();
            sprite.color = color;
            sprite.size = new Vector2(2.2f, 2.2f);
            sprite.faceCamera = true;
            var light = beacon.AddComponent<Light>();
            light.type = LightType.Point;
            // The sprite keeps its 0.85 alpha, while the light takes the same colour at full
            // alpha.
            light.color = color.WithAlpha(1f);
            light.intensity = 2.5f;
            light.range = 16f;
        }
    }

    /// <summary>A dark board above the ring: the name in world text, a roundel sprite at each end.</summary>
    private static void BuildSign(Vector3 at)
    {
        var sign = new GameObject("Sign");
        sign.transform.position = at;
        // Widens the sign but leaves z at 1, so the small depth steps between its layers stay as
        // written.
        sign.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        // The board is the back layer. Roundels and text each step closer to the day camera, by
        // 0.05 and 0.1, and their last argument rises from 0 to 2 in the same order; keep both in
        // step when adding a layer.
        VelmoraExtensions.CreateWorldSprite(sign.transform, "Board", null, Vector3.Zero, new Vector3(24f, 4.6f, 1f), new Color(0.08f, 0.12f, 0.3f, 0.85f), 0);
        var roundel = Roundel();
        VelmoraExtensions.CreateWorldSprite(sign.transform, "Roundel", roundel, new Vector3(-10f, 0f, -0.05f), new Vector3(3.2f, 3.2f, 1f), Color.white, 1);
        var right = VelmoraExtensions.CreateWorldSprite(sign.transform, "Roundel", roundel, new Vector3(10f, 0f, -0.05f), new Vector3(3.2f, 3.2f, 1f), Color.white, 1);
        // The drawn notch is on the left, so mirroring this copy makes both notches point
        // outwards.
        right.flipX = true;
        VelmoraExtensions.CreateWorldText(SignText, sign.transform, new Vector3(0f, 0f, -0.1f), 96, Color.white, TextAnchor.MiddleCenter, TextAlignment.Center, 2);
    }

    /// <summary>Rings of red, white and blue with a clear surround, and a small notch on the left to show mirroring.</summary>
    private static Sprite Roundel()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Adding 0.5 measures from the pixel's centre, which makes the picture
                // symmetrical: the distances run from -31.5 to 31.5.
                var dx = x + 0.5f - (size * 0.5f);
                var dy = y + 0.5f - (size * 0.5f);
                // The distance as a fraction of the radius, so 1 is the circle that touches the
                // edges of the picture.
                var r = MathF.Sqrt((dx * dx) + (dy * dy)) / (size * 0.5f);
                var notch = dx < -20f && MathF.Abs(dy) < 3f;
                // The order of the tests matters. The surround comes first, so the notch cannot
                // stick out of the circle, and the notch comes before the rings, so it is painted
                // over them. The default colour has zero alpha, which leaves the corners clear.
                var c = r > 1f ? default
                    : notch ? new Color(1f, 0.82f, 0.16f)
                    : r > 0.66f ? new Color(0.08f, 0.24f, 0.78f)
                    : r > 0.33f ? new Color(0.96f, 0.96f, 0.96f)
                    : new Color(0.84f, 0.12f, 0.12f);
                // Four bytes a pixel in the order red, green, blue, alpha, row after row: x = 2, y
                // = 1 starts at byte 264.
                var i = ((y * size) + x) * 4;
                // The cast cuts off the fraction, so 0.84 becomes 214; components have to stay
                // within 0 to 1 to fit a byte.
                pixels[i] = (byte)(c.r * 255f);
                pixels[i + 1] = (byte)(c.g * 255f);
                pixels[i + 2] = (byte)(c.b * 255f);
                pixels[i + 3] = (byte)(c.a * 255f);
            }
        }
        return new Sprite(size, size, pixels, "Roundel");
    }

    private static void BuildAircraft(Vector3 at)
    {
        var body = new Material("Aircraft paint") { color = AircraftColor };
        var trim = new Material("Aircraft trim") { color = new Color(0.92f, 0.92f, 0.95f) };
        var dark = new Material("Aircraft canopy") { color = new Color(0.12f, 0.16f, 0.22f) };
        var aircraft = new GameObject("Aircraft");
        aircraft.transform.position = at;
        // Tilts the whole model at once, as the parts are placed relative to this object. Its nose
        // points along +z, away from the day camera.
        aircraft.transform.rotation = Euler.ToQuaternion(new Vector3(-4f, 0f, 8f));
        // Capsule, cone and cylinders get the same 90 degree turn about x, which lays their long
        // axis along the fuselage.
        Part(aircraft, "Fuselage", MeshBuilder.Capsule(0.9f, 7f), body, Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One);
        Part(aircraft, "Nose", MeshBuilder.Cone(0.75f, 1.4f), trim, new Vector3(0f, 0f, 4.1f), new Vector3(90f, 0f, 0f), Vector3.One);
        Part(aircraft, "Canopy", MeshBuilder.Sphere(0.6f), dark, new Vector3(0f, 0.7f, 1.2f), Vector3.Zero, new Vector3(1f, 0.8f, 1.8f));
        Part(aircraft, "Wing", MeshBuilder.Box(new Vector3(10f, 0.18f, 1.6f)), body, new Vector3(0f, -0.2f, 0.5f), Vector3.Zero, Vector3.One);
        Part(aircraft, "Tailplane", MeshBuilder.Box(new Vector3(3.6f, 0.14f, 0.9f)), body, new Vector3(0f, 0.1f, -3.1f), Vector3.Zero, Vector3.One);
        Part(aircraft, "Fin", MeshBuilder.Box(new Vector3(0.14f, 1.6f, 1.1f)), trim, new Vector3(0f, 0.9f, -3.1f), Vector3.Zero, Vector3.One);
        Part(aircraft, "Engine", MeshBuilder.Cylinder(0.35f, 1.2f), trim, new Vector3(2.4f, -0.5f, 0.8f), new Vector3(90f, 0f, 0f), Vector3.One);
        Part(aircraft, "Engine", MeshBuilder.Cylinder(0.35f, 1.2f), trim, new Vector3(-2.4f, -0.5f, 0.8f), new Vector3(90f, 0f, 0f), Vector3.One);
        var trail = aircraft.AddComponent<TrailRenderer>();
        trail.startColor = new Color(1f, 1f, 1f, 0.6f);
        trail.startWidth = 0.4f;
    }

    private static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var part = new GameObject(name);
        // Parenting without keeping the world pose, then setting local values, makes the part
        // follow the aircraft's position and tilt.
        part.transform.SetParent(parent.transform, worldPositionStays: false);
        part.transform.localPosition = position;
        part.transform.localEulerAngles = euler;
        part.transform.localScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }

    private static void BuildRain(Vector3 around)
    {
        var rain = new GameObject("Rain");
        // By day this is (0, 38, -30), by night (0, 21, 41): above the camera and ahead of it,
        // where it looks.
        rain.transform.position = around + new Vector3(0f, 14f, 40f);
        // Turns the emitter's forward axis down. The box below turns with it, so its 80 by 60 face
        // lies level and its thickness of 1 is vertical.
        rain.transform.rotation = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
        var particles = rain.AddComponent<ParticleSystem>();
        particles.shape = ParticleShape.Box;
        particles.shapeBoxSize = new Vector3(80f, 60f, 1f);
        // Drops already falling keep their own path in the world, whatever the emitter does.
        particles.simulationSpace = ParticleSpace.World;
        particles.startSpeed = 22f;
        // At a speed of 22 a drop falls about 35 units in 1.6 seconds before gravity adds to it,
        // nearly the 38 from the daytime emitter to the ground.
        particles.startLifetime = 1.6f;
        particles.startSize = 0.06f;
        particles.velocityStretch = 0.04f;
        particles.startColor = new Color(0.75f, 0.82f, 0.95f, 0.7f);
        particles.emissionRate = 300f;
        // About 300 × 1.6 = 480 drops are alive at once, just under this cap; raising the rate or
        // the lifetime means raising it too, or the rain thins out.
        particles.maxParticles = 500;
        particles.gravityModifier = 0.5f;
        particles.randomSeed = 11;
        var sound = rain.AddComponent<AudioSource>();
        sound.clip = RainSound();
        sound.loop = true;
        sound.volume = 0.35f;
        // Started last, once clip, loop and volume are set.
        sound.Play();
    }

    /// <summary>Two seconds of softened noise: rain on a city, looped.</summary>
    private static AudioClip RainSound()
    {
        const int rate = 22050;
        // One channel at 22050 samples a second, so 44100 values last two seconds.
        var samples = new float[rate * 2];
        var random = new System.Random(17);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // Moves 35% of the way from the last value to a new random one between -1 and 1, which
            // damps the sharp highs of raw noise. Starting from 0, two draws close to 1 give 0.35
            // and then about 0.58.
            low += (((random.NextSingle() * 2f) - 1f) - low) * 0.35f;
            // The smoothed value stays within -1 to 1, so the samples stay within ±0.6 and do not
            // clip.
            samples[i] = low * 0.6f;
        }
        return new AudioClip("Rain", samples, 1, rate);
    }
}
