namespace Velmora.Engine.Input;

/// <summary>
/// The shaping of an axis value, shared by the device axes and the on-screen controls that stand in for them: a key
/// ramp towards a target, a dead zone, and an expo response curve.
/// </summary>
public static class AxisShaping
{
    /// <summary>
    /// One step of a key-driven value: towards <paramref name="target"/> (−1, 0 or 1) at <paramref name="sensitivity"/>
    /// per second while a key is held, back to 0 at <paramref name="gravity"/> per second when none is; with
    /// <paramref name="snap"/> a reversal starts from 0.
    /// </summary>
    public static float Ramp(float current, float target, float sensitivity, float gravity, bool snap, float dt)
    {
        if (target == 0f)
        {
            return MoveTowards(current, 0f, gravity * dt);
        }
        if (snap && current != 0f && MathF.Sign(current) != MathF.Sign(target))
        {
            current = 0f;
        }
        return MoveTowards(current, target, sensitivity * dt);
    }

    /// <summary>0 inside <paramref name="dead"/> (a stick resting a little off its centre), the value as it is outside.</summary>
    public static float DeadZone(float value, float dead) => MathF.Abs(value) < dead ? 0f : value;

    /// <summary>Blend of the straight line and the cube by <paramref name="expo"/> (0..1): fine near the centre, 1 at full throw.</summary>
    public static float Expo(float value, float expo)
    {
        var e = Math.Clamp(expo, 0f, 1f);
        return ((1f - e) * value) + (e * value * value * value);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
