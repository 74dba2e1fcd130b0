using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Turns the render world into draw lists for one camera: mesh renderers outside the view or beyond their reach
/// (the camera's far plane; small props stop at the quality level's detail distance) are dropped, static ones a
/// whole cell of the ground at a time when the cell cannot show; one with a distant mesh draws it beyond the
/// level's near-ground distance. Opaque ones are
/// grouped by mesh and material and ordered near to far (batches by their nearest placement, placements within
/// each); blended ones (transparent and additive materials) are listed one placement each, far to near. Each draw
/// gets the few point and spot lights that reach it. Reuses its storage, so building the lists allocates nothing
/// after warm-up.
/// </summary>
public sealed class RenderQueue
{
    private readonly Dictionary<(Mesh, Material), DrawBatch> byKey = [];
    private readonly List<DrawBatch> active = [];
    private readonly List<DrawBatch> blendedPool = [];
    private readonly List<DrawBatch> blended = [];
    private int frame;

    /// <summary>Opaque batches, near to far.</summary>
    public IReadOnlyList<DrawBatch> batches => active;

    /// <summary>Transparent and additive placements, one each, far to near.</summary>
    public IReadOnlyList<DrawBatch> blendedDraws => blended;

    /// <summary>The point and spot lights of this camera's view.</summary>
    public LightSelection lights { get; } = new();

    public int visibleCount { get; private set; }

    public int culledCount { get; private set; }

    /// <summary>Builds the lists for <paramref name="camera"/> drawing into a viewport of the given width ÷ height.</summary>
    public void Build(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Build(RenderWorld.Of(camera.gameObject.runtime), camera, aspect);
    }

    internal void Build(RenderWorld world, Camera camera, float aspect)
    {
        frame++;
        active.Clear();
        blended.Clear();
        visibleCount = 0;
        culledCount = 0;
        var view = camera.worldToCameraMatrix;
        var viewProjection = view * camera.GetProjectionMatrix(aspect);
        var frustum = new ViewFrustum(viewProjection);
        var eye = camera.transform.position;
        var far = camera.farClipPlane;
        var quality = world.quality;
        lights.Build(world.lights, frustum, eye, far);
        var renderers = world.renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            Consider(renderers[i], frustum, eye, far, quality);
        }
        var cells = world.staticRenderers.cells;
        for (var c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            var list = cell.renderers;
            if (list.Count == 0)
            {
                continue;
            }
            var center = (cell.min + cell.max) * 0.5f;
            var radius = Vector3.Distance(cell.max, center);
            if (!IsVisible(frustum, eye, far, center, radius))
            {
                culledCount += list.Count;
                continue;
            }
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                Consider(r, frustum, eye, far, quality);
                if (r.seenPose >= 0)
                {
                    cell.Enclose(r.sphereCenter, r.sphereRadius);
                }
            }
        }
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            batch.SortNearToFar();
            batch.lightCount = lights.Select(batch.boundsMin, batch.boundsMax, batch.lightStore);
        }
        // Insertion sorts: a few dozen batches, and no comparer allocated per frame.
        for (var i = 1; i < active.Count; i++)
        {
            var b = active[i];
            var j = i - 1;
            while (j >= 0 && active[j].nearest > b.nearest)
            {
                active[j + 1] = active[j];
                j--;
            }
            active[j + 1] = b;
        }
        for (var i = 1; i < blended.Count; i++)
        {
            var b = blended[i];
            var j = i - 1;
            while (j >= 0 && blended[j].nearest < b.nearest)
            {
                blended[j + 1] = blended[j];
                j--;
            }
            blended[j + 1] = b;
        }
    }

    private void Consider(MeshRenderer r, in ViewFrustum frustum, Vector3 eye, float far, QualityProfile quality)
    {
        if (r.drawnMesh is not { } mesh || r.material is not { } material)
        {
            return;
        }
        var t = r.cachedTransform!;
        if (t.poseVersion != r.seenPose || !ReferenceEquals(mesh, r.seenMesh) || mesh.version != r.seenMeshVersion)
        {
            // The world sphere is kept until the pose (or one above it) or the mesh changes: still scenery costs
            // a comparison, not a matrix, and culled renderers never read their matrix at all.
            (r.sphereCenter, r.sphereRadius) = WorldSphere(mesh.bounds, t.localToWorldMatrix);
            r.seenPose = t.poseVersion;
            r.seenMesh = mesh;
            r.seenMeshVersion = mesh.version;
        }
        if (!IsVisible(frustum, eye, quality.Reach(r.sphereRadius, far), r.sphereCenter, r.sphereRadius))
        {
            culledCount++;
            return;
        }
        if (r.distantMesh is { } distant && Vector3.Distance(r.sphereCenter, eye) - r.sphereRadius > quality.terrainNearDistance)
        {
            mesh = distant;
        }
        var m = t.localToWorldMatrix;
        visibleCount++;
        if (material.isBlended)
        {
            AddBlended(mesh, material, m, Vector3.DistanceSquared(r.sphereCenter, eye), r.sphereCenter, r.sphereRadius);
            return;
        }
        if (!byKey.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            byKey.Add((mesh, material), batch);
        }
        if (batch.frame != frame)
        {
            batch.frame = frame;
            batch.Clear();
            active.Add(batch);
        }
        batch.Add(m, Vector3.DistanceSquared(m.Translation, eye), r.sphereCenter, r.sphereRadius);
    }

    private void AddBlended(Mesh mesh, Material material, in Matrix4x4 world, float distanceSquared, Vector3 center, float radius)
    {
        if (blended.Count == blendedPool.Count)
        {
            blendedPool.Add(new DrawBatch(mesh, material));
        }
        var draw = blendedPool[blended.Count];
        draw.mesh = mesh;
        draw.material = material;
        draw.Clear();
        // Ordered by the distance to the centre of its bounds: a long water plane sorts by its middle, not its pivot.
        draw.Add(world, distanceSquared, center, radius);
        draw.lightCount = lights.Select(draw.boundsMin, draw.boundsMax, draw.lightStore);
        blended.Add(draw);
    }

    /// <summary>Drops batches of meshes or materials no longer in use, and the draws kept for them.</summary>
    public void Trim()
    {
        if (byKey.Count > active.Count * 2 + 64)
        {
            foreach (var key in byKey.Where(pair => pair.Value.frame != frame).Select(pair => pair.Key).ToList())
            {
                byKey.Remove(key);
            }
        }
        if (blendedPool.Count > blended.Count * 2 + 64)
        {
            blendedPool.RemoveRange(blended.Count, blendedPool.Count - blended.Count);
        }
    }

    /// <summary>Forgets every batch, so no mesh or material of an unloaded scene stays reachable from here.</summary>
    public void Clear()
    {
        byKey.Clear();
        active.Clear();
        blended.Clear();
        blendedPool.Clear();
    }

    /// <summary>The sphere around bounds placed by <paramref name="world"/>.</summary>
    internal static (Vector3 center, float radius) WorldSphere(Bounds bounds, in Matrix4x4 world)
    {
        var center = Vector3.Transform(bounds.center, world);
        var scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return (center, bounds.extents.Length() * MathF.Sqrt(scale));
    }

    /// <summary>Whether a sphere may show: within reach of the eye and inside the frustum.</summary>
    internal static bool IsVisible(in ViewFrustum frustum, Vector3 eye, float reach, Vector3 center, float radius) =>
        Vector3.Distance(center, eye) - radius <= reach && frustum.Intersects(center, radius);
}
