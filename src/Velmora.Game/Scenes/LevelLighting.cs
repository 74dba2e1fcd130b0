/*
 * Turns a level's weather number into render settings and a pair of directional lights. The number
 * indexes four parallel tables, so it must lie from 0 to 4, and a new weather needs an entry in
 * each of them plus a case in Sky. Build hands both lights to WeatherRig and returns the night
 * one, which LevelScene passes on to LevelLights.Build. Sky touches no scene, so the fallback
 * scene can use it too.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Levels;

namespace Velmora.Game.Scenes;

/// <summary>A level's sky, fog, ambient light, sun and night light for its weather.</summary>
internal static class LevelLighting
{
    // By weather index: sunny, rainy, snow, storm, night.
    private static readonly Color[] Fog =
    [
        new(0.7f, 0.8f, 0.9f), new(0.4f, 0.4f, 0.45f), new(0.85f, 0.85f, 0.9f), new(0.2f, 0.2f, 0.25f), new(0.05f, 0.05f, 0.1f),
    ];

    private static readonly float[] SunIntensity = [1f, 0.8f, 0.8f, 0.5f, 0f];
    private static readonly float[] FogEnd = [2600f, 1500f, 1300f, 1100f, 1700f];

    private static readonly Color[] Ambient =
    [
        new(0.42f, 0.44f, 0.5f), new(0.36f, 0.37f, 0.4f), new(0.5f, 0.5f, 0.55f), new(0.28f, 0.28f, 0.33f), new(0.2f, 0.22f, 0.32f),
    ];

    /// <summary>Sets the scene's sky, fog and ambient light and builds the two lights; returns the night light.</summary>
    public static Light Build(Scene scene, LevelFile level)
    {
        var weather = level.weather;
        var settings = scene.renderSettings;
        settings.skybox = Sky(weather);
        settings.fog = true;
        // An index outside the tables throws here, although Sky above accepts it and falls back to
        // the day sky.
        settings.fogColor = Fog[weather];
        // Racing levels see further: in a storm the fog ends at 1100 * 1.8 = 1980 and starts at a
        // quarter of that, 495, against 1100 and 275 in other modes.
        var fogEnd = FogEnd[weather] * (level.mode == State.PrefKeys.RacingMode ? 1.8f : 1f);
        settings.fogEndDistance = fogEnd;
        settings.fogStartDistance = fogEnd * 0.25f;
        settings.ambientLight = Ambient[weather];

        var sun = new GameObject("DirectionalLight");
        sun.transform.rotation = Euler.ToQuaternion(level.environment.lighting.sunPitch, level.environment.lighting.sunYaw, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.color = weather == 2 ? new Color(0.95f, 0.97f, 1f) : new Color(1f, 0.95f, 0.85f);
        sunLight.intensity = SunIntensity[weather];
        // Build leaves one of the two lights active: weather 4 turns the sun off here and the
        // night light on below, and the others do the reverse.
        sun.SetActive(weather != 4);

        var night = new GameObject("NightDirectionalLight");
        // The night light takes its yaw from the sun's, 160 degrees further round, but its pitch
        // is fixed: a sunYaw of 30 gives 190.
        night.transform.rotation = Euler.ToQuaternion(55f, level.environment.lighting.sunYaw + 160f, 0f);
        var nightLight = night.AddComponent<Light>();
        nightLight.color = new Color(0.45f, 0.55f, 1f);
        nightLight.intensity = 0.55f;
        night.SetActive(weather == 4);
        WeatherRig.UseLevelLights(sunLight, nightLight);
        return nightLight;
    }

    /// <summary>The sky material of a weather; each carries "_Rotation" and "_Exposure".</summary>
    public static Material Sky(int weather) => weather switch
    {
        1 => SkyMaterial.Create("Rainy sky", new Color(0.35f, 0.38f, 0.44f), new Color(0.55f, 0.57f, 0.6f), new Color(0.3f, 0.3f, 0.3f), new Color(0.8f, 0.8f, 0.8f), cloudCover: 0.85f),
        2 => SkyMaterial.Create("Snow sky", new Color(0.62f, 0.68f, 0.78f), new Color(0.88f, 0.9f, 0.93f), new Color(0.8f, 0.8f, 0.82f), new Color(1f, 1f, 0.95f), cloudCover: 0.7f),
        3 => SkyMaterial.Create("Storm sky", new Color(0.12f, 0.13f, 0.18f), new Color(0.28f, 0.29f, 0.33f), new Color(0.15f, 0.15f, 0.15f), new Color(0.6f, 0.6f, 0.7f), cloudCover: 0.95f),
        4 => SkyMaterial.Create("Night sky", new Color(0.02f, 0.03f, 0.09f), new Color(0.08f, 0.1f, 0.2f), new Color(0.03f, 0.03f, 0.05f), new Color(0.8f, 0.85f, 1f), cloudCover: 0.2f, sunSize: 1.5f),
        _ => SkyMaterial.Create("Day sky", new Color(0.22f, 0.42f, 0.78f), new Color(0.72f, 0.8f, 0.9f), new Color(0.35f, 0.34f, 0.32f), new Color(1f, 0.92f, 0.75f), cloudCover: 0.4f),
    };
}
