/*
 * Starts single levels in a LevelHarness and checks what the in-level settings show, change and
 * save. Preferences a test depends on are written in the callback given to the harness, so that
 * they are in place when the level starts. Tests then press buttons by object name or call the
 * gameplay script directly, and compare its sliders and panels with Prefs, QualitySettings and the
 * level's music source. Those last three are reached through statics, so two levels must not be
 * alive at once.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Behavior;

/// <summary>Control sets, quality arrows, the music sliders and player, and the notices of the in-level settings.</summary>
public sealed class InLevelSettingsTests
{
    /// <summary>
    /// Scheme 0 is the joystick and 1 the buttons; 2 and 7 select no set.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(7, false, false)]
    public void SavedScheme_ShowsItsSet_OrNoneWithAWarningForUnknownSchemes(int scheme, bool joystick, bool buttons)
    {
        using var level = new LevelHarness(PrefKeys.RacingMode, 0, () => Prefs.SetInt(PrefKeys.ControlIndex, scheme));
        var gp = level.gp;

        Assert.Equal(joystick, gp.JoysticControl!.activeSelf);
        Assert.Equal(buttons, gp.ButtonControl!.activeSelf);
        Assert.Equal(scheme, Prefs.GetInt(PrefKeys.ControlIndex));
        // Schemes 0 and 1 must log no warning and the others exactly one, so a warning repeated
        // during start-up fails too.
        Assert.Equal(scheme is 0 or 1 ? 0 : 1, level.log.Count(l => l == "Invalid control index!"));
    }

    [Fact]
    public void TiltSchemeSaved_ShowsNoSetUntilChanged_ThenTheButtons()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 6, () => Prefs.SetInt(PrefKeys.ControlIndex, 2));
        var gp = level.gp;
        // Even an explicit request to show the controls leaves both sets hidden while the saved
        // scheme is 2.
        gp.EnableControls();
        Assert.False(gp.JoysticControl!.activeSelf);
        Assert.False(gp.ButtonControl!.activeSelf);

        // The first change goes from 2 to 1, the buttons, and the next from 1 to 0, the joystick.
        // Each step is saved at once, without SAVE.
        gp.ChangeControl();
        Assert.True(gp.ButtonControl.activeSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ControlIndex));
        gp.ChangeControl();
        Assert.True(gp.JoysticControl.activeSelf);
        Assert.False(gp.ButtonControl.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ControlIndex));
    }

    // The in-level settings open on what the menu saved, and their arrows and SAVE change the same values.
    [Fact]
    public void Settings_OpenOnTheSavedQualityAndVolumes_AndTheArrowsWrapAndSave()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5, () =>
        {
            Prefs.SetInt(PrefKeys.QualityIndex, 2);
            Prefs.SetFloat(PrefKeys.SoundVolume, 0.48f);
            Prefs.SetFloat(PrefKeys.MusicVolume, 0.24f);
        });
        var gp = level.gp;
        // Index of the first active quality label, or -1 when none is active.
        int Shown() => Array.FindIndex(gp.QSettings, o => o.activeSelf);
        OpenSettings();
        // GPMusicVolume is not written here, and both music sliders still open on the 0.24 saved
        // under MusicVolume.
        Assert.Equal((2, 0.48f, 0.24f, 0.24f), (Shown(), gp.SoundSlider!.value, gp.MusicSlider!.value, gp.MusicSlider1!.value));

        // Three levels, starting at 2: next wraps to 0, previous wraps back to 2, and one more
        // previous gives 1, the value SAVE must store.
        LevelHarness.Press("QualityNext");
        Assert.Equal(0, Shown());
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        LevelHarness.Press("QualityPrev");
        Assert.Equal(2, Shown());
        LevelHarness.Press("QualityPrev");
        Assert.Equal(1, Shown());
        // Shown stops at the first active label, so this makes sure that a second one was not left
        // on.
        Assert.Single(gp.QSettings, o => o.activeSelf);
        LevelHarness.Press("SaveBtn");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.QualityIndex));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void EitherMusicSlider_MovesTheOtherOnce_TheMusicAndTheSavedVolume()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5);
        var gp = level.gp;
        // Counts the change events of each slider, to catch the two sliders setting each other
        // back and forth.
        var changes = new int[2];
        gp.MusicSlider!.onValueChanged.AddListener(_ => changes[0]++);
        gp.MusicSlider1!.onValueChanged.AddListener(_ => changes[1]++);

        // Moving one slider sets the other, whose own handler runs in turn. One event each shows
        // that the echo stops there, and isUpdating must be down again or the next move could be
        // ignored.
        gp.MusicSlider.value = 0.3f;
        Assert.Equal(0.3f, gp.MusicSlider1.value);
        Assert.Equal([1, 1], changes);
        Assert.Equal(0.3f, GpSoundManager.instance!.GpMusic!.volume);
        Assert.Equal(0.3f, Prefs.GetFloat(PrefKeys.GPMusicVolume));
        Assert.False(gp.isUpdating);

        gp.MusicSlider1.value = 0.8f;
        Assert.Equal(0.8f, gp.MusicSlider.value);
        // The counts run on from the first move, so one more event per slider makes two.
        Assert.Equal([2, 2], changes);
        Assert.Equal(0.8f, Prefs.GetFloat(PrefKeys.GPMusicVolume));
    }

    [Fact]
    public void MusicVolume_SeedsToAHalfOnce_ThenUsesTheSavedValue()
    {
        // The first level is disposed at the end of this block, before the second starts.
        using (var first = new LevelHarness(PrefKeys.CityMode, 5))
        {
            Assert.Equal(0.5f, first.gp.MusicSlider!.value);
            Assert.Equal(1, Prefs.GetInt(PrefKeys.MusicFirstTime));
            first.gp.MusicSlider.value = 0.2f;
        }
        // The flag and the volume are written again here, so this half does not depend on what the
        // first level left behind. With the flag at 1, the half-volume seed must not replace the
        // 0.2.
        using var again = new LevelHarness(PrefKeys.CityMode, 6, () =>
        {
            Prefs.SetInt(PrefKeys.MusicFirstTime, 1);
            Prefs.SetFloat(PrefKeys.GPMusicVolume, 0.2f);
        });
        Assert.Equal(0.2f, again.gp.MusicSlider!.value);
        Assert.Equal(0.2f, again.gp.MusicSlider1!.value);
        Assert.Equal(0.2f, GpSoundManager.instance!.GpMusic!.volume);
    }

    [Fact]
    public void MusicTracks_WrapBothWays_AndPlayOnTheLevelMusic()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5);
        var gp = level.gp;
        gp.GpMusic = [.. Enumerable.Range(0, 4).Select(i => new AudioClip($"Track {i}", new float[100], 1, 22050))];
        var music = GpSoundManager.instance!.GpMusic!;

        // The counter starts at 0, so previous wraps to 3, the last of the four tracks, and next
        // wraps from 3 back to 0.
        gp.PrevMusic();
        Assert.Equal(3, gp.MusicBtnCounter);
        Assert.Same(gp.GpMusic[3], music.clip);
        gp.NextMusic();
        Assert.Equal(0, gp.MusicBtnCounter);
        Assert.Same(gp.GpMusic[0], music.clip);

        // Index 4 is one past the last track: the call must not throw, and the music must still
        // hold track 0.
        gp.PlayMusic(4);
        Assert.Same(gp.GpMusic[0], music.clip);
    }

    [Theory]
    [InlineData("CameraAdBtn")]
    [InlineData("MusicNext")]
    [InlineData("ChangeControlsBtn")]
    public void AdvertButton_WithoutNetwork_ShowsTheNoInternetNoticeForTwoSeconds(string button)
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5);
        // The network goes down only after the level has started, so the button press is what
        // meets the missing connection.
        level.host.runtime.device.networkMode = NetworkMode.Offline;
        var gp = level.gp;
        gp.EnableControls();
        // Taken before the press and compared at the end: without an advert neither the control
        // set nor the track may change.
        var before = (gp.JoysticControl!.activeSelf, gp.MusicBtnCounter);
        OpenSettings();

        LevelHarness.Press(button);

        Assert.True(gp.internetpanel!.activeSelf);
        // The notice is still up at 1.9 s and gone at 2.1 s, which brackets its two seconds.
        level.Seconds(1.9f);
        Assert.True(gp.internetpanel.activeSelf);
        level.Seconds(0.2f);
        Assert.False(gp.internetpanel.activeSelf);
        Assert.Equal(before, (gp.JoysticControl.activeSelf, gp.MusicBtnCounter));
    }

    [Fact]
    public void PlayAndPause_SwapTheirButtons()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5);
        var gp = level.gp;
        OpenSettings();
        LevelHarness.Press("PauseMusicBtn");
        Assert.True(gp.PlayMusicBtn!.activeSelf);
        Assert.False(gp.PauseMusicBtn!.activeSelf);
        LevelHarness.Press("PlayMusicBtn");
        Assert.False(gp.PlayMusicBtn.activeSelf);
        Assert.True(gp.PauseMusicBtn.activeSelf);
    }

    [Fact]
    public void SettingsSave_KeepsTheMenuMusicVolume_AndSavesTheEffectsSlider()
    {
        using var level = new LevelHarness(PrefKeys.CityMode, 5, () =>
        {
            Prefs.SetFloat(PrefKeys.MusicVolume, 0.3f);
            Prefs.SetFloat(PrefKeys.SoundVolume, 0.9f);
        });
        var gp = level.gp;
        Assert.Equal(0.9f, gp.SoundSlider!.value);
        OpenSettings();

        // Only the effects slider is moved, so SAVE must write 0.4 for the effects and leave the
        // menu's music volume at 0.3.
        gp.SoundSlider.value = 0.4f;
        LevelHarness.Press("SaveBtn");

        Assert.Equal(0.4f, Prefs.GetFloat(PrefKeys.SoundVolume));
        Assert.Equal(0.3f, Prefs.GetFloat(PrefKeys.MusicVolume));
        Assert.False(GameObject.Find("SettingsPanel")?.activeSelf ?? false);
    }

    private static void OpenSettings() => LevelHarness.Press("SettingsBtn");

}
