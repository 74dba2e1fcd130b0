using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Turns the render world into draw lists for one camera: mesh renderers outside the view or beyond the draw
/// distance (the nearer of the far plane and the quality level's distance) are dropped, the rest are grouped by
/// mesh and material, and ordered near to far (batches by their nearest placement, placements within each).
/// Reuses its storage, so building the list allocates nothing after warm-up.
/// </summary>
internal sealed class RenderQueue
{
    private readonly Dictionary<(Mesh, Material), DrawBatch> byKey = [];
    private readonly List<DrawBatch> active = [];
    private int frame;

    /// <summary>Batches with at least one placement, in first-seen order.</summary>
    public IReadOnlyList<DrawBatch> batches => active;

    public int visibleCount { get; private set; }

    public int culledCount { get; private set; }

    public void Build(RenderWorld world, Camera camera, float aspect)
    {
        frame++;
        active.Clear();
        visibleCount = 0;
        culledCount = 0;
        var view = camera.worldToCameraMatrix;
        var viewProjection = view * camera.GetProjectionMatrix(aspect);
        var frustum = new ViewFrustum(viewProjection);
        var eye = camera.transform.position;
        var reach = MathF.Min(camera.farClipPlane, world.quality.drawDistance);
        var renderers = world.renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.drawnMesh is not { } mesh || r.material is not { } material)
            {
                continue;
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
            if (!IsVisible(frustum, eye, reach, r.sphereCenter, r.sphereRadius))
            {
                culledCount++;
                continue;
            }
            var m = t.localToWorldMatrix;
            visibleCount++;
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
            batch.Add(m, Vector3.DistanceSquared(m.Translation, eye));
        }
        for (var i = 0; i < active.Count; i++)
        {
            active[i].SortNearToFar();
        }
        // Insertion sort: a few dozen batches, and no comparer allocated per frame.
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
    }

    /// <summary>Drops batches of meshes or materials no longer in use.</summary>
    public void Trim()
    {
        if (byKey.Count <= active.Count * 2 + 64)
        {
            return;
        }
        foreach (var key in byKey.Where(pair => pair.Value.frame != frame).Select(pair => pair.Key).ToList())
        {
            byKey.Remove(key);
        }
    }

    /// <summary>The sphere around bounds placed by <paramref name="world"/>.</summary>
    public static (Vector3 center, float radius) WorldSphere(Bounds bounds, in Matrix4x4 world)
    {
        var center = Vector3.Transform(bounds.center, world);
        var scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return (center, bounds.extents.Length() * MathF.Sqrt(scale));
    }

    /// <summary>Whether a sphere may show: within reach of the eye and inside the frustum.</summary>
    public static bool IsVisible(in ViewFrustum frustum, Vector3 eye, float reach, Vector3 center, float radius) =>
        Vector3.Distance(center, eye) - radius <= reach && frustum.Intersects(center, radius);
}
