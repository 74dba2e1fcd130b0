using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Boot;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.Scenes.SetPieces;
using Velmora.Game.State;
using Random = System.Random;

namespace Velmora.Game.Scenes;

/// <summary>
/// Builds a level scene ("CityModeLevel3" and the others) from its level file: sky, fog and lights for the level's
/// weather, the ground, city, roads, water, mountains and runway, the route and, for City levels, the films. A level file that cannot be
/// used leaves a bare field and a line on screen saying which file and field are at fault.
/// </summary>
public static class LevelScene
{
    public static void Build(Scene scene, string mode, int levelIndex)
    {
        // The level scene's sky and fog are the ones drawn.
        var activator = new GameObject("Scene Activator").AddComponent<MakeThisSceneActive>();
        activator.OnStartEvent.AddListener(activator.SetActiveScene);
        LevelFile level;
        try
        {
            level = LevelFiles.Load(mode, levelIndex);
        }
        catch (LevelFileException ex)
        {
            Log.Error(ex.Message);
            BuildFallback(scene, ex.Message);
            return;
        }
        var random = new Random(level.environment.seed);
        var nightLight = LevelLighting.Build(scene, level);
        LevelTerrain.Build(level.environment, random);
        LevelCity.Build(level.environment, random);
        SetPieceScenery.Build(level);
        LevelRoute.Build(level.route);
        LevelAirfield.Build(level.environment.runway);
        LevelFilms.Build(level);
        LevelLights.Build(scene, level, nightLight);
        LevelScenery.Build(scene, level);
        BuildStandbyCamera(level);
    }

    /// <summary>The view from the level's start camera pose while the gameplay camera is off (the Racing countdown).</summary>
    private static void BuildStandbyCamera(LevelFile level)
    {
        var standby = new GameObject("StandbyCamera");
        var (position, rotation) = LevelGeometry.Pose(level.camera);
        standby.transform.SetPositionAndRotation(position, rotation);
        var view = standby.AddComponent<Camera>();
        view.depth = -1f;
        view.fieldOfView = 55f;
        view.nearClipPlane = 0.5f;
        view.farClipPlane = level.mode == PrefKeys.RacingMode ? GameplayScript.RacingFarClip : GameplayScript.CityFarClip;
        view.enabled = false;
        standby.AddComponent<StandbyCamera>().view = view;
    }

    private static void BuildFallback(Scene scene, string message)
    {
        scene.renderSettings.skybox = LevelLighting.Sky(0);
        var ground = new GameObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Plane(4000f, 4000f, 2);
        renderer.material = new Material("Ground") { color = new Color(0.38f, 0.52f, 0.3f) };
        var label = new GameObject("Level error").AddComponent<ScreenLabel>();
        label.text = message;
        label.position = new Vector2(24f, 120f);
        label.fontSize = 26f;
        label.color = new Color(1f, 0.85f, 0.3f);
    }
}
