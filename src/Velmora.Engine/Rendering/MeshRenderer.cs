using Velmora.Engine.Objects;

namespace Velmora.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal int registryIndex = -1;

    public Mesh? mesh { get; set; }

    public Material? material { get; set; }

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).Remove(this);
}
