/*
 * Checks which renderers a RenderQueue keeps, drops, groups or orders for a camera at the origin
 * looking along +Z. Tests put boxes into a headless runtime through Place, then build a queue from
 * that runtime's RenderWorld and read its counters, batches and blended draws. Most go through
 * Build, which makes a new queue for each call; the tests about moves and about storage hold on to
 * one queue, because they are about what a second build does. The boxes share one mesh and one
 * material unless a test swaps them, so grouping into a single batch is the starting state.
 */
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class CullingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is already up when the
    /// camera object is created. xUnit makes a new instance of the class for each test case, so a
    /// test may change the camera or the shared box without affecting another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Mesh box = MeshBuilder.Box(Vector3.One);
    private readonly Material material = new("m");
    private readonly Camera camera;

    public CullingTests()
    {
        // At the origin looking along +Z, 60° vertical field of view, far plane 1000.
        camera = new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At depth 20 the view reaches 20 × tan 30° ≈ 11.5 up and, at 16:9, about 20.5 sideways. So x
    /// = 60 and y = 40 lie well outside, while x = 24 misses by only 3.5 and the box scaled to 20
    /// spans that gap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]       // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]     // behind
    [InlineData(60f, 0f, 20f, 1f, false)]     // far off to the right
    [InlineData(0f, 40f, 20f, 1f, false)]     // far above the view
    [InlineData(24f, 0f, 20f, 20f, true)]     // centre outside, but a large object reaches into view
    [InlineData(0f, 0f, 0.1f, 1f, true)]      // around the eye
    [InlineData(0f, 0f, 1200f, 1f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 1200f, 500f, true)]   // huge and far: its near side is within reach
    public void Queue_KeepsOnlyRenderersThatMayShow(float x, float y, float z, float size, bool visible)
    {
        Place(new Vector3(x, y, z), size);

        var queue = Build();

        // Both counters are checked, so a renderer that is dropped must also be reported as culled
        // and not merely go missing.
        Assert.Equal(visible ? 1 : 0, queue.visibleCount);
        Assert.Equal(visible ? 0 : 1, queue.culledCount);
    }

    [Fact]
    public void Queue_DropsSmallPropsBeyondTheDetailDistance_ButKeepsLargeSceneryToTheFarPlane_WhenTheLevelDrops()
    {
        // The far plane is moved out to 8000 so that distance 4000 is a question of detail and not
        // of clipping. The box at 8200 stays beyond it even at scale 40, which leaves two of the
        // three visible before the level changes.
        camera.farClipPlane = 8000f;
        Place(new Vector3(0f, 0f, 500f), 1f);
        Place(new Vector3(0f, 0f, 4000f), 40f);
        Place(new Vector3(0f, 0f, 8200f), 40f);
        Assert.Equal(2, Build().visibleCount);

        QualitySettings.level = QualityLevel.Low;

        var queue = Build();
        Assert.Equal(1, queue.visibleCount);
        // The count alone would not tell which box survived; the depth of 4000 shows it is the
        // large one and that the small one at 500 went.
        Assert.Equal(4000f, queue.batches[0].placements[0].Translation.Z);
    }

    [Theory]
    [InlineData(QualityLevel.Low, 300f, false)]
    [InlineData(QualityLevel.Low, 700f, true)]     // beyond low's 450 m
    [InlineData(QualityLevel.High, 600f, false)]
    [InlineData(QualityLevel.High, 1700f, false)]  // its near side is still within high's 1,600 m
    [InlineData(QualityLevel.High, 1800f, true)]
    public void Queue_DrawsTheDistantMesh_OnceTheRendererIsWhollyBeyondTheLevelsNearDistance(QualityLevel level, float z, bool distant)
    {
        camera.farClipPlane = 8000f;
        QualitySettings.level = level;
        var coarse = MeshBuilder.Box(Vector3.One);
        // Scale 200 gives the box real depth, so its near side is closer than its centre. That is
        // what separates the rows at 1700 and 1800 on the high level: both centres are past 1,600,
        // but only the second box is past it as a whole.
        var renderer = Place(new Vector3(0f, 0f, z), 200f);
        renderer.distantMesh = coarse;

        var queue = Build();

        // Assert.Single also requires that the renderer yields one batch, so the near and the
        // distant mesh cannot both be drawn. Assert.Same compares references because both meshes
        // are built from identical arguments.
        Assert.Same(distant ? coarse : box, Assert.Single(queue.batches).mesh);
    }

    [Fact]
    public void Queue_ListsBlendedMaterialsFarToNear_ApartFromTheOpaqueBatches()
    {
        var glass = new Material("glass") { blendMode = MaterialBlendMode.Transparent };
        var glow = new Material("glow") { blendMode = MaterialBlendMode.Additive };
        // The boxes are placed out of depth order and with the two blended materials mixed, so
        // neither creation order nor grouping by material would give the expected list.
        Place(new Vector3(0f, 0f, 20f), 1f).material = glass;
        Place(new Vector3(0f, 0f, 60f), 1f).material = glass;
        Place(new Vector3(1f, 0f, 40f), 1f).material = glow;
        Place(new Vector3(0f, 0f, 30f), 1f);
        Place(new Vector3(2f, 0f, 10f), 1f).material = glass;

        var queue = Build();

        Assert.Equal([60f, 40f, 20f, 10f], queue.blendedDraws.Select(d => d.placements[0].Translation.Z));
        // Glow at 40 falls between glass at 60 and glass at 20, so depth outranks material. The
        // glass boxes at 20 and 10 are neighbours in the list and still remain separate draws.
        Assert.Equal([glass, glow, glass, glass], queue.blendedDraws.Select(d => d.material));
        Assert.Single(queue.batches);
        Assert.Equal(5, queue.visibleCount);
    }

    [Fact]
    public void Queue_GroupsRepeatedMeshesIntoOneBatch_AndSkipsDisabledRenderers()
    {
        for (var i = 0; i < 3; i++)
        {
            Place(new Vector3(i, 0f, 10f), 1f);
        }
        var other = Place(new Vector3(0f, 2f, 10f), 1f);
        other.material = new Material("other");
        // This box is inside the view, so only being disabled can keep it out of the first batch,
        // whose count would otherwise be 4.
        Place(new Vector3(0f, -2f, 10f), 1f).enabled = false;

        var queue = Build();

        Assert.Equal(2, queue.batches.Count);
        Assert.Equal(3, queue.batches[0].count);
        Assert.Equal(1, queue.batches[1].count);
    }

    [Fact]
    public void Queue_FollowsMovesOfTheObjectOrItsParent_AndMeshChanges_BetweenBuilds()
    {
        var parent = new GameObject("Block");
        var renderer = Place(new Vector3(0f, 0f, 20f), 1f);
        renderer.transform.SetParent(parent.transform);
        // One queue and one world serve all four builds, so a position or bounds remembered from
        // an earlier build would show up as a wrong count.
        var queue = new RenderQueue();
        var world = RenderWorld.Of(host.runtime);
        queue.Build(world, camera, 16f / 9f);
        Assert.Equal(1, queue.visibleCount);

        renderer.transform.position = new Vector3(0f, 0f, -20f);
        queue.Build(world, camera, 16f / 9f);
        Assert.Equal(0, queue.visibleCount);

        // The child was left at world z = -20 under a parent at the origin. Moving only the parent
        // to 40 carries the child to 20, back in front of the camera.
        parent.transform.position = new Vector3(0f, 0f, 40f);
        queue.Build(world, camera, 16f / 9f);
        Assert.Equal(1, queue.visibleCount);

        // The renderer's transform stays put here. With the bounds centred 100 behind the mesh
        // origin, the box counts as lying at 20 - 100 = -80, behind the camera.
        renderer.mesh!.bounds = new Bounds(new Vector3(0f, 0f, -100f), Vector3.One);
        queue.Build(world, camera, 16f / 9f);
        Assert.Equal(0, queue.visibleCount);
    }

    [Fact]
    public void StaticRenderers_AreCulledByCell_LikeMovingOnes_AndLeaveWhenDisabled()
    {
        // The grid below has 80 × 80 = 6400 boxes, 25 apart, from -1000 to 975 on both axes. A far
        // plane at 700 cuts through it, so the view holds roughly 800 of them and there is plenty
        // on either side of each edge.
        camera.farClipPlane = 700f;
        var statics = new List<MeshRenderer>();
        for (var x = -40; x < 40; x++)
        {
            for (var z = -40; z < 40; z++)
            {
                Place(new Vector3(x * 25f, 0f, z * 25f), 4f);
            }
        }
        var moving = Build().visibleCount;
        foreach (var r in Component.FindObjectsOfType<MeshRenderer>())
        {
            r.isStatic = true;
            statics.Add(r);
        }

        var queue = Build();

        // Guards the comparison that follows: equal counts would prove little if nearly nothing or
        // nearly everything were visible.
        Assert.InRange(moving, 200, 3000);
        Assert.Equal(moving, queue.visibleCount);
        Assert.Equal(statics.Count, queue.visibleCount + queue.culledCount);
        // Static renderers must be absent from the world's renderers list; otherwise they could be
        // considered both there and by cell.
        Assert.Empty(RenderWorld.Of(host.runtime).renderers);

        var ahead = statics.First(r => r.transform.position == new Vector3(0f, 0f, 100f));
        ahead.enabled = false;
        Assert.Equal(moving - 1, Build().visibleCount);
        // Turned on again but no longer static, the box has to come back by way of the moving
        // renderers, which restores the full count.
        ahead.enabled = true;
        ahead.isStatic = false;
        Assert.Equal(moving, Build().visibleCount);
    }

    [Fact]
    public void Queue_ReusesItsStorage_WhenBuiltAgain()
    {
        for (var i = 0; i < 100; i++)
        {
            // Integer division makes rows of ten: i = 37 lands at x = 7, y = 3. At depth 30 the
            // whole 10 × 10 block is in view.
            Place(new Vector3(i % 10, i / 10, 30f), 1f);
        }
        var queue = new RenderQueue();
        var world = RenderWorld.Of(host.runtime);
        // The first build may allocate while its lists grow; only the second, with the same
        // content, is measured. The counter covers the calling thread alone.
        queue.Build(world, camera, 16f / 9f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        queue.Build(world, camera, 16f / 9f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, queue.batches[0].count);
    }

    private MeshRenderer Place(Vector3 position, float size)
    {
        var go = new GameObject("Thing");
        go.transform.position = position;
        go.transform.localScale = new Vector3(size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = box;
        renderer.material = material;
        return renderer;
    }

    private RenderQueue Build()
    {
        var queue = new RenderQueue();
        queue.Build(RenderWorld.Of(host.runtime), camera, 16f / 9f);
        return queue;
    }
}
