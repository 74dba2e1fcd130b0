/*
 * Checks the game's sounds through the live sound managers: the settings switches, saving and
 * restoring volumes, the gameplay clips and the trigger zone that plays a voice line. The first
 * three tests boot the game and wait for the main menu, because they use the SoundManager instance
 * or add the gameplay sounds to the running game. The zone test skips the boot and builds its own
 * small physics scene.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Prefs;
using Velmora.Game.Content;
using Velmora.Game.Content.Sounds;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.State;

public sealed class SoundTests
{
    [Theory]
    [InlineData("ButtonClickOff", 0f, 0.4f)]
    [InlineData("ButtonClickOn", 1f, 0.4f)]
    [InlineData("MusicOff", 0.7f, 0f)]
    [InlineData("MusicOn", 0.7f, 1f)]
    public void Switches_PlayTheNormalClick_ThenSetTheirVolume(string operation, float clickAfter, float musicAfter)
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var sound = SoundManager.instance!;
        // Neither starting volume is 0 or 1, so the source a switch should leave alone can be told
        // from one it has set: ButtonClickOff must give 0 and 0.4, MusicOn 0.7 and 1.
        sound.ButtonsSound!.volume = 0.7f;
        sound.MusicSound!.volume = 0.4f;
        // Silenced first, so that isPlaying below can come only from the switch.
        sound.ButtonsSound.Stop();
        // Looked up by name among the public methods, so renaming one breaks this at run time and
        // not at compile time.
        typeof(SoundManager).GetMethod(operation)!.Invoke(sound, null);
        Assert.True(sound.ButtonsSound.isPlaying);
        Assert.False(sound.ButtonsSound1!.isPlaying);
        Assert.Equal(clickAfter, sound.ButtonsSound.volume);
        Assert.Equal(musicAfter, sound.MusicSound.volume);
        Assert.Same(Effects.Click, sound.ButtonsSound.clip);
    }

    [Fact]
    public void SaveAfterRestoringDefaults_StoresOneAndOne_AndSaveStoresTheSourcesVolumes()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var sound = SoundManager.instance!;
        sound.ButtonsSound!.volume = 0.2f;
        sound.MusicSound!.volume = 0.3f;
        sound.SoundSettingSave();
        Assert.Equal((0.2f, 0.3f), (Prefs.GetFloat(PrefKeys.SoundVolume), Prefs.GetFloat(PrefKeys.MusicVolume)));
        // Saving again after the restore shows that the defaults reach both the sources and the
        // store, replacing 0.2 and 0.3.
        sound.RestoreDefaultSounds();
        sound.SoundSettingSave();
        Assert.Equal((1f, 1f), (Prefs.GetFloat(PrefKeys.SoundVolume), Prefs.GetFloat(PrefKeys.MusicVolume)));
        Assert.Equal((1f, 1f), (sound.ButtonsSound.volume, sound.MusicSound.volume));
    }

    [Fact]
    public void GameplaySounds_HaveEveryClip_AndTheCountdownPlaysItsVoices()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        GameObject.Assemble(() => SoundRig.AddGpSoundManager(GameConfig.Current).gameObject.AddComponent<CountDownSound>());
        var gp = GpSoundManager.instance!;
        // Nine named sources and announcements 1 to 7 make sixteen.
        var sources = new[] { gp.GpMusic, gp.CutsceneSound, gp.CheckpointSound, gp.CrashSound, gp.UnderWaterCrashSound, gp.Three, gp.Two, gp.One, gp.Go }
            .Concat(Enumerable.Range(1, 7).Select(gp.Announcement)).ToArray();
        Assert.All(sources, s => Assert.True(s!.clip!.length > 0.05f, s.name));
        // Voice lines are the recorded files, not the fallback tone.
        Assert.All(new[] { gp.Three, gp.Announcement7 }, s => Assert.True(s!.clip!.length > 0.3f, s.name));
        // Equal counts mean that no two sources share a clip.
        Assert.Equal(sources.Length, sources.Select(s => s!.clip).Distinct().Count());

        var countdown = game.Find<CountDownSound>();
        countdown.PlayThreeSound();
        countdown.PlayTwoSound();
        countdown.PlayOneSound();
        // All three still play together: starting a later voice doesn't cut off an earlier one.
        Assert.True(gp.Three!.isPlaying && gp.Two!.isPlaying && gp.One!.isPlaying);
        Assert.False(gp.Go!.isPlaying);
    }

    /// <summary>
    /// The second row has no clip: the player still uses up the zone, but nothing sounds. The third
    /// shows that another tag leaves the zone active and the voice silent.
    /// </summary>
    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("Player", false, true)]
    [InlineData("Obstacle", true, false)]
    public void PlayAudioVolume_PlaysOnceForThePlayer_AndSwitchesOff(string tag, bool withClip, bool fires)
    {
        using var game = new GameHarness(boot: false);
        AudioSource? source = null;
        var zone = new GameObject("Announcement Zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var play = zone.AddComponent<PlayAudio>();
        if (withClip)
        {
            source = SoundRig.Source(new GameObject("Voice"), "Line", Effects.Chime);
            play.clip = source;
        }
        var body = new GameObject("Aircraft") { tag = tag };
        body.transform.position = new System.Numerics.Vector3(0f, 10f, 0f);
        body.AddComponent<SphereCollider>();
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.useGravity = false;
        // With gravity off, the body covers the 10 units down to the zone in about half a second,
        // well inside the one second run below.
        rigidbody.velocity = new System.Numerics.Vector3(0f, -20f, 0f);
        game.Seconds(1f);
        Assert.Equal(!fires, zone.activeSelf);
        // Without a clip source is null, which counts as not playing.
        Assert.Equal(fires && withClip, source?.isPlaying ?? false);
    }
}
