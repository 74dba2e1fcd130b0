/*
 * Turns two kinds of physics contact into delayed reactions, each run as a coroutine. Entering a
 * trigger tagged as the finish waits briefly, then has GameplayScript complete the level. A
 * collision with traffic goes through TrafficHit, which holds CanCollid false until its cool-down
 * ends, so contacts in between start nothing. The headlight methods stand apart from both paths.
 */
using System.Collections;
using Random = Velmora.Engine.Mathematics.Random;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// A second finish and traffic-contact component: it completes the level shortly after the finish, and a bump into
/// road traffic shows the vehicle's hit effect and, at most once every 2.5 s, plays a hit sound.
/// </summary>
public sealed class PlayerScript1 : Behaviour
{
    public const string TrafficTag = "TrafficVehicle";
    public const float CompleteDelay = 0.1f;
    public const float HitSoundDelay = 0.55f;
    /// <summary>
    /// Counted from the sound, not from the contact: with HitSoundDelay before it, the next hit can
    /// register about 0.55 + 2.5 = 3.05 s after the last.
    /// </summary>
    public const float HitCoolDown = 2.5f;

    private static readonly SceneInstance<PlayerScript1> slot = new();

    public static PlayerScript1? instance { get => slot.Value; set => slot.Value = value; }

    public GameObject? HeadLight;
    public AudioClip?[] trafficHitSound = [];
    public bool CanCollid = true;
    public int SideMirrorIndex;

    /// <summary>Plays the hit sounds; the component's own source.</summary>
    public AudioSource? audioSource;

    protected override void Awake()
    {
        instance = this;
        // A source assigned beforehand is kept; the lookup runs only while the field is null.
        audioSource ??= GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Player.FinishTag))
        {
            StartCoroutine(CompleteAfterDelay());
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CanCollid && collision.gameObject.CompareTag(TrafficTag))
        {
            StartCoroutine(TrafficHit(collision.gameObject));
        }
    }

    public void HeadLightBeam() => HeadLight?.SetActive(true);

    public void NoBeam() => HeadLight?.SetActive(false);

    public void Complete() => GameplayScript.instance?.GameComplete();

    private IEnumerator CompleteAfterDelay()
    {
        yield return new WaitForSeconds(CompleteDelay);
        Complete();
    }

    private IEnumerator TrafficHit(GameObject vehicle)
    {
        CanCollid = false;
        Log.Info("Hit Traffic Vehicle");
        // The effect is the child at index 1, so a vehicle with fewer than two children shows
        // none.
        if (vehicle.transform.childCount > 1)
        {
            vehicle.transform.GetChild(1).gameObject.SetActive(true);
        }
        yield return new WaitForSeconds(HitSoundDelay);
        // Without clips or a source the hit stays silent, but the cool-down below still runs and
        // re-arms the contact.
        if (trafficHitSound.Length > 0 && audioSource is not null)
        {
            audioSource.clip = trafficHitSound[Random.Range(0, trafficHitSound.Length)];
            audioSource.Play();
        }
        yield return new WaitForSeconds(HitCoolDown);
        CanCollid = true;
    }
}
