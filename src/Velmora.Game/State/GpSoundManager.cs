using Velmora.Engine.Audio;
using Velmora.Engine.Objects;

namespace Velmora.Game.State;

/// <summary>The gameplay scene's sounds: level music and film sound. Filled in by the sound work.</summary>
public sealed class GpSoundManager : Behaviour
{
    public static GpSoundManager? instance;

    public AudioSource? GpMusic;
    public AudioSource? CutsceneSound;

    protected override void Awake() => instance = this;
}
