/*
 * Answers a collision with the player by moving a randomly chosen effect to the contact, showing
 * it for two seconds and hiding it again. CanCollid is cleared on the hit and set again by Show,
 * so bumps in between are ignored.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Random = Velmora.Engine.Mathematics.Random;

namespace Velmora.Game.Flight;

/// <summary>An object on the route that pops one of its hit effects where the aircraft bumps into it, one at a time.</summary>
public sealed class PopupItems : Behaviour
{
    public const float ShowTime = 2f;

    public GameObject?[] HitParticle = [];
    public float yOffset = 5f;
    public bool CanCollid = true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!CanCollid || !collision.gameObject.CompareTag("Player") || HitParticle.Length == 0)
        {
            return;
        }
        CanCollid = false;
        var effect = HitParticle[Random.Range(0, HitParticle.Length)];
        // Without contact points the object's own position is used. Only x and z come from the
        // contact; the height is this object's y plus yOffset.
        var at = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
        StartCoroutine(Show(effect, new Vector3(at.X, transform.position.Y + yOffset, at.Z)));
    }

    private IEnumerator Show(GameObject? effect, Vector3 position)
    {
        if (effect is not null)
        {
            effect.transform.position = position;
            effect.SetActive(true);
        }
        yield return new WaitForSeconds(ShowTime);
        effect?.SetActive(false);
        CanCollid = true;
    }
}
