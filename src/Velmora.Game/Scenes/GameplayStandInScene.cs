/*
 * Puts a camera, sound sources, a caption and two buttons around a level that is loaded
 * separately. Build runs straight through and takes its input from the saved preferences and
 * GameConfig.Current, so both must hold the current choice before it is called. After that the
 * click handlers do the work: both buttons end in Travel, which shows the loading panel and raises
 * an OnLoadScene event instead of loading a scene itself.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Events;
using Velmora.Game.Boot;
using Velmora.Game.Content;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// The gameplay scene as far as start-up and loading need it: camera and sun over the level scene loaded beside
/// it, the gameplay sounds, a caption naming the level, Home and Restart through the loading panel.
/// </summary>
public static class GameplayStandInScene
{
    public static void Build(Scene scene)
    {
        var config = GameConfig.Current;
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 40f, -120f);
        camera.transform.LookAt(new Vector3(0f, 10f, 40f));
        camera.AddComponent<Camera>().farClipPlane = 1500f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Euler.ToQuaternion(new Vector3(45f, -30f, 0f));
        sun.AddComponent<Light>().intensity = 0.95f;

        SoundManagerWithSavedVolumes(config);
        var sounds = SoundRig.AddGpSoundManager(config);
        sounds.GpMusic!.Play();

        var canvas = UiSkin.Canvas("Gameplay Canvas");
        var root = canvas.transform;
        var mode = Prefs.GetString(PrefKeys.ModeName);
        // The level index is stored per mode, so the mode has to be read first. It counts from
        // zero: a stored 2 is shown as Level 3.
        var level = Prefs.GetInt(PrefKeys.LevelIndex(mode)) + 1;
        var caption = UiSkin.Label("Level Caption", root, $"{(mode == PrefKeys.RacingMode ? "Racing" : "City")} Mode  ·  Level {level}", 56f,
            new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1200f, 80f));
        caption.fontStyle = FontStyle.Bold;

        var loading = LoadingPanel.Build(root, config.tips);
        var home = UiSkin.Button("Home Button", root, "Home", new Vector2(260f, 90f), UiSkin.ButtonColor);
        home.rectTransform.Place(new Vector2(0f, 0f), new Vector2(170f, 90f), new Vector2(260f, 90f));
        home.onClick.AddListener(() => Travel(loading, new SceneLoadCommand(GameScenes.MainMenuIndex)));
        var restart = UiSkin.Button("Restart Button", root, "Restart", new Vector2(260f, 90f), UiSkin.Accent);
        restart.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-170f, 90f), new Vector2(260f, 90f));
        // The loaded scene indices are gathered inside the handler, so the command covers the
        // scenes loaded at the click and not those loaded while Build ran.
        restart.onClick.AddListener(() => Travel(loading, new SceneLoadCommand(SceneLoadCommandHelper.GetAllLoadedSceneIndices())));
    }

    private static void SoundManagerWithSavedVolumes(GameConfig config)
    {
        var sound = SoundRig.AddSoundManager(config.menuMusic);
        sound.ButtonsSound!.volume = Prefs.GetFloat(PrefKeys.SoundVolume, 1f);
        sound.MusicSound!.enabled = false;
    }

    /// <summary>
    /// The panel is switched on before the event is raised, so it is already active when the
    /// listeners react. Without a sound manager the click sound is skipped.
    /// </summary>
    private static void Travel(Loading loading, SceneLoadCommand command)
    {
        SoundManager.instance?.ButtonClick();
        loading.gameObject.SetActive(true);
        EventBus<OnLoadScene>.Raise(new OnLoadScene(command));
    }
}
