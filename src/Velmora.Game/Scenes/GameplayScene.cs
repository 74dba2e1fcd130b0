using System.Numerics;
using Velmora.Engine.Prefs;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Content;
using Velmora.Game.Content.Aircraft;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Flight;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// Builds the "Gameplay" scene: the level controller with the records of all ten levels of each mode (their roots,
/// start points and camera poses read from the level files), the flyable aircraft, the chase camera rig, the sound
/// managers and the flight screen. The level's environment and route come with its own scene.
/// </summary>
public static class GameplayScene
{
    public const string Name = GameScenes.Gameplay;

    /// <summary>One flyable aircraft per index the garage can store.</summary>
    public const int AircraftCount = 5;

    public static void Build(Scene scene)
    {
        var controller = new GameObject("GameplayScript");
        var gp = controller.AddComponent<GameplayScript>();

        // The chase camera places the rig every frame; the lens is its child so a crash shake can move it off that spot.
        var cameraRig = new GameObject("PlayerCamera");
        cameraRig.AddComponent<AirPlaneCamera>();
        var lens = new GameObject("Lens") { tag = "MainCamera" };
        lens.transform.SetParent(cameraRig.transform, worldPositionStays: false);
        var camera = lens.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = GameplayScript.CityFarClip;
        gp.PlayerCamera = cameraRig;

        gp.TotalCars = new GameObject[AircraftCount];
        for (var i = 0; i < AircraftCount; i++)
        {
            gp.TotalCars[i] = AircraftFactory.Build(i, pilot: Prefs.GetInt(PrefKeys.Character));
        }

        var levels = new GameObject("Levels");
        var poses = new GameObject("CameraPoses");
        (gp.GameLevelCityMode, gp.StartCameraPosition) = BuildRecords(PrefKeys.CityMode, levels.transform, poses.transform);
        (gp.GameLevelRacingMode, gp.RacingStartCamPosition) = BuildRecords(PrefKeys.RacingMode, levels.transform, poses.transform);

        var config = GameConfig.Current;
        BuildSounds(gp, config);
        GameplayHud.Build(gp, config.tips);
        WeatherRig.Build(gp, cameraRig);
    }

    /// <summary>The ten level records of a mode: an inactive root per level holding its start point, and its camera pose.</summary>
    private static (LevelDataScript[] records, Transform[] cameraPoses) BuildRecords(string mode, Transform levels, Transform poses)
    {
        var records = new LevelDataScript[LevelFiles.LevelsPerMode];
        var cameraPoses = new Transform[LevelFiles.LevelsPerMode];
        for (var i = 0; i < LevelFiles.LevelsPerMode; i++)
        {
            var sceneName = LevelFiles.SceneName(mode, i);
            var (start, view) = StartPoses(mode, i);
            var root = new GameObject(sceneName);
            root.transform.SetParent(levels, worldPositionStays: false);
            var startPoint = new GameObject("StartPoint");
            startPoint.transform.SetParent(root.transform, worldPositionStays: false);
            startPoint.transform.SetPositionAndRotation(start.position, start.rotation);
            root.SetActive(false);
            var cameraPose = new GameObject(sceneName + " Camera");
            cameraPose.transform.SetParent(poses, worldPositionStays: false);
            cameraPose.transform.SetPositionAndRotation(view.position, view.rotation);
            records[i] = new LevelDataScript { LevelNum = sceneName, StartPoint = startPoint.transform };
            cameraPoses[i] = cameraPose.transform;
        }
        return (records, cameraPoses);
    }

    private static ((Vector3 position, Quaternion rotation) start, (Vector3 position, Quaternion rotation) view) StartPoses(string mode, int index)
    {
        try
        {
            var level = LevelFiles.Load(mode, index);
            return (LevelGeometry.Pose(level.start), LevelGeometry.Pose(level.camera));
        }
        catch (LevelFileException ex)
        {
            // The level's own scene reports the same fault; the record still gets a usable pose.
            Log.Error(ex.Message);
            return ((new Vector3(0f, 2f, 0f), Quaternion.Identity), (new Vector3(0f, 8f, -20f), Quaternion.Identity));
        }
    }

    /// <summary>The interface sounds at the saved effects volume (the menu music stays off in a level) and the gameplay sounds.</summary>
    private static void BuildSounds(GameplayScript gp, GameConfig config)
    {
        var sound = SoundRig.AddSoundManager(config.menuMusic);
        sound.ButtonsSound!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        // Silent here, but the volume it carries is what the settings' save writes back for the menu.
        sound.MusicSound!.volume = Prefs.GetFloat(PrefKeys.MusicVolume, 1f);
        sound.MusicSound.enabled = false;
        SoundRig.AddGpSoundManager(config);
        gp.GpMusic = [.. config.levelMusic.Select(Music.Get)];
    }
}
