using System.Numerics;

namespace Velmora.Engine.Mathematics;

/// <summary>Smoothing for <see cref="Vector3"/>, called as <c>Vector3.SmoothDamp(...)</c>.</summary>
public static class VectorMath
{
    extension(Vector3)
    {
        /// <summary>
        /// Critically damped spring from <paramref name="current"/> towards <paramref name="target"/>, reaching it in
        /// about <paramref name="smoothTime"/> seconds without overshooting; <paramref name="velocity"/> carries the
        /// motion between calls and <paramref name="maxSpeed"/> caps it.
        /// </summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
        {
            smoothTime = MathF.Max(0.0001f, smoothTime);
            var omega = 2f / smoothTime;
            var x = omega * deltaTime;
            var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
            var change = current - target;
            var originalTarget = target;
            var maxChange = maxSpeed * smoothTime;
            var lengthSquared = change.LengthSquared();
            if (lengthSquared > maxChange * maxChange)
            {
                change *= maxChange / MathF.Sqrt(lengthSquared);
            }
            target = current - change;
            var temp = (velocity + (omega * change)) * deltaTime;
            velocity = (velocity - (omega * temp)) * exp;
            var output = target + ((change + temp) * exp);
            // Landed past the target: stop on it.
            if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
            {
                output = originalTarget;
                velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : Vector3.Zero;
            }
            return output;
        }
    }
}
