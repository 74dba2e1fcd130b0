/*
 * Holds a box's centre and full size, checks each new value before storing it, and has the
 * simulation shape rebuilt after each change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A box given by its centre and full size in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = CheckFinite(value, nameof(center));
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = CheckSize(value, nameof(size));
            ShapeChanged();
        }
    }

    internal override Vector3 shapeCenter => centerValue;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // Abs lets a mirrored scale work: size (1, 0, 2) at scale (-2, 1, 1) gives (2, 0.001, 2).
        var s = Vector3.Max(Vector3.Abs(sizeValue * scale), new Vector3(MinimumExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
