using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose while enabled and active. With blend shape weights set
/// (<see cref="SetBlendShapeWeight"/>) it draws a morphed copy of the mesh, worked out on the processor when the
/// weights or the mesh change; with every weight at 0 it draws the shared mesh itself.
/// </summary>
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

    private float[] weights = [];
    private Mesh? morphed;
    private int morphedFromVersion = -1;
    private bool weightsChanged;

    /// <summary>The shared mesh. Giving another mesh sets every blend shape weight back to 0.</summary>
    public Mesh? mesh
    {
        get => meshValue;
        set
        {
            if (ReferenceEquals(value, meshValue))
            {
                return;
            }
            meshValue = value;
            weights = [];
            morphed = null;
            morphedFromVersion = -1;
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
    /// A coarser mesh of the same thing (ground far away), drawn instead of <see cref="mesh"/> while the renderer's
    /// bounds lie wholly beyond the quality level's <see cref="QualityProfile.terrainNearDistance"/> from the eye.
    /// Culling keeps using <see cref="mesh"/>'s bounds, so the two should cover the same place.
    /// </summary>
    public Mesh? distantMesh { get; set; }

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

    /// <summary>The weight of blend shape <paramref name="index"/> of the mesh: 0 (default) leaves it out, 100 applies it fully.</summary>
    public float GetBlendShapeWeight(int index)
    {
        CheckShape(index);
        return index < weights.Length ? weights[index] : 0f;
    }

    /// <summary>Sets how much of blend shape <paramref name="index"/> shows: 0 none, 100 all of it; other values scale it.</summary>
    public void SetBlendShapeWeight(int index, float value)
    {
        CheckShape(index);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A blend shape weight must be finite.");
        }
        if (index >= weights.Length)
        {
            if (value == 0f)
            {
                return;
            }
            Array.Resize(ref weights, meshValue!.blendShapeCount);
        }
        if (weights[index] != value)
        {
            weights[index] = value;
            weightsChanged = true;
        }
    }

    /// <summary>The morphed copy last drawn, if any; the host keeps it uploaded while the renderer's scene is loaded.</summary>
    internal Mesh? morphedMesh => morphed;

    /// <summary>What is drawn: the shared mesh, or its morphed copy while any weight is set.</summary>
    internal Mesh? drawnMesh
    {
        get
        {
            var source = meshValue;
            if (source is null || !AnyWeight())
            {
                return source;
            }
            if (morphed is null || weightsChanged || morphedFromVersion != source.version)
            {
                Morph(source);
            }
            return morphed;
        }
    }

    private bool AnyWeight()
    {
        foreach (var w in weights)
        {
            if (w != 0f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Writes the weighted shapes over the mesh into the copy; assigning its arrays makes the host upload it again.</summary>
    private void Morph(Mesh source)
    {
        var n = source.vertexCount;
        var baseVertices = source.vertices;
        var baseNormals = source.normals;
        if (morphed is null || morphed.vertexCount != n || morphedFromVersion != source.version)
        {
            morphed ??= new Mesh($"{source.name} (morphed)");
            morphed.vertices = new Vector3[n];
            morphed.normals = new Vector3[baseNormals.Length];
            morphed.uv = source.uv;
            morphed.colors = source.colors;
            morphed.triangles = source.triangles;
        }
        var vertices = morphed.vertices;
        var normals = morphed.normals;
        Array.Copy(baseVertices, vertices, n);
        Array.Copy(baseNormals, normals, normals.Length);
        var bent = false;
        var count = Math.Min(weights.Length, source.blendShapeCount);
        for (var s = 0; s < count; s++)
        {
            var w = weights[s] / 100f;
            if (w == 0f)
            {
                continue;
            }
            var shape = source.GetBlendShape(s);
            if (shape.deltaVertices.Length != n)
            {
                if (morphedFromVersion != source.version)
                {
                    Log.Warning($"Mesh '{source.name}': blend shape '{shape.name}' no longer has one offset per vertex ({n}); it is left out.");
                }
                continue;
            }
            var dv = shape.deltaVertices;
            for (var i = 0; i < n; i++)
            {
                vertices[i] += dv[i] * w;
            }
            if (shape.deltaNormals is { } dn && dn.Length == normals.Length)
            {
                for (var i = 0; i < normals.Length; i++)
                {
                    normals[i] += dn[i] * w;
                }
                bent = true;
            }
        }
        if (bent)
        {
            for (var i = 0; i < normals.Length; i++)
            {
                var length = normals[i].Length();
                normals[i] = length > 1e-12f ? normals[i] / length : baseNormals[i];
            }
        }
        morphed.vertices = vertices;
        morphed.normals = normals;
        morphed.RecalculateBounds();
        morphedFromVersion = source.version;
        weightsChanged = false;
    }

    private void CheckShape(int index)
    {
        var count = meshValue?.blendShapeCount ?? 0;
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Renderer '{name}' has a mesh with {count} blend shapes.");
        }
    }

    protected override void OnEnable()
    {
        cachedTransform = transform;
        RenderWorld.Of(gameObject.runtime).Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).Remove(this);
}
