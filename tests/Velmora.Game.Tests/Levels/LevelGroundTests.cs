/*
 * Builds a small rough terrain from repeatable random heights and checks its collision and drawn
 * meshes. One test builds the whole ground on a game object and compares the collider with the
 * height grid; the other asks for two neighbouring pieces directly and examines their shared edge
 * and skirts. Both get their data from the same helper, and the edge check depends on surface
 * vertices being stored ahead of skirt vertices.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Levels;

public sealed class LevelGroundTests
{
    // Two pieces a side of rough ground: 32 × 32 cells of 10 m, heights up to 40 m.
    private const int Segments = 32;
    private const float Step = 10f;
    private const float Skirt = 50f;

    /// <summary>
    /// The fixed seed gives the same heights on every call. A grid of 32 cells a side needs 33
    /// points a side, so there are 1089 heights and as many colours.
    /// </summary>
    private static LevelGround Ground(out float[] heights)
    {
        var random = new System.Random(3);
        heights = [.. Enumerable.Range(0, (Segments + 1) * (Segments + 1)).Select(_ => random.NextSingle() * 40f)];
        return new LevelGround(Segments, 0f, Step, heights, [.. heights.Select(_ => Color.white)]);
    }

    [Fact]
    public void TheCollider_IsTheWholeFineGrid_WhateverIsDrawn()
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("Terrain");
        Ground(out var heights).Build(ground, new Material("Ground"), Skirt);

        var collider = ground.GetComponent<MeshCollider>()!;
        // Two triangles a cell make 32 × 32 × 2 = 2048. The heights are compared in order, so the
        // collider's vertices must follow the grid's order too.
        Assert.Equal(Segments * Segments * 2, collider.triangles.Count / 3);
        Assert.Equal(heights, collider.vertices.Select(v => v.Y));
        var pieces = ground.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(4, pieces.Length);
        // The distant mesh must have less than a quarter of the near mesh's triangles, skirts
        // included.
        Assert.All(pieces, p => Assert.True(p.distantMesh!.triangles.Length * 4 < p.mesh!.triangles.Length));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(LevelGround.CoarseStep)]
    public void NeighbouringPieces_ShareTheirEdge_AndEverySkirtHangsOutwards(int stride)
    {
        var ground = Ground(out _);
        var cells = LevelGround.PieceCells;
        var left = ground.Piece(0, 0, stride, Skirt);
        var right = ground.Piece(cells, 0, stride, Skirt);

        // The edge between them: the same points with the same normals, so no seam shows in the light.
        var edge = cells * Step;
        // The exact comparison with the edge works on whole multiples of the 10 m step. Sorting by
        // Z pairs the points of both pieces before they are compared.
        var leftEdge = Surface(left).Where(v => v.position.X == edge).OrderBy(v => v.position.Z).ToArray();
        var rightEdge = Surface(right).Where(v => v.position.X == edge).OrderBy(v => v.position.Z).ToArray();
        // With 16 cells a piece and stride 1 this is 17 points; skirt vertices on the same edge
        // would spoil the count, so Surface leaves them out.
        Assert.Equal((cells / stride) + 1, leftEdge.Length);
        Assert.Equal(leftEdge, rightEdge);

        // A skirt's faces point away from the piece's middle (they are seen through a crack from outside it).
        var middle = new Vector2(cells * Step * 0.5f);
        var t = left.triangles;
        var skirtFaces = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (left.vertices[t[i]], left.vertices[t[i + 1]], left.vertices[t[i + 2]]);
            var normal = Vector3.Cross(b - a, c - a);
            // Skirt faces are vertical, so their normal has almost no Y. The tolerance scales with
            // the normal's length, which keeps the test independent of triangle size.
            if (MathF.Abs(normal.Y) > 1e-3f * normal.Length())
            {
                Assert.True(normal.Y > 0f, "the surface faces up");
                continue;
            }
            skirtFaces++;
            var centre = (a + b + c) / 3f;
            Assert.True(Vector2.Dot(new Vector2(normal.X, normal.Z), new Vector2(centre.X, centre.Z) - middle) > 0f, $"skirt face at {centre} faces in");
        }
        // Four sides, one quad for each cell along a side, two triangles a quad: 16 cells at
        // stride 1 give 128.
        Assert.Equal(4 * (cells / stride) * 2, skirtFaces);
    }

    /// <summary>
    /// Takes the leading (n + 1)² vertices, where n is the cells a side. The mesh name chooses n:
    /// "Terrain" means the fine grid, any other name the coarse one, so renaming the meshes breaks
    /// this.
    /// </summary>
    private static IEnumerable<(Vector3 position, Vector3 normal)> Surface(Mesh mesh) =>
        mesh.vertices.Zip(mesh.normals).Take(((LevelGround.PieceCells / (mesh.name == "Terrain" ? 1 : LevelGround.CoarseStep)) + 1) * ((LevelGround.PieceCells / (mesh.name == "Terrain" ? 1 : LevelGround.CoarseStep)) + 1));
}
