using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A light: directional (a sun, along its object's forward axis), point or spot (a street light, a siren, an
/// explosion). At most <see cref="MaxDrawn"/> directional lights are summed; of the point and spot lights in view,
/// each draw is lit per pixel by the <see cref="MaxPerDraw"/> that reach it most strongly.
/// </summary>
public sealed class Light : Behaviour
{
    public const int MaxDrawn = 4;

    /// <summary>Point and spot lights lighting one draw (one renderer, or one instanced batch).</summary>
    public const int MaxPerDraw = 8;

    /// <summary>Point and spot lights considered per camera: those in view nearest the eye.</summary>
    public const int MaxInView = 32;

    private float intensityValue = 1f;
    private float rangeValue = 10f;
    private float spotAngleValue = 30f;
    private float falloffValue = 2f;

    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity
    {
        get => intensityValue;
        set => intensityValue = MathF.Max(0f, value);
    }

    /// <summary>Distance in metres at which a point or spot light has faded to nothing.</summary>
    public float range
    {
        get => rangeValue;
        set => rangeValue = MathF.Max(0.01f, value);
    }

    /// <summary>Full angle of a spot light's cone in degrees (1 to 179); its outer fifth fades.</summary>
    public float spotAngle
    {
        get => spotAngleValue;
        set => spotAngleValue = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// Shape of the fade towards <see cref="range"/>: the light at distance d is (1 − (d ÷ range)²)^falloff.
    /// 1 is a broad glow, 2 (the default) is close to a real bulb, higher keeps the light near its source.
    /// </summary>
    public float falloff
    {
        get => falloffValue;
        set => falloffValue = Math.Clamp(value, 0.1f, 16f);
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>How strongly a point or spot light reaches <paramref name="point"/>, from 0 to 1 (before intensity); 1 for directional lights.</summary>
    public float Attenuation(Vector3 point)
    {
        if (type == LightType.Directional)
        {
            return 1f;
        }
        var offset = point - transform.position;
        var d = offset.Length();
        var fade = Attenuation(d, rangeValue, falloffValue);
        if (type == LightType.Spot && d > 1e-5f)
        {
            fade *= SpotFactor(Vector3.Dot(offset / d, direction), spotAngleValue);
        }
        return fade;
    }

    internal static float Attenuation(float distance, float range, float falloff)
    {
        var x = distance / range;
        return x >= 1f ? 0f : MathF.Pow(1f - (x * x), falloff);
    }

    /// <summary>1 inside the cone's inner four fifths, fading to 0 at its edge.</summary>
    internal static float SpotFactor(float cosAngle, float spotAngle)
    {
        var outer = MathF.Cos(spotAngle * 0.5f * MathF.PI / 180f);
        var inner = MathF.Cos(spotAngle * 0.4f * MathF.PI / 180f);
        var t = Math.Clamp((cosAngle - outer) / MathF.Max(inner - outer, 1e-5f), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).lights.Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).lights.Remove(this);
}
