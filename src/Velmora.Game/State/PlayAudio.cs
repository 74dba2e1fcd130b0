using Velmora.Engine.Audio;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.State;

/// <summary>A trigger volume that plays its sound once when the player's aircraft enters, then switches itself off.</summary>
public sealed class PlayAudio : Behaviour
{
    public AudioSource? clip;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (!body.CompareTag("Player"))
        {
            return;
        }
        clip?.Play();
        gameObject.SetActive(false);
    }
}
