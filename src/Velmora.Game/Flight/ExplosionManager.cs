using System.Collections;
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Listeners;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Content.Sounds;
using Random = Velmora.Engine.Mathematics.Random;

namespace Velmora.Game.Flight;

/// <summary>
/// Turns its object into an explosion on demand (<see cref="TriggerExplosion"/>, bound to contact or film lists):
/// the collider goes off, the effects and sound play, bodies are pushed away, and after a real-time wait the object
/// may be removed.
/// </summary>
public sealed class ExplosionManager : Behaviour
{
    public bool _useExplosionForce;
    public float _explosionRadius = 5f;
    public float _explosionForce = 50f;
    public Vector3 _explosionOffset = new(0f, 1f, 0f);
    public bool _useExplosionParticles;
    public List<ParticleSystem?> _explosionParticles = [];
    public bool _explosionSound;
    public string[]? _explosionSoundKey;
    public bool _useSurroundingObjectsForExplosionEffect;
    public List<Rigidbody?> _affectedObjects = [];
    public Collider[] _surroundingObjectsColliders = [];
    public bool _canDestroyAfterExplosion;
    public bool _canDestroyAfterExplosionEnded;
    public float _destroyAfterExplosionDelay;

    /// <summary>Plays the explosion's sound keys; without one nothing is heard.</summary>
    public AudioSource? _explosionAudio;

    public ListenerList _onExplosionStart { get; } = new();
    public ListenerList _onExplosionEnd { get; } = new();

    private Vector3 centre => transform.position + _explosionOffset;

    /// <summary>Starts one explosion and returns at once; calling it again while one runs starts another.</summary>
    public void TriggerExplosion()
    {
        if (GetComponent<Collider>() is { } collider)
        {
            collider.enabled = false;
        }
        _onExplosionStart.Invoke();
        if (_useExplosionParticles)
        {
            PlayParticles();
        }
        if (_explosionSound)
        {
            PlaySound();
        }
        if (_useExplosionForce)
        {
            foreach (var body in _affectedObjects)
            {
                if (body is { IsAlive: true })
                {
                    Push(body);
                }
            }
        }
        if (_useSurroundingObjectsForExplosionEffect)
        {
            PushSurrounding();
        }
        StartCoroutine(EndAfterWait());
    }

    private void PlayParticles()
    {
        foreach (var particles in _explosionParticles)
        {
            if (particles is not { IsAlive: true })
            {
                continue;
            }
            particles.gameObject.SetActive(true);
            particles.Play();
            // The field keeps the longer wait for later explosions too.
            if (_canDestroyAfterExplosionEnded && particles.duration > _destroyAfterExplosionDelay)
            {
                _destroyAfterExplosionDelay = particles.duration;
            }
        }
    }

    private void PlaySound()
    {
        if (_explosionSoundKey is null)
        {
            Log.Error("destructionSoundKey is null. Assign keys in the Inspector.");
            return;
        }
        foreach (var key in _explosionSoundKey)
        {
            if (string.IsNullOrEmpty(key))
            {
                continue;
            }
            if (BlastSounds.Get(key) is { } clip)
            {
                _explosionAudio?.PlayOneShot(clip);
            }
            else
            {
                Log.Warning($"{name}: no explosion sound is called \"{key}\".");
            }
        }
    }

    private void PushSurrounding()
    {
        _surroundingObjectsColliders = Physics.OverlapSphere(centre, _explosionRadius);
        foreach (var collider in _surroundingObjectsColliders)
        {
            // Bodies on the list are the force step's business, pushed there or not at all.
            if (collider.attachedRigidbody is { } body && !_affectedObjects.Contains(body))
            {
                Push(body);
            }
        }
    }

    private void Push(Rigidbody body)
    {
        body.isKinematic = false;
        body.AddExplosionForce(_explosionForce, centre, _explosionRadius, 1f, ForceMode.Impulse);
        var spin = _explosionForce * 0.1f;
        body.AddTorque(new Vector3(Random.Range(-1f, 1f) * spin, Random.Range(-1f, 1f) * spin, Random.Range(-1f, 1f) * spin), ForceMode.Impulse);
    }

    private IEnumerator EndAfterWait()
    {
        // Wall-clock milliseconds, truncated: the game clock's speed does not stretch an explosion.
        var milliseconds = (int)(_destroyAfterExplosionDelay * 1000f);
        if (milliseconds > 0)
        {
            yield return new WaitForSecondsRealtime(milliseconds / 1000f);
        }
        if (_canDestroyAfterExplosion && gameObject.IsAlive)
        {
            Destroy(gameObject);
        }
        _onExplosionEnd.Invoke();
    }
}
