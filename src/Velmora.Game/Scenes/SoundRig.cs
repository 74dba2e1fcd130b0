/*
 * Creates the audio objects of a scene and fills the source fields of the components that use
 * them. Both Add methods make one holder object, attach their components to it and pass each sound
 * through Source, which gives every clip a child object and an AudioSource of its own. That keeps
 * loop and volume separate per sound, so one can be changed without touching another. The caller
 * gets the manager back and reaches the sources through its fields.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Game.Content;
using Velmora.Game.Content.Sounds;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>Builds the sound holders of a scene with their sources and clips.</summary>
public static class SoundRig
{
    /// <summary>A "Sound Manager" object with the clicks, the chime and the looping menu music.</summary>
    public static SoundManager AddSoundManager(string musicTrack)
    {
        var holder = new GameObject("Sound Manager");
        var manager = holder.AddComponent<SoundManager>();
        manager.ButtonsSound = Source(holder, "Buttons Sound", Effects.Click);
        manager.ButtonsSound1 = Source(holder, "Buttons Sound 1", Effects.SoftClick);
        manager.NotificationSound = Source(holder, "Notification Sound", Effects.Chime);
        // The track name is resolved through Music.Get. This is the one looping source here, set
        // to 0.6, while the clicks and the chime keep the defaults of Source: no loop, volume 1.
        manager.MusicSound = Source(holder, "Music Sound", Music.Get(musicTrack), loop: true, volume: 0.6f);
        return manager;
    }

    /// <summary>
    /// A "Gameplay Sounds" object with the level music (first configured track, looping), the film sound, the
    /// ring and crash sounds, the countdown voices and the seven announcements, plus the ambient holder.
    /// </summary>
    public static GpSoundManager AddGpSoundManager(GameConfig config)
    {
        var holder = new GameObject("Gameplay Sounds");
        var manager = holder.AddComponent<GpSoundManager>();
        // Index 0 is read without a check, so levelMusic must hold at least one track name before
        // this runs.
        manager.GpMusic = Source(holder, "Gp Music", Music.Get(config.levelMusic[0]), loop: true, volume: 0.5f);
        // Uses the menu track, not a level track, at the same 0.6 as the menu music in
        // AddSoundManager.
        manager.CutsceneSound = Source(holder, "Cutscene Sound", Music.Get(config.menuMusic), loop: true, volume: 0.6f);
        manager.CheckpointSound = Source(holder, "Checkpoint Sound", Effects.Ring);
        manager.CrashSound = Source(holder, "Crash Sound", Effects.Crash);
        manager.UnderWaterCrashSound = Source(holder, "Under Water Crash Sound", Effects.WaterCrash);
        manager.Three = Source(holder, "Three", Voices.Get(Voices.Three));
        manager.Two = Source(holder, "Two", Voices.Get(Voices.Two));
        manager.One = Source(holder, "One", Voices.Get(Voices.One));
        manager.Go = Source(holder, "Go", Voices.Get(Voices.Go));
        // Announcement numbers start at 1 and match the field they fill, so the two must be
        // changed together.
        manager.Announcement1 = Source(holder, "Announcement1", Voices.Announcement(1));
        manager.Announcement2 = Source(holder, "Announcement2", Voices.Announcement(2));
        manager.Announcement3 = Source(holder, "Announcement3", Voices.Announcement(3));
        manager.Announcement4 = Source(holder, "Announcement4", Voices.Announcement(4));
        manager.Announcement5 = Source(holder, "Announcement5", Voices.Announcement(5));
        manager.Announcement6 = Source(holder, "Announcement6", Voices.Announcement(6));
        manager.Announcement7 = Source(holder, "Announcement7", Voices.Announcement(7));

        // A second component on the same holder. It is not part of the return value, so code that
        // wants these sources has to find the Sounds component itself. The hum and the hydrant
        // loop until stopped; the tree fall and the launch run once per play.
        var ambient = holder.AddComponent<Sounds>();
        ambient.StreetlightSound = Source(holder, "Streetlight Sound", Effects.StreetlightHum, loop: true, volume: 0.4f);
        ambient.TreeFalingSound = Source(holder, "Tree Faling Sound", Effects.TreeFall);
        ambient.FireHydrantSound = Source(holder, "Fire Hydrant Sound", Effects.FireHydrant, loop: true);
        ambient.FireHydrantLaunchSound = Source(holder, "Fire Hydrant Launch Sound", Effects.FireHydrantLaunch);
        return manager;
    }

    /// <summary>A child object with one source playing <paramref name="clip"/>.</summary>
    public static AudioSource Source(GameObject parent, string name, AudioClip clip, bool loop = false, float volume = 1f)
    {
        var child = new GameObject(name);
        // Passing false keeps the child's local placement, so it sits exactly at the holder and
        // moves with it.
        child.transform.SetParent(parent.transform, false);
        var source = child.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        return source;
    }
}
