/*
 * Checks what each scene load does to frame rate, quality and logging, and how saved or overridden
 * values take precedence. The usual path is to boot one frame, find the Tweaks object, replace its
 * memory size, then load the menu scene and read the results. Those results sit in statics
 * (Application, QualitySettings, Prefs, Screen, Log), so tests set or clear the ones they check
 * before the load. What finally reaches the device is read from the platform's applied frame rate.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Game.Boot;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Boot;

public sealed class TweaksTests
{
    /// <summary>
    /// 3072 leaves the frame rate at -1 with quality 0, while 4096 and 6144 both get 60 with
    /// quality 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(3072, -1, 0)]
    [InlineData(4096, 60, 1)]
    [InlineData(6144, 60, 2)]
    public void EverySceneLoad_SetsFrameRateAndQualityFromTheMemory(int memory, int frameRate, int quality)
    {
        using var game = new GameHarness();
        game.Frame();
        var tweaks = game.Find<Tweaks>();
        Assert.Equal(SystemInfo.systemMemorySize, tweaks.systemMemorySize);
        // Replaced only after the check that start-up took the figure from SystemInfo; later loads
        // must use this value and not read the system's again.
        tweaks.systemMemorySize = memory;
        // The second pass clears the record and spoils the frame rate again, so settings applied
        // at the first load only would fail.
        for (var load = 0; load < 2; load++)
        {
            Prefs.DeleteKey(PrefKeys.QualitySetting);
            Application.targetFrameRate = 30;
            SceneManager.LoadScene(GameScenes.MainMenuIndex);
            game.Frame();
            Assert.Equal(frameRate, Application.targetFrameRate);
            Assert.Equal(quality, QualitySettings.GetQualityLevel());
            Assert.Equal(quality, Prefs.GetInt(PrefKeys.QualitySetting, -1));
            Assert.Equal(-1, Screen.sleepTimeout);
        }
        Assert.Equal(memory, tweaks.SystemMemorySize);
    }

    /// <summary>
    /// The llvmpipe renderer brings 6144 down from level 2 to 0, but a level saved by the player
    /// beats both memory and renderer.
    /// </summary>
    [Theory]
    [InlineData(6144, "llvmpipe (LLVM 15.0.6, 256 bits)", null, 0)]
    [InlineData(6144, "Mesa Intel(R) UHD Graphics 620", null, 2)]
    [InlineData(4096, "Mesa Intel(R) UHD Graphics 620", null, 1)]
    [InlineData(6144, "llvmpipe (LLVM 15.0.6, 256 bits)", 2, 2)]
    [InlineData(3072, "NVIDIA GeForce GTX 1060", 1, 1)]
    public void TheAutomaticLevel_FollowsTheRendererToo_AndThePlayersSavedLevelWins(int memory, string renderer, int? saved, int applied)
    {
        using var game = new GameHarness(platform: new HeadlessPlatform { graphicsDeviceName = renderer });
        game.Frame();
        game.Find<Tweaks>().systemMemorySize = memory;
        // Without a saved level the key stays unset, which leaves the automatic choice in force.
        if (saved is { } level)
        {
            Prefs.SetInt(PrefKeys.QualityIndex, level);
        }
        SceneManager.LoadScene(GameScenes.MainMenuIndex);
        game.Frame();
        Assert.Equal(applied, QualitySettings.GetQualityLevel());
        // The record is the automatic level, whatever the player chose.
        var automatic = renderer.StartsWith("llvmpipe", StringComparison.Ordinal) ? 0 : Tweaks.QualityFor(memory);
        // With 6144, llvmpipe and a saved 2, level 2 is applied while 0 is recorded.
        Assert.Equal(automatic, Prefs.GetInt(PrefKeys.QualitySetting, -1));
    }

    [Theory]
    [InlineData(3072)]
    [InlineData(6144)]
    public void AFrameRateOverride_OutlastsEverySceneLoadsOwnFrameRate(int memory)
    {
        using var game = new GameHarness();
        game.Frame();
        game.Find<Tweaks>().systemMemorySize = memory;
        // Set before the load, so the load's own frame rate arrives second and still must not win.
        game.host.runtime.device.frameRateOverride = 10;

        SceneManager.LoadScene(GameScenes.MainMenuIndex);
        game.Frame();

        Assert.Equal(10, Application.targetFrameRate);
        Assert.Equal(10, game.platform.appliedFrameRate);
        game.host.runtime.device.frameRateOverride = 0;
        // An override of 0 lifts it, and the platform returns at once to the rate the scene load
        // asked for: -1 at 3072, 60 at 6144.
        Assert.Equal(memory <= 3072 ? -1 : 60, game.platform.appliedFrameRate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LogOutput_GoesOffAtTheFirstSceneLoad_UnlessVerbose_AndExceptionsAreAlwaysWritten(bool verbose)
    {
        using var game = new GameHarness(launch: new LaunchOptions { verbose = verbose });
        game.Frame();
        Assert.Equal(verbose, Log.enabled);
        Assert.Equal(verbose, game.log.infos.Contains("OnSceneLoaded: " + GameScenes.Splash));
        Log.Info("after the first load");
        // Written whether or not logging is on, unlike the info line just before it.
        Log.Exception(new InvalidOperationException("boom"), "testing");
        Assert.Equal(verbose, game.log.infos.Contains("after the first load"));
        Assert.Contains(game.log.lines, l => l.type == LogType.Exception && l.message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void VerboseRun_LogsEachSceneLoadWithItsName()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        // Each load logs its scene name and then its mode, so two loads give four lines in this
        // order.
        Assert.Equal(["OnSceneLoaded: Splash", "Single", "OnSceneLoaded: MainMenu", "Single"],
            game.log.infos.Where(l => l.StartsWith("OnSceneLoaded", StringComparison.Ordinal) || l == "Single"));
    }

    /// <summary>
    /// 1081 × 0.5 is 540.5, which goes to the even 540; rounding halves up would give 541. The 1080
    /// case divides evenly.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0.75f, 810, 1800, "Resolution set to: 810x1800 (75%)")]
    [InlineData(1081, 2400, 0.5f, 540, 1200, "Resolution set to: 540x1200 (50%)")]
    public void SetResolution_ScalesTheDisplayRoundingHalfToEven(int width, int height, float percentage, int newWidth, int newHeight, string line)
    {
        using var game = new GameHarness(platform: new HeadlessPlatform(width, height));
        game.Frame();
        game.Find<Tweaks>().SetResolution(percentage);
        Assert.Equal((newWidth, newHeight), (Screen.width, Screen.height));
        Assert.Contains(line, game.log.infos);
    }
}
