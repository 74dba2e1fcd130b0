/*
 * Builds a level's surroundings from the mode and level index alone. Build writes sky and fog into
 * the scene's render settings, then creates the ground and 40 towers, giving both their mesh and
 * material through the private Set extension. It ends by wiring the component that makes the scene
 * active.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Boot;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>A level scene's environment as far as loading needs it: sky, fog, ground and a row of towers, made the active scene for its lighting.</summary>
public static class LevelStandInScene
{
    public static void Build(Scene scene, string mode, int levelIndex)
    {
        var racing = mode == PrefKeys.RacingMode;
        scene.renderSettings.skybox = SkyMaterial.Create("Sky", new Color(0.2f, 0.42f, 0.8f), new Color(0.75f, 0.82f, 0.92f),
            new Color(0.3f, 0.32f, 0.3f), new Color(1f, 0.93f, 0.8f), cloudCover: 0.2f + (0.05f * levelIndex));
        scene.renderSettings.fog = true;
        scene.renderSettings.fogColor = new Color(0.72f, 0.8f, 0.9f);
        scene.renderSettings.fogStartDistance = 120f;
        scene.renderSettings.fogEndDistance = 900f;

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Set(MeshBuilder.Plane(2400f, 2400f), racing ? new Color(0.42f, 0.55f, 0.3f) : new Color(0.36f, 0.38f, 0.4f));
        // Seeding from mode and level gives a level the same towers on every load. Each tower
        // draws its height and then its shade, so an extra draw in between would change every
        // later one.
        var random = new System.Random((racing ? 100 : 0) + levelIndex);
        for (var i = 0; i < 40; i++)
        {
            var height = 20f + (float)(random.NextDouble() * 90.0);
            var tower = new GameObject("Tower " + i);
            // Ten towers to a row, 40 apart and centred on x = 0, from -180 to 180. Whole-number
            // division picks the row, so tower 23 stands at x = -60, z = 180.
            tower.transform.position = new Vector3(((i % 10) - 4.5f) * 40f, height * 0.5f, 60f + ((i / 10) * 60f));
            var shade = 0.55f + (float)(random.NextDouble() * 0.35);
            tower.AddComponent<MeshRenderer>().Set(MeshBuilder.Box(new Vector3(22f, height, 22f)), new Color(shade, shade * 0.97f, shade * 0.92f));
        }
        var activator = new GameObject("Scene Activator").AddComponent<MakeThisSceneActive>();
        activator.OnStartEvent.AddListener(activator.SetActiveScene);
    }

    private static void Set(this MeshRenderer renderer, Mesh mesh, Color color)
    {
        renderer.mesh = mesh;
        renderer.material = new Material(renderer.name) { color = color };
    }
}
