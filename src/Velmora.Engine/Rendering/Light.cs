using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis. Several may be on at once (a sun and a night
/// light); the host adds up the enabled ones, at most <see cref="MaxDrawn"/> of them.
/// </summary>
public sealed class Light : Behaviour
{
    public const int MaxDrawn = 4;

    private float intensityValue = 1f;

    public Color color { get; set; } = Color.white;

    public float intensity
    {
        get => intensityValue;
        set => intensityValue = MathF.Max(0f, value);
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).lights.Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).lights.Remove(this);
}
