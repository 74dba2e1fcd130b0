using Velmora.Engine.Audio;
using Velmora.Engine.Objects;

namespace Velmora.Game.State;

/// <summary>The interface sounds of a scene: clicks and the menu music. Filled in by the sound work.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioSource? ButtonsSound;
    public AudioSource? MusicSound;

    public void ButtonClick() => ButtonsSound?.Play();

    public void SoundSettingSave()
    {
    }

    protected override void Awake() => instance = this;
}
