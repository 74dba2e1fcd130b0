using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Content.Effects;

/// <summary>
/// A flat ring that races outward from its centre and fades as it goes, each time its object is shown: the shock
/// ring of an explosion, the foam ring of a splash.
/// </summary>
public sealed class ShockRing : Behaviour
{
    public float seconds = 0.8f;
    public float startRadius = 1f;
    public float endRadius = 30f;
    public Color colour = new(1f, 0.85f, 0.6f, 0.7f);

    private MeshRenderer? ring;
    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        ring ??= GetComponent<MeshRenderer>();
        Apply();
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (ring?.material is not { } material)
        {
            return;
        }
        var t = Math.Clamp(age / seconds, 0f, 1f);
        // Fast at first, easing out, as a blast front slows.
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        var radius = Mathf.LerpUnclamped(startRadius, endRadius, eased);
        transform.localScale = new Vector3(radius, 1f, radius);
        material.color = colour with { a = colour.a * (1f - t) };
        ring.enabled = t < 1f;
    }
}
