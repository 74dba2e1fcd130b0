using Velmora.Engine.Physics;

namespace Velmora.Engine.Objects;

public abstract partial class Behaviour
{
    /// <summary>Another collider started to overlap a trigger of this object (or of a body's child).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger overlap lasts; called after every fixed step of the contact.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger overlap ended, or one of its colliders was disabled, deactivated or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact started.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A solid contact lasts; called after every fixed step of the contact.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>A solid contact ended, or one of its colliders was disabled, deactivated or destroyed.</summary>
    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    // The physics world delivers contacts through these, on the main thread after each fixed step.
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);

    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
}
