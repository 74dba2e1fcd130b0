using System.Numerics;
using Velmora.Engine.Physics;

namespace Velmora.Extensions;

// Rigid-body velocity helpers.
public static partial class VelmoraExtensions
{
    /// <summary>Turns the velocity to the direction, keeping the speed.</summary>
    public static void ChangeDirection(this Rigidbody body, Vector3 direction) => body.velocity = Normalized(direction) * body.velocity.Length();

    /// <summary>As <see cref="ChangeDirection"/>, but a zero direction leaves the velocity as it is; returns the body.</summary>
    public static Rigidbody ChangeDirectionReturn(this Rigidbody body, Vector3 direction)
    {
        var unit = Normalized(direction);
        if (unit != Vector3.Zero)
        {
            body.velocity = unit * body.velocity.Length();
        }
        return body;
    }

    /// <summary>Keeps the direction of travel and sets the speed to <paramref name="magnitude"/>.</summary>
    public static void NormalizeVelocity(this Rigidbody body, float magnitude) => body.velocity = Normalized(body.velocity) * magnitude;

    /// <summary>Zero velocity and angular velocity; returns the body.</summary>
    public static Rigidbody Stop(this Rigidbody body)
    {
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        return body;
    }
}
