using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Random = Velmora.Engine.Mathematics.Random;

namespace Velmora.Game.Decor;

/// <summary>A creature's voice: each animation-event operation plays one clip of its kind, drawn at random, on the object's audio source.</summary>
public abstract class CreatureSoundEffects : Behaviour
{
    public AudioClip[] growlClips = [];
    public AudioClip[] yelpClips = [];
    public AudioClip[] barkClips = [];
    public AudioClip[] roarClips = [];
    public AudioClip[] deathClips = [];

    private AudioSource? source;

    protected override void Start() => source = GetComponent<AudioSource>();

    public void Growl() => Play(growlClips);

    public void Yelp() => Play(yelpClips);

    public void Bark() => Play(barkClips);

    public void Roar() => Play(roarClips);

    public void Death() => Play(deathClips);

    private void Play(AudioClip[] clips)
    {
        if (source is not null && clips.Length > 0)
        {
            source.PlayOneShot(clips[Random.Range(0, clips.Length)]);
        }
    }
}
