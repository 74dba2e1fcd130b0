using System.Numerics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal int registryIndex = -1;

    /// <summary>The object's transform, held so culling tens of thousands of renderers skips a lookup each.</summary>
    internal Transform? cachedTransform;

    // The world bounding sphere as culling last computed it, and what it was computed from.
    internal Vector3 sphereCenter;
    internal float sphereRadius;
    internal int seenPose = -1;
    internal Mesh? seenMesh;
    internal int seenMeshVersion;

    public Mesh? mesh { get; set; }

    public Material? material { get; set; }

    protected override void OnEnable()
    {
        cachedTransform = transform;
        RenderWorld.Of(gameObject.runtime).Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).Remove(this);
}
