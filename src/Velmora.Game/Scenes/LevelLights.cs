/*
 * Places a level's light decorations and hands those that change at night to one component. Build
 * works out the runway's two ground axes, sets two police cars and a mast relative to the level's
 * start, then fills NightLights with the night light, the lamp heads, the city's renderers and a
 * lit facade material. Fixed geometry is gathered in a MeshBatch and drawn once per car, mast or
 * set of lamp posts, while glows and point lights are separate objects, so they can change without
 * touching that mesh. The buildings must exist before Build runs, because their renderers are
 * looked up in the scene.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Content;
using Velmora.Game.Decor;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes;

/// <summary>
/// A level's light decorations: police cars with their siren bars and a radio mast with chasing halo lights beside
/// the runway; street lamps along the runway and the roads, their heads and the city's windows lit while the weather
/// is night.
/// </summary>
internal static class LevelLights
{
    /// <summary>
    /// Shared by the lamp-head boxes, the halo sprites (with alpha 0.95) and the street point
    /// lights, so a change here shifts all three together.
    /// </summary>
    private static readonly Color Lamp = new(1f, 0.82f, 0.5f);
    /// <summary>
    /// Zero alpha, here and in Blue but not in Beacon: the strobe sprites are created with no
    /// opacity and then handed to PoliceSiren.
    /// </summary>
    private static readonly Color Red = new(1f, 0.08f, 0.06f, 0f);
    private static readonly Color Blue = new(0.15f, 0.35f, 1f, 0f);
    private static readonly Color Beacon = new(1f, 0.15f, 0.1f, 0.95f);

    public static void Build(Scene scene, LevelFile level, Light nightLight)
    {
        var root = new GameObject("Lights");
        var runway = level.environment.runway;
        var centre = LevelGeometry.Ground(runway.position);
        var yaw = runway.yaw * MathF.PI / 180f;
        // Unit vectors on the ground, down the runway and across it. Yaw 0 gives along = +Z and
        // across = +X; yaw 90 gives along = +X and across = -Z.
        var along = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var across = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        // The start's height is dropped so that everything placed from it stands at height zero,
        // even if the level begins in the air.
        var start = LevelGeometry.Point(level.start.position) with { Y = 0f };
        // The start's side of the runway, so the cars are in view as the level begins.
        var side = Vector3.Dot(start - centre, across) > 0f ? -1f : 1f;
        // Half the runway plus a margin, measured from the start point and not from the centre
        // line. A runway 40 wide gives 36, so the cars stand 36 and 45 to the side.
        var edge = (runway.width * 0.5f) + 16f;
        PoliceCar(root.transform, start + (across * side * edge) + (along * 40f), runway.yaw + 20f, 0);
        PoliceCar(root.transform, start + (across * side * (edge + 9f)) + (along * 52f), runway.yaw - 35f, 1);
        // The reversed sign puts the mast on the other side of the start from the cars, 96 across
        // for a runway 40 wide.
        Mast(root.transform, start + (across * -side * (edge + 60f)) + (along * 380f));
        var night = root.AddComponent<NightLights>();
        night.nightLight = nightLight;
        night.lamps = StreetLamps(root.transform, level.environment, centre, along, across);
        // Finds only root objects already in the scene whose material is named "Buildings".
        // Renaming that material, or calling this before the city is built, gives an empty array
        // and no error.
        night.windows = Windows(scene);
        // The facade texture holds four windows each way, so a scale of 0.25 makes one window fill
        // one unit of the wall's texture coordinates.
        night.litWindows = new Material("Buildings at night", MaterialShader.Unlit)
        {
            mainTexture = NightFacade(),
            mainTextureScale = new Vector2(0.25f, 0.25f),
        };
        // Lit windows glow softly at the high level; the dark wall between them adds next to nothing.
        night.litWindows.SetFloat(Material.Emission, 0.5f);
    }

    /// <summary>A parked police car: white body, dark cabin and a siren bar of red and blue strobes.</summary>
    private static void PoliceCar(Transform parent, Vector3 at, float yaw, int index)
    {
        var car = new GameObject($"Police car {index}");
        car.transform.SetParent(parent, worldPositionStays: false);
        car.transform.SetPositionAndRotation(at, Euler.ToQuaternion(0f, yaw, 0f));
        var batch = new MeshBatch("Police car");
        // Box takes the middle of the box's base, so the parts stack: the body runs from 0.3 to
        // 1.2, the cabin from there to 1.95, and the siren bar sits on top.
        batch.Box(new Vector3(0f, 0.3f, 0f), new Vector3(2.1f, 0.9f, 4.8f), 0f, new Color(0.92f, 0.93f, 0.95f));
        batch.Box(new Vector3(0f, 1.2f, -0.2f), new Vector3(1.9f, 0.75f, 2.4f), 0f, new Color(0.1f, 0.12f, 0.2f));
        // Slightly wider than the body (2.14 against 2.1), so the blue stripe stands 0.02 proud of
        // each side and does not flicker against the white.
        batch.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2.14f, 0.3f, 3.2f), 0f, new Color(0.08f, 0.2f, 0.65f));
        batch.Box(new Vector3(0f, 1.95f, -0.2f), new Vector3(1.5f, 0.2f, 0.45f), 0f, new Color(0.15f, 0.15f, 0.18f));
        LevelTerrain.Draw(car, batch.Build(), "Police car");
        var reds = new List<FlatSprite>();
        var blues = new List<FlatSprite>();
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            // The sign of x picks the colour, and the beams below use the same two offsets, so
            // each glow sits with the light of its own colour.
            var isRed = x < 0f;
            var strobe = Glow(car.transform, isRed ? "Red light" : "Blue light", new Vector3(x, 2.35f, -0.2f), 1.6f, isRed ? Red : Blue);
            (isRed ? reds : blues).Add(strobe);
        }
        // Two components share the siren bar: PoliceSirenScript gets the point lights and flares,
        // PoliceSiren gets the glow sprites.
        var lights = car.AddComponent<PoliceSirenScript>();
        lights.redLights = [SirenLight(car.transform, "Red beam", new Vector3(-0.55f, 2.4f, -0.2f), new Color(1f, 0.1f, 0.08f), out var redFlare)];
        lights.blueLights = [SirenLight(car.transform, "Blue beam", new Vector3(0.55f, 2.4f, -0.2f), new Color(0.2f, 0.4f, 1f), out var blueFlare)];
        lights.redFlares = [redFlare];
        lights.blueFlares = [blueFlare];
        var siren = car.AddComponent<PoliceSiren>();
        siren.redLights = [.. reds];
        siren.blueLights = [.. blues];
        siren.sirenMode = SirenMode.On;
    }

    /// <summary>A point light of the siren bar with its lens flare; the siren script switches both.</summary>
    private static Light SirenLight(Transform car, string name, Vector3 at, Color color, out LensFlare flare)
    {
        var beam = new GameObject(name);
        beam.transform.SetParent(car, worldPositionStays: false);
        beam.transform.localPosition = at;
        var light = beam.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.intensity = 4f;
        light.range = 16f;
        // The flare sits on the light's own object and takes its colour; it goes back through the
        // out parameter because the caller stores lights and flares in separate arrays.
        flare = beam.AddComponent<LensFlare>();
        flare.color = color;
        flare.brightness = 0.2f;
        return light;
    }

    /// <summary>A lattice radio mast: red halos chase up it, the two at the top blink in turn.</summary>
    private static void Mast(Transform parent, Vector3 at)
    {
        const float height = 70f;
        var mast = new GameObject("Radio mast");
        // Stays inactive until the sequencer has both of its arrays, so the component is not live
        // on the mast while they are still unset.
        mast.SetActive(false);
        mast.transform.SetParent(parent, worldPositionStays: false);
        mast.transform.position = at;
        var batch = new MeshBatch("Mast");
        var steel = new Color(0.75f, 0.3f, 0.25f);
        for (var i = 0; i < 7; i++)
        {
            // Seven sections of 10 each reach the full 70. The width shrinks from 1.6 at the foot
            // to 0.88 at the top, and the colours alternate, beginning and ending with steel.
            batch.Box(new Vector3(0f, i * height / 7f, 0f), new Vector3(1.6f - (i * 0.12f), height / 7f, 1.6f - (i * 0.12f)), i * 20f, i % 2 == 0 ? steel : Color.white);
        }
        LevelTerrain.Draw(mast, batch.Build(), "Mast");
        var chase = new GameObject[5];
        for (var i = 0; i < chase.Length; i++)
        {
            // Array order is bottom to top, at heights 10, 21, 32, 43 and 54, which is what makes
            // a chase through the array climb the mast.
            chase[i] = Glow(mast.transform, $"Halo {i}", new Vector3(0f, 10f + (i * 11f), 0f), 3.5f, Beacon).gameObject;
            chase[i].SetActive(false);
        }
        var pair = new[]
        {
            Glow(mast.transform, "Top halo L", new Vector3(-1.4f, height + 1f, 0f), 4.5f, Beacon).gameObject,
            Glow(mast.transform, "Top halo R", new Vector3(1.4f, height + 1f, 0f), 4.5f, Beacon).gameObject,
        };
        var sequencer = mast.AddComponent<HaloLightsSequencer>();
        sequencer.haloLights = chase;
        sequencer.twoHaloLights = pair;
        mast.SetActive(true);
    }

    /// <summary>Lamp posts down both sides of the runway and along every road; returns their heads, switched off.</summary>
    private static GameObject[] StreetLamps(Transform parent, EnvironmentData env, Vector3 centre, Vector3 along, Vector3 across)
    {
        var lamps = new GameObject("Street lamps");
        lamps.transform.SetParent(parent, worldPositionStays: false);
        var posts = new MeshBatch("Lamp posts");
        var heads = new List<Vector3>();
        var runway = env.runway;
        // Steps from one end and does not centre the remainder: a runway 200 long gets rows at
        // -100, -30 and 40, so six lamps.
        for (var z = -runway.length * 0.5f; z <= runway.length * 0.5f; z += 70f)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                heads.Add(Post(posts, centre + (along * z) + (across * s * ((runway.width * 0.5f) + 5f))));
            }
        }
        foreach (var road in env.roads)
        {
            // Reset for each road but carried across its segments, so posts keep changing sides
            // through the bends.
            var flip = 1f;
            for (var i = 1; i < road.points.Length; i++)
            {
                var a = LevelGeometry.Ground(road.points[i - 1]);
                var b = LevelGeometry.Ground(road.points[i]);
                var length = Vector3.Distance(a, b);
                // The floor on the length avoids dividing by zero when two points coincide; such a
                // segment then gets no posts, as the loop below does not run.
                var dir = (b - a) / MathF.Max(length, 1e-3f);
                var side = new Vector3(dir.Z, 0f, -dir.X);
                // Spacing restarts at each road point: a segment 200 long gets posts at 0, 90 and
                // 180, and even a short one gets a post at its start.
                for (var d = 0f; d < length; d += 90f)
                {
                    heads.Add(Post(posts, a + (dir * d) + (side * flip * ((road.width * 0.5f) + 3f))));
                    flip = -flip;
                }
            }
        }
        LevelTerrain.Draw(lamps, posts.Build(), "Lamp posts");
        var lit = new GameObject[heads.Count];
        for (var i = 0; i < heads.Count; i++)
        {
            var lamp = Glow(lamps.transform, $"Lamp {i}", heads[i], 1.4f, Lamp with { a = 0.95f }).gameObject;
            lamp.SetActive(false);
            // The light shares the halo's object, so switching that one object turns both on or
            // off.
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Lamp;
            light.intensity = 1.6f;
            light.range = 24f;
            lit[i] = lamp;
        }
        return lit;
    }

    /// <summary>
    /// Adds a post and its head to the shared batch and returns the point for the halo, 8.7 above
    /// the foot, just under the head box. Nothing is drawn until the caller builds the batch.
    /// </summary>
    private static Vector3 Post(MeshBatch posts, Vector3 foot)
    {
        const float height = 9f;
        posts.Box(foot, new Vector3(0.35f, height, 0.35f), 0f, new Color(0.25f, 0.26f, 0.28f));
        posts.Box(foot + new Vector3(0f, height, 0f), new Vector3(1.1f, 0.35f, 1.1f), 0f, Lamp);
        return foot + new Vector3(0f, height - 0.3f, 0f);
    }

    /// <summary>The city's buildings, whose walls go dark with lit windows at night, whatever the moon does.</summary>
    private static MeshRenderer[] Windows(Scene scene) =>
    [
        .. scene.GetRootGameObjects()
            .Select(root => root.GetComponent<MeshRenderer>())
            .OfType<MeshRenderer>()
            .Where(renderer => renderer.material?.name == "Buildings"),
    ];

    /// <summary>Four by four windows, some lit warm, some dark, in dim walls.</summary>
    private static Texture2D NightFacade()
    {
        const int tile = 16;
        var texture = new Texture2D(tile * 4, tile * 4, "Night facade");
        // The fixed seed gives the same windows on every run. A lit window draws a second number
        // for its brightness, so changing the order of draws changes the whole pattern.
        var random = new System.Random(3);
        for (var wy = 0; wy < 4; wy++)
        {
            for (var wx = 0; wx < 4; wx++)
            {
                var lit = random.NextSingle() < 0.55f;
                var pane = lit ? new Color(1f, 0.88f, 0.55f) * (0.8f + (random.NextSingle() * 0.4f)) : new Color(0.1f, 0.12f, 0.18f);
                for (var y = 0; y < tile; y++)
                {
                    for (var x = 0; x < tile; x++)
                    {
                        // The pane is 8 by 9 pixels inside a 16-pixel tile; the rest is wall,
                        // which keeps neighbouring windows apart when the texture repeats.
                        var glass = x >= 4 && x < 12 && y >= 3 && y < 12;
                        // Alpha is set back to 1 so that the brightness factor, 0.8 to 1.2,
                        // affects only the colour.
                        texture.SetPixel((wx * tile) + x, (wy * tile) + y, glass ? pane with { a = 1f } : new Color(0.16f, 0.16f, 0.2f));
                    }
                }
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Makes a square sprite that turns to the camera; the position is local to the parent, so car
    /// and mast glows follow their owner's pose.
    /// </summary>
    private static FlatSprite Glow(Transform parent, string name, Vector3 at, float size, Color color)
    {
        var glow = new GameObject(name);
        glow.transform.SetParent(parent, worldPositionStays: false);
        glow.transform.localPosition = at;
        var sprite = glow.AddComponent<FlatSprite>();
        sprite.size = new Vector2(size, size);
        sprite.color = color;
        sprite.faceCamera = true;
        return sprite;
    }
}
