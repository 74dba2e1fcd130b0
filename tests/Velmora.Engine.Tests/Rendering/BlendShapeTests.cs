/*
 * Checks that blend shape weights change what a MeshRenderer draws without touching the mesh it
 * shares with others. Tests place a renderer on a small face mesh, set weights directly or through
 * an AnimationClip, and read the result from the render queue or from drawnMesh. With all weights
 * at 0 the shared mesh itself is drawn; otherwise the renderer draws a morphed copy of its own,
 * whose version tells when its contents changed.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class BlendShapeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the camera's GameObject
    /// is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Material material = new("m");
    private readonly Camera camera = new GameObject("Camera").AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    /// <summary>A flat 2 × 2 square facing up with "Raise" (every vertex up 1, normals tipped to +x) and "Widen" (x doubled).</summary>
    private static Mesh Face()
    {
        var mesh = MeshBuilder.Plane(2f, 2f);
        var n = mesh.vertexCount;
        mesh.AddBlendShape("Raise", Enumerable.Repeat(Vector3.UnitY, n).ToArray(), Enumerable.Repeat(Vector3.UnitX, n).ToArray());
        // Shapes hold offsets, not target positions, so adding each vertex's own x doubles the
        // width at full weight. This shape gives no normal offsets, and its index is 1 because
        // "Raise" was added first.
        mesh.AddBlendShape("Widen", mesh.vertices.Select(v => new Vector3(v.X, 0f, 0f)).ToArray());
        return mesh;
    }

    private MeshRenderer Place(Mesh mesh, Vector3 position)
    {
        var go = new GameObject("face");
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return renderer;
    }

    /// <summary>The meshes the host is handed to draw this frame.</summary>
    private List<Mesh> Drawn()
    {
        var queue = new RenderQueue();
        queue.Build(RenderWorld.Of(host.runtime), camera, 16f / 9f);
        // One entry per batch, not per renderer: two renderers with the same mesh and material
        // count once.
        return queue.batches.Select(b => b.mesh).ToList();
    }

    /// <summary>
    /// A weight of 100 applies the full offset; other weights scale it, negative ones included. At
    /// 50, "Raise" lifts by 0.5 and tips the normal to (0.5, 1, 0), which has length 1.118 and so
    /// gives x = 0.4472 once normalised.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(100f, 0f, 1f, 1f, 0.7071f)]
    [InlineData(50f, 0f, 1f, 0.5f, 0.4472f)]
    [InlineData(0f, 100f, 2f, 0f, 0f)]
    [InlineData(100f, 50f, 1.5f, 1f, 0.7071f)]
    [InlineData(-100f, 0f, 1f, -1f, -0.7071f)]
    public void DrawnMesh_MovesVerticesAndNormals_ByTheWeightedShapes(float raise, float widen, float x, float y, float normalX)
    {
        var mesh = Face();
        var renderer = Place(mesh, new Vector3(0f, 0f, 10f));
        renderer.SetBlendShapeWeight(0, raise);
        renderer.SetBlendShapeWeight(mesh.GetBlendShapeIndex("Widen"), widen);

        var drawn = Assert.Single(Drawn());
        // The corner at (−1, 0, −1) of the shared mesh.
        var corner = Array.FindIndex(mesh.vertices, v => v.X < 0f && v.Z < 0f);
        Assert.Equal(-x, drawn.vertices[corner].X, 4);
        Assert.Equal(y, drawn.vertices[corner].Y, 4);
        Assert.Equal(normalX, drawn.normals[corner].X, 3);
        Assert.Equal(1f, drawn.normals[corner].Length(), 4);
        // The bounds must follow the moved vertices.
        Assert.Equal(y, drawn.bounds.center.Y, 4);
        // The shared mesh itself is never changed.
        Assert.Equal(new Vector3(-1f, 0f, -1f), mesh.vertices[corner]);
        // A copy is made only when some weight is not 0.
        Assert.Equal(raise == 0f && widen == 0f, ReferenceEquals(drawn, mesh));
    }

    [Fact]
    public void MorphedCopy_ChangesVersionOnlyWhenWeightsOrMeshChange()
    {
        var mesh = Face();
        var still = Place(mesh, new Vector3(-3f, 0f, 10f));
        var smiling = Place(mesh, new Vector3(3f, 0f, 10f));
        smiling.SetBlendShapeWeight(0, 40f);

        var drawn = Drawn();
        Assert.Equal(2, drawn.Count);
        Assert.Contains(mesh, drawn);
        var copy = smiling.drawnMesh!;
        var version = copy.version;
        Drawn();
        // Neither drawing again nor setting the same weight may raise the version, since nothing
        // in the copy has changed.
        smiling.SetBlendShapeWeight(0, 40f);
        Assert.Equal(version, smiling.drawnMesh!.version);

        smiling.SetBlendShapeWeight(0, 60f);
        Assert.NotEqual(version, smiling.drawnMesh!.version);
        // The copy is updated in place: a new version, but the same Mesh object.
        Assert.Same(copy, smiling.drawnMesh);
        version = copy.version;

        // Editing the shared mesh reaches the morphed copy too.
        mesh.vertices = mesh.vertices.Select(v => v + new Vector3(0f, 0f, 5f)).ToArray();
        Assert.NotEqual(version, smiling.drawnMesh!.version);
        // "Raise" leaves z alone, so the copy's z must equal the shifted z of the shared mesh.
        Assert.Equal(mesh.vertices[0].Z, smiling.drawnMesh.vertices[0].Z, 4);

        // Back to 0: the shared mesh is drawn again, batched with the other renderer.
        smiling.SetBlendShapeWeight(0, 0f);
        Assert.Equal([mesh], Drawn());
        Assert.Equal(0f, still.GetBlendShapeWeight(1));
    }

    [Fact]
    public void BadShapesAndIndexes_AreRefusedClearly()
    {
        var mesh = Face();
        var renderer = Place(mesh, Vector3.Zero);
        // The array has the right length here, so only the name already in use can be the cause.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Raise", new Vector3[mesh.vertexCount]));
        Assert.Contains("one offset per vertex", Assert.Throws<ArgumentException>(() => mesh.AddBlendShape("Short", new Vector3[1])).Message);
        // The mesh has two shapes, so 2 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(2, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.GetBlendShapeWeight(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(0, float.NaN));
        // Looking up an unknown name gives −1 and does not throw.
        Assert.Equal(-1, mesh.GetBlendShapeIndex("Frown"));
        Assert.Equal("Widen", mesh.GetBlendShapeName(1));
    }

    [Fact]
    public void Clip_AnimatesAWeightByShapeName_AndSkipsAMeshWithoutIt()
    {
        var lines = new List<string>();
        host.runtime.logMessageReceived += (type, line) =>
        {
            if (type == LogType.Warning)
            {
                lines.Add(line);
            }
        };
        var pilot = Place(Face(), Vector3.Zero);
        // The empty path means the sampled object itself. The weight runs from 0 to 100 over one
        // second, so at 0.25 s it is 25 and the left edge moves from −1 to −1.25.
        var clip = new AnimationClip("Cheer", 1f).AddBlendShapeWeight("", "Widen", Interpolation.Linear, (0f, 0f), (1f, 100f));

        clip.SampleAnimation(pilot.gameObject, 0.25f);
        Assert.Equal(25f, pilot.GetBlendShapeWeight(1), 4);
        Assert.Equal(-1.25f, pilot.drawnMesh!.vertices.Min(v => v.X), 4);

        var plain = Place(MeshBuilder.Box(Vector3.One), Vector3.Zero);
        // A box without the shape must not make sampling throw; the clip logs a warning that names
        // the missing property.
        clip.SampleAnimation(plain.gameObject, 0.5f);
        Assert.Contains(lines, l => l.Contains("'blendShape.Widen'", StringComparison.Ordinal));
    }
}
