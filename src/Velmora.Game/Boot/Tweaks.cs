using System.Globalization;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Game.State;
using Velmora.Singleton;

namespace Velmora;

/// <summary>
/// Tunes the game to the machine on every scene load: frame-rate target from the memory size, log output off
/// (unless the game runs verbose), screen kept awake, and a quality level picked from the memory and the renderer
/// and saved; the level the player saved, when there is one, is the one applied.
/// Its creation step replaces the persistent base's: it neither claims the instance slot nor survives scene
/// changes on its own, so it lives as long as its object.
/// </summary>
public sealed class Tweaks : SingletonPresistent<Tweaks>
{
    public int lowMemoryDevice = 3072;
    public int systemMemorySize;

    /// <summary>Keeps log output on for troubleshooting (the --verbose option).</summary>
    public bool keepLogOutput;

    public int SystemMemorySize => systemMemorySize;

    protected override void Awake()
    {
        systemMemorySize = SystemInfo.systemMemorySize;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    /// <summary>The quality level for a memory size in megabytes: 0 up to 3072, 1 below 4097, 2 above.</summary>
    public static int QualityFor(int memoryMegabytes) => memoryMegabytes <= 3072 ? 0 : memoryMegabytes < 4097 ? 1 : 2;

    public void CollectGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);

    public void SetResolution(float percentage)
    {
        var width = (int)Math.Round(Screen.width * (double)percentage, MidpointRounding.ToEven);
        var height = (int)Math.Round(Screen.height * (double)percentage, MidpointRounding.ToEven);
        Screen.SetResolution(width, height, Screen.fullScreen);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Resolution set to: {0}x{1} ({2}%)", width, height, percentage * 100f));
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Application.targetFrameRate = lowMemoryDevice >= systemMemorySize ? -1 : Screen.refreshRate;
        if (!keepLogOutput)
        {
            Log.enabled = false;
        }
        if (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS())
        {
            QualitySettings.vSyncCount = 0;
        }
        Screen.sleepTimeout = -1;
        var renderer = SystemInfo.graphicsDeviceName;
        var automatic = (int)AutomaticQuality.Choose((QualityLevel)QualityFor(systemMemorySize), renderer);
        Prefs.SetInt(PrefKeys.QualitySetting, automatic);
        // The level the player saved wins over the automatic one.
        var quality = Prefs.HasKey(PrefKeys.QualityIndex) ? Prefs.GetInt(PrefKeys.QualityIndex) : automatic;
        QualitySettings.SetQualityLevel(quality);
        Log.Info($"Quality {QualitySettings.level}: automatic {(QualityLevel)automatic} for {systemMemorySize} MB and {renderer}{(AutomaticQuality.IsSoftwareRenderer(renderer) ? " (a software renderer)" : "")}{(quality == automatic ? "" : ", the player's saved choice used")}.");
        Log.Info("OnSceneLoaded: " + scene.name);
        Log.Info(mode.ToString());
    }
}
