using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A sphere given by its centre and radius; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = CheckFinite(value, nameof(center));
            ShapeChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = CheckSize(value, nameof(radius));
            ShapeChanged();
        }
    }

    internal override Vector3 shapeCenter => centerValue;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return new SphereShape(MathF.Max(radiusValue * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), MinimumExtent));
    }
}
