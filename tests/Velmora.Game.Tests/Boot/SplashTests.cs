/*
 * Runs the launch from the splash scene to the menu on simulated frames, checking the loading bar,
 * the settings a launch writes and the plugin object that outlives scene changes. Time passes only
 * through the harness, so the three-second bar can be examined at exact moments. The settings test
 * uses two harnesses on one memory store, the first to fill it and the second to launch from it,
 * which stands for a restart of the game.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Game.Boot;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Boot;

public sealed class SplashTests
{
    [Fact]
    public void Launch_FillsTheBarOverThreeSeconds_ThenOpensTheMenu()
    {
        using var game = new GameHarness();
        game.Frame();
        Assert.Equal([GameScenes.Splash], game.LoadedScenes);
        var splash = game.Find<Splash>();
        var bar = splash.slider!;
        var label = splash.LoadingText!;

        game.Seconds(1.5f);
        // Half of the three seconds gives 0.5, with 0.03 either way for the frame already run and
        // for frame steps.
        Assert.InRange(bar.value, 0.47f, 0.53f);
        // The label cuts the fraction off: a bar at 0.507 reads 50%, not 51%.
        Assert.Equal(((int)(bar.value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", label.text);

        game.Seconds(1.4f);
        Assert.Equal([GameScenes.Splash], game.LoadedScenes);
        Assert.InRange(bar.value, 0.95f, 1f);

        // 2.9 s have passed with the splash still up; this brings the total to 3.2 s, beyond the
        // three seconds.
        game.Seconds(0.3f);
        Assert.Equal([GameScenes.MainMenu], game.LoadedScenes);
        Assert.Equal("100%", label.text);
        Assert.Equal(-1, Screen.sleepTimeout);
    }

    [Fact]
    public void Splash_WaitsOnGameTime_AndAFrameLongerThanTheRestFillsTheBarWithoutPassingFullLabel()
    {
        using var game = new GameHarness();
        game.Frame();
        // With game time stopped, five seconds of frames must not move the bar. The first frame
        // ran at normal speed, hence the allowance of 0.05 below.
        Time.timeScale = 0f;
        game.Seconds(5f);
        var splash = game.Find<Splash>();
        Assert.Equal([GameScenes.Splash], game.LoadedScenes);
        Assert.True(splash.slider!.value < 0.05f);

        Time.timeScale = 1f;
        game.Seconds(2.9f);
        // After 2.9 s at most 0.1 s is left, and the first frame has used some of that. This frame
        // overshoots the end, so the bar must stop at 1 and the label at 100%.
        game.Frame(0.1f);
        Assert.Equal(1f, splash.slider.value);
        Assert.Equal("100%", splash.LoadingText!.text);
    }

    /// <summary>
    /// Columns are the case name, the saved values, then the expected sound volume, music volume,
    /// quality and control scheme. A quality of -1 means the key is absent, because the test reads
    /// it with -1 as the default.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>?, float, float, int, int> Launches => new()
    {
        // An empty store gets the first-start settings; no quality is saved, so the automatic choice applies.
        { "first launch", null, 1f, 1f, -1, 0 },
        // Settings the player saved survive the restart; the per-launch flags are reset anyway.
        { "after saving settings", new Dictionary<string, object> { [PrefKeys.SoundVolume] = 0.25f, [PrefKeys.MusicVolume] = 0.4f, [PrefKeys.QualityIndex] = 0, [PrefKeys.ControlIndex] = 2 }, 0.25f, 0.4f, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void EveryLaunch_ResetsTheProfileAndCalendarFlags_AndKeepsSavedSettings(string launch, Dictionary<string, object>? saved, float sound, float music, int quality, int control)
    {
        var store = new MemoryPrefsStore();
        // Not booted, so it only opens the store for writing. It is disposed before the real
        // launch begins.
        using (var before = new GameHarness(store, boot: false))
        {
            // Both flags start at 1, so a 0 after the launch can only come from the reset.
            Prefs.SetInt(PrefKeys.SetProfile, 1);
            Prefs.SetInt(PrefKeys.ShowRewardFromSplash, 1);
            foreach (var (key, value) in saved ?? [])
            {
                // The boxed type picks the setter: floats are volumes and everything else must be
                // an int, or the cast throws.
                if (value is float f)
                {
                    Prefs.SetFloat(key, f);
                }
                else
                {
                    Prefs.SetInt(key, (int)value);
                }
            }
        }

        using var game = new GameHarness(store);
        game.Frame();
        // Reading with -1 as the default tells a flag reset to 0 from one that was deleted. The
        // case name is the failure message.
        Assert.True(0 == Prefs.GetInt(PrefKeys.SetProfile, -1), launch);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ShowRewardFromSplash, -1));
        Assert.Equal(sound, Prefs.GetFloat(PrefKeys.SoundVolume, -1f));
        Assert.Equal(music, Prefs.GetFloat(PrefKeys.MusicVolume, -1f));
        Assert.Equal(quality, Prefs.GetInt(PrefKeys.QualityIndex, -1));
        Assert.Equal(control, Prefs.GetInt(PrefKeys.ControlIndex, -1));

        // The menu plays its sounds at the saved volumes.
        game.UntilLoaded(GameScenes.MainMenu);
        Assert.Equal(sound, SoundManager.instance!.ButtonsSound!.volume);
        Assert.Equal(music, SoundManager.instance.MusicSound!.volume);
        Assert.True(SoundManager.instance.MusicSound.isPlaying);
    }

    [Fact]
    public void PluginHolder_SurvivesEverySceneChange_WithItsCanvasLast()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var holder = game.Find<PluginManager>();
        Assert.True(holder.IsAlive);
        Assert.Equal("DontDestroyOnLoad", holder.gameObject.scene.name);

        Engine.Objects.GameObject.Assemble(() =>
        {
            var canvas = new Engine.Objects.GameObject(PluginManager.CanvasName);
            canvas.transform.SetParent(holder.transform, false);
            // The canvas is put first on purpose; a newly added child would already be last and
            // KeepCanvasLast would have nothing to prove.
            canvas.transform.SetAsFirstSibling();
        });
        holder.KeepCanvasLast();
        Assert.Equal(PluginManager.CanvasName, holder.transform.GetChild(holder.transform.childCount - 1).name);

        SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.Gameplay, "CityModeLevel1"));
        game.UntilLoaded(GameScenes.Gameplay, "CityModeLevel1");
        Assert.True(holder.IsAlive);
    }
}
