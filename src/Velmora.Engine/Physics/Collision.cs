using System.Numerics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it: the other collider, its object and body, the relative velocity and the
/// contact points. The physics world reuses these objects from step to step: read them during the call, do not keep them.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> points = new(4);

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The object of the other body, or of the other collider when it is static.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other side's velocity minus this side's, both taken before the step that found the contact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>The contact points, with normals pointing towards this side; empty for an exit.</summary>
    public IReadOnlyList<ContactPoint> contacts => points;

    public int contactCount => points.Count;

    public ContactPoint GetContact(int index) => points[index];

    internal List<ContactPoint> pointList => points;

    internal void Set(Collider other, Vector3 relative)
    {
        collider = other;
        relativeVelocity = relative;
    }

    /// <summary>Lets go of the other side, so a pooled contact keeps no destroyed object (and its whole tree) alive.</summary>
    internal void Clear()
    {
        collider = null!;
        relativeVelocity = Vector3.Zero;
        points.Clear();
    }
}
