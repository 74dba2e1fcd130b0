using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// One point of a solid contact, as seen by the receiving collider: <see cref="normal"/> points from the other
/// collider towards this one, <see cref="separation"/> is negative while the two overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider);
