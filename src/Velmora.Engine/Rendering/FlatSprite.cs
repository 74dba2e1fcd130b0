using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A flat coloured quad in its object's XY plane, facing along its forward axis, blended by the colour's alpha
/// (flares, halos, siren lights). Unlit; drawn after the solid scene.
/// </summary>
public sealed class FlatSprite : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Width and height in object units.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Turns the quad to face the camera instead of its own forward axis.</summary>
    public bool faceCamera { get; set; }

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).sprites.Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).sprites.Remove(this);
}
