/*
 * Creates the objects that show and sound the weather and stores them in the controller's fields.
 * Build hangs rain, snow, wind and both bolts under one carrier on the camera rig, adds the storm
 * manager and thunder sound, and finishes with the weather screen. The precipitation, wind, bolts
 * and storm manager are left inactive here, so a weather appears only once its objects are
 * switched on. The sun and night lights arrive separately through UseLevelLights, which needs a
 * live controller.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Effects;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Decor;
using Velmora.Game.Flight;
using Velmora.Game.Weather;

namespace Velmora.Game.Scenes;

/// <summary>
/// The gameplay scene's weather objects, wired to the controller: the five skies, rain, snow and wind carried with
/// the camera, the storm's thunder-and-lightning with its two bolts and clap, and the weather screen (list, storm
/// gloom, zone veil). The sun and night lights are the level scene's own and are handed over when it is built.
/// </summary>
internal static class WeatherRig
{
    public static void Build(GameplayScript gp, GameObject cameraRig)
    {
        // One sky per row of WeatherTable in the same order, so a weather's index selects its sky.
        gp.TotalSkybox = [.. Enumerable.Range(0, GameplayScript.WeatherTable.Length).Select(LevelLighting.Sky)];

        var carried = new GameObject("Weather");
        carried.transform.SetParent(cameraRig.transform, worldPositionStays: false);
        gp.Rain = Rain(carried.transform);
        gp.Snow = Snow(carried.transform);
        gp.Wind = Wind(carried.transform);
        // Fixed seeds give each bolt the same shape on every run, and different seeds keep the two
        // from matching.
        gp.Thunder1 = Bolt(carried.transform, "Thunder1", new Vector3(-170f, 40f, 380f), 240f, seed: 5);
        gp.Thunder2 = Bolt(carried.transform, "Thunder2", new Vector3(210f, 45f, 430f), 270f, seed: 9);

        var storm = new GameObject("ThundarWeatherManager");
        storm.AddComponent<WeatherThundar>();
        storm.SetActive(false);
        gp.ThundarWeatherManager = storm;

        var sound = new GameObject("ThunderSound").AddComponent<AudioSource>();
        sound.volume = 0.9f;
        gp.ThunderSound = sound;
        gp.ThunderClip = WeatherSounds.Thunder;

        // WeatherHud puts its open button under the controller's ControlPanel, or on its own
        // canvas when that is null, so the panel must be set before this call for the button to
        // belong to it.
        WeatherHud.Build(gp);
    }

    /// <summary>Hands the level scene's sun and night lights to the controller that applies the weather.</summary>
    public static void UseLevelLights(Light sun, Light night)
    {
        // With no controller instance the lights are not stored anywhere, so call this after the
        // controller exists.
        if (GameplayScript.instance is { } gp)
        {
            gp.DirectionalLight = sun;
            gp.NightDirectionalLight = night;
        }
    }

    /// <summary>Streaks falling through a box over and ahead of the camera.</summary>
    private static GameObject Rain(Transform parent)
    {
        var rain = Falling(parent, "Rain", new Vector3(150f, 120f, 1f));
        var drops = rain.GetComponent<ParticleSystem>()!;
        drops.startSpeed = 55f;
        // Speed times lifetime sets the fall: 55 * 1.1 is about 60 units, from 30 above the
        // carrier to about 30 below it.
        drops.startLifetime = 1.1f;
        drops.startSize = 0.11f;
        drops.velocityStretch = 0.05f;
        drops.startColor = new Color(0.72f, 0.78f, 0.9f, 0.75f);
        drops.emissionRate = 1400f;
        drops.material = WeatherParticleLooks.Streak();
        // Must stay above rate times lifetime, here 1400 * 1.1 = 1540 live drops, or the cap would
        // thin the rain.
        drops.maxParticles = 1700;
        Loop(rain, WeatherSounds.Rain, 0.45f);
        rain.AddComponent<LensDrops>();
        return rain;
    }

    private static GameObject Snow(Transform parent)
    {
        var snow = Falling(parent, "Snow", new Vector3(150f, 120f, 1f));
        var flakes = snow.GetComponent<ParticleSystem>()!;
        flakes.startSpeed = 7f;
        flakes.startLifetime = 7f;
        flakes.startSize = 0.4f;
        flakes.startColor = new Color(1f, 1f, 1f, 0.95f);
        flakes.emissionRate = 320f;
        flakes.material = WeatherParticleLooks.Flake();
        // The same rule as for rain: 320 * 7 = 2240 flakes alive at once, just under the cap.
        flakes.maxParticles = 2300;
        return snow;
    }

    /// <summary>Grey streaks blowing across the view, with the wind's sound.</summary>
    private static GameObject Wind(Transform parent)
    {
        var wind = new GameObject("Wind");
        wind.transform.SetParent(parent, worldPositionStays: false);
        // Starts 80 to the left and, turned by 90 degrees, blows to the right. A streak covers 95
        // * 1.7, about 161 units, so it crosses the middle and ends about as far out on the other
        // side.
        wind.transform.localPosition = new Vector3(-80f, 8f, 70f);
        wind.transform.localRotation = Euler.ToQuaternion(new Vector3(4f, 90f, 0f));
        var gusts = wind.AddComponent<ParticleSystem>();
        gusts.shape = ParticleShape.Box;
        gusts.shapeBoxSize = new Vector3(120f, 60f, 1f);
        gusts.startSpeed = 95f;
        gusts.startLifetime = 1.7f;
        gusts.startSize = 0.1f;
        gusts.velocityStretch = 0.06f;
        gusts.startColor = new Color(0.8f, 0.82f, 0.86f, 0.4f);
        gusts.emissionRate = 160f;
        gusts.material = WeatherParticleLooks.Streak();
        gusts.maxParticles = 320;
        gusts.randomSeed = 29;
        Loop(wind, WeatherSounds.Wind, 0.5f);
        wind.SetActive(false);
        return wind;
    }

    /// <summary>
    /// Shared base for rain and snow: placement, box and seed. Callers set speed, size, rate and
    /// material on the inactive object it returns.
    /// </summary>
    private static GameObject Falling(Transform parent, string name, Vector3 box)
    {
        var fall = new GameObject(name);
        fall.transform.SetParent(parent, worldPositionStays: false);
        // Pitched by 80 degrees, the box's 120 side lies almost level, covering about 26 to 144
        // ahead of the carrier.
        fall.transform.localPosition = new Vector3(0f, 30f, 85f);
        // The box emits along its forward axis: straight down, leaning a little towards the camera.
        fall.transform.localRotation = Euler.ToQuaternion(new Vector3(80f, 180f, 0f));
        var particles = fall.AddComponent<ParticleSystem>();
        particles.shape = ParticleShape.Box;
        particles.shapeBoxSize = box;
        // The seed hangs on the name: renaming "Rain" would give it the other seed.
        particles.randomSeed = name == "Rain" ? 11 : 13;
        fall.SetActive(false);
        return fall;
    }

    /// <summary>
    /// The sound sits on the same object as the particles, so one SetActive governs both.
    /// </summary>
    private static void Loop(GameObject owner, AudioClip clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = volume;
        source.playOnAwake = true;
    }

    /// <summary>A jagged lightning bolt of glowing strokes, turned to the screen, hidden until its thunder.</summary>
    private static GameObject Bolt(Transform parent, string name, Vector3 at, float height, int seed)
    {
        var bolt = new GameObject(name);
        bolt.transform.SetParent(parent, worldPositionStays: false);
        bolt.transform.localPosition = at;
        bolt.AddComponent<BillBoard>();
        var random = new System.Random(seed);
        var points = new List<Vector2> { new(0f, height * 0.5f) };
        const int steps = 9;
        for (var i = 1; i <= steps; i++)
        {
            var y = (height * 0.5f) - (height * i / steps);
            // Subtracting 0.45 rather than 0.5 makes the bolt drift slightly right on average. At
            // height 240 each of the nine steps drops 26.7 and shifts between -17.3 and 21.1.
            points.Add(new Vector2(points[^1].X + ((random.NextSingle() - 0.45f) * height * 0.16f), y));
        }
        for (var i = 1; i < points.Count; i++)
        {
            // Each segment is drawn twice: a wide, faint blue glow and a narrow, nearly white
            // core.
            Stroke(bolt.transform, points[i - 1], points[i], 16f, new Color(0.55f, 0.65f, 1f, 0.35f));
            Stroke(bolt.transform, points[i - 1], points[i], 5f, new Color(0.95f, 0.97f, 1f, 1f));
        }
        // A fork off the middle.
        var fork = points[steps / 2];
        // The fork leaves the fifth of the ten points, just above the centre, and runs right and
        // down: 43.2 and 52.8 at height 240.
        var end = fork + new Vector2(height * 0.18f, -height * 0.22f);
        Stroke(bolt.transform, fork, end, 3.5f, new Color(0.9f, 0.94f, 1f, 0.9f));
        // The strike lights the ground under it while the bolt shows.
        var flash = new GameObject("Strike light");
        flash.transform.SetParent(bolt.transform, worldPositionStays: false);
        // The light hangs at the bolt's lowest point, half its height below its centre, and as a
        // child it is hidden with the bolt.
        flash.transform.localPosition = new Vector3(points[^1], 20f);
        var light = flash.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(0.75f, 0.82f, 1f);
        light.intensity = 3f;
        light.range = 600f;
        light.falloff = 1f;
        bolt.SetActive(false);
        return bolt;
    }

    private static void Stroke(Transform bolt, Vector2 from, Vector2 to, float width, Color color)
    {
        var stroke = new GameObject("Stroke");
        stroke.transform.SetParent(bolt, worldPositionStays: false);
        var middle = (from + to) * 0.5f;
        var along = to - from;
        stroke.transform.localPosition = new Vector3(middle, 0f);
        // Turns the sprite's upright axis onto the segment. Turning (0, 1) by an angle gives
        // (-sin, cos), hence the negated X: a segment of (10, -10) gives -135 degrees.
        stroke.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-along.X, along.Y));
        var sprite = stroke.AddComponent<FlatSprite>();
        // The extra half width carries each end a quarter width past its point, 4 units for the
        // 16-wide glow, so that neighbouring strokes overlap at the bends.
        sprite.size = new Vector2(width, along.Length() + (width * 0.5f));
        sprite.color = color;
    }
}
