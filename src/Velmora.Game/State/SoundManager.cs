using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;

namespace Velmora.Game.State;

/// <summary>
/// The interface sounds of a scene: clicks, the notice chime and the menu music, and saving or restoring the two
/// interface volumes. Each scene brings its own; the one created last is <see cref="instance"/>.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioSource? ButtonsSound;
    public AudioSource? ButtonsSound1;
    public AudioSource? MusicSound;
    public AudioSource? NotificationSound;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => MusicSound?.Play();

    public void ButtonClick() => ButtonsSound?.Play();

    public void ButtonClick1() => ButtonsSound1?.Play();

    public void Notification() => NotificationSound?.Play();

    public void ButtonClickOn() => PlayClickThenSet(ButtonsSound, 1f);

    public void ButtonClickOff() => PlayClickThenSet(ButtonsSound, 0f);

    public void MusicOn() => PlayClickThenSet(MusicSound, 1f);

    public void MusicOff() => PlayClickThenSet(MusicSound, 0f);

    public void SoundSettingSave()
    {
        if (ButtonsSound is not null)
        {
            Prefs.SetFloat(PrefKeys.SoundVolume, ButtonsSound.volume);
        }
        if (MusicSound is not null)
        {
            Prefs.SetFloat(PrefKeys.MusicVolume, MusicSound.volume);
        }
    }

    public void RestoreDefaultSounds()
    {
        if (MusicSound is not null)
        {
            MusicSound.volume = 1f;
        }
        if (ButtonsSound is not null)
        {
            ButtonsSound.volume = 1f;
        }
        Prefs.SetFloat(PrefKeys.SoundVolume, 1f);
        Prefs.SetFloat(PrefKeys.MusicVolume, 1f);
    }

    // The click plays at the volume it had, then the source is set.
    private void PlayClickThenSet(AudioSource? source, float volume)
    {
        ButtonsSound?.Play();
        if (source is not null)
        {
            source.volume = volume;
        }
    }
}
