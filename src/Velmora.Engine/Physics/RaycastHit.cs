using System.Numerics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The transform of the body that was hit, or of the collider when it is static.</summary>
    public Transform transform => rigidbody?.transform ?? collider.transform;
}
