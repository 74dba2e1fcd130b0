using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A picture in its object's XY plane, centred on the object and facing along its forward axis: one world unit
/// tall and as wide as the sprite's aspect, times the object's scale (a plain square without a sprite). Tinted by
/// <see cref="color"/>, blended by alpha, unlit and fogged; drawn after the solid scene, lower sorting orders first.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>Among blended things, higher orders are drawn later (over lower ones); flat sprites, particles and trails count as 0.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool flipY { get; set; }

    /// <summary>Width and height in object units: the sprite's aspect by 1, or 1 by 1 without a sprite.</summary>
    public Vector2 size => sprite is { } s ? new Vector2((float)s.width / s.height, 1f) : Vector2.One;

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).spriteRenderers.Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).spriteRenderers.Remove(this);
}
