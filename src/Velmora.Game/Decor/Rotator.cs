/*
 * Enables the Animator of the assigned object when a collider tagged Player enters the trigger;
 * each such entry starts its own coroutine.
 */
using System.Collections;
using Velmora.Engine.Animation;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;

namespace Velmora.Game.Decor;

/// <summary>A trigger that sets <see cref="rotator"/>'s animation going when the aircraft comes by.</summary>
public sealed class Rotator : Behaviour
{
    public GameObject? rotator;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            StartCoroutine(Enter());
        }
    }

    private IEnumerator Enter()
    {
        Log.Info("Truck Enter");
        if (rotator?.GetComponent<Animator>() is { } animator)
        {
            // Only an animator that is disabled beforehand is set going here; for one already
            // enabled the flag keeps its value.
            animator.enabled = true;
        }
        yield return new WaitForSeconds(1f);
    }
}
