using System.Numerics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal int registryIndex = -1;

    /// <summary>The cell of the static grid this renderer is filed in, while it is static and enabled.</summary>
    internal StaticRenderGrid.Cell? staticCell;

    private bool isStaticValue;
    private Mesh? meshValue;

    /// <summary>The object's transform, held so culling tens of thousands of renderers skips a lookup each.</summary>
    internal Transform? cachedTransform;

    // The world bounding sphere as culling last computed it, and what it was computed from.
    internal Vector3 sphereCenter;
    internal float sphereRadius;
    internal int seenPose = -1;
    internal Mesh? seenMesh;
    internal int seenMeshVersion;

    public Mesh? mesh
    {
        get => meshValue;
        set
        {
            meshValue = value;
            if (staticCell is not null)
            {
                // Filed again by its new bounds.
                var world = RenderWorld.Of(gameObject.runtime);
                world.Remove(this);
                world.Add(this);
            }
        }
    }

    public Material? material { get; set; }

    /// <summary>
    /// Scenery that stays where it is (buildings, roads, props): filed by place so that culling skips whole
    /// districts at once, which keeps a city of tens of thousands of renderers cheap. A static renderer that moves
    /// is still drawn where it is, but may be culled by where it was until it is shown again; move it while disabled.
    /// </summary>
    public bool isStatic
    {
        get => isStaticValue;
        set
        {
            if (value == isStaticValue)
            {
                return;
            }
            var registered = registryIndex >= 0;
            if (registered)
            {
                RenderWorld.Of(gameObject.runtime).Remove(this);
            }
            isStaticValue = value;
            if (registered)
            {
                RenderWorld.Of(gameObject.runtime).Add(this);
            }
        }
    }

    protected override void OnEnable()
    {
        cachedTransform = transform;
        RenderWorld.Of(gameObject.runtime).Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).Remove(this);
}
