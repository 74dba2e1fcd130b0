/*
 * Forwards each static property to the settings object owned by the active scene and stores
 * nothing itself, so values belong to that scene and change when another becomes active.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>The active scene's sky, fog and ambient light.</summary>
public static class RenderSettings
{
    private static SceneRenderSettings settings => SceneManager.GetActiveScene().renderSettings;

    public static Material? skybox
    {
        get => settings.skybox;
        set => settings.skybox = value;
    }

    public static bool fog
    {
        get => settings.fog;
        set => settings.fog = value;
    }

    public static Color fogColor
    {
        get => settings.fogColor;
        set => settings.fogColor = value;
    }

    public static float fogStartDistance
    {
        get => settings.fogStartDistance;
        // Throws when negative or above the current end: from the default 0..300, moving to
        // 400..600 means setting the end first.
        set => settings.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => settings.fogEndDistance;
        // Throws when infinite or below the current start, so lower the start first when moving
        // both down.
        set => settings.fogEndDistance = value;
    }

    public static Color ambientLight
    {
        get => settings.ambientLight;
        set => settings.ambientLight = value;
    }
}
