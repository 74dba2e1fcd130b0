using Velmora.Engine.Physics;

namespace Velmora.Game.Flight;

/// <summary>The camera's trigger volume: passes every trigger report on to the <see cref="IInteractable"/> scenery it touches.</summary>
public sealed class CameraOnTrigger : Engine.Objects.Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GetComponent<IInteractable>()?.OnInteractEnter();

    // Every step, without a once-per-contact gate: the scenery keeps itself see-through.
    protected override void OnTriggerStay(Collider other) => other.GetComponent<IInteractable>()?.OnInteractStay();

    protected override void OnTriggerExit(Collider other) => other.GetComponent<IInteractable>()?.OnInteractExit();
}
