/*
 * Holds a capsule's measures and turns them into a simulation shape. Each setter checks, stores
 * and then calls ShapeChanged, so a rejected value leaves the capsule as it was. CreatePrimitive
 * sizes the shape and shapeAxis turns it, both by the same direction value.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Physics;

/// <summary>
/// A capsule given by its centre, radius, total height (caps included) and the axis it runs along
/// (0 = x, 1 = y, 2 = z, in the object's own axes).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = CheckSize(value, nameof(height));
            ShapeChanged();
        }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // The cast turns negative numbers into huge ones, so one comparison rejects both ends.
            if ((uint)value > 2u)
            {
                throw new ArgumentOutOfRangeException(nameof(direction), value, "A capsule runs along axis 0 (x), 1 (y) or 2 (z).");
            }
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override Vector3 shapeCenter => centerValue;

    /// <summary>
    /// Must pick the same axis as the switch in CreatePrimitive, or the length would be scaled
    /// along the wrong one.
    /// </summary>
    internal override Quaternion shapeAxis => directionValue switch
    {
        0 => Mathf.FromToRotation(Vector3.UnitY, Vector3.UnitX),
        2 => Mathf.FromToRotation(Vector3.UnitY, Vector3.UnitZ),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var (along, across) = directionValue switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z)),
            2 => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        var r = MathF.Max(radiusValue * across, MinimumExtent);
        // The shape takes the length without caps. Radius 0.5 and height 2 along y at scale (1, 3,
        // 2) give r = 1 and 6 - 2 = 4. A height under 2r gives 0, which leaves a ball.
        return new CapsuleShape(r, MathF.Max(0f, (heightValue * along) - (2f * r)));
    }
}
