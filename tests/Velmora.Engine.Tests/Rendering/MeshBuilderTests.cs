/*
 * Checks the meshes MeshBuilder makes: their vertex counts, bounds, normals, volume and triangle
 * winding. Build maps a shape name from the Shapes table to a builder call whose sizes match that
 * table row. SignedVolume and WindingAgreesWithNormals then judge the geometry from its vertices
 * and indexes, and the combined mesh goes through the same two checks. The remaining tests cover
 * refused sizes and index lists.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Counts follow from 48 segments with a repeated seam column, hence 49. The box has 4 vertices
    /// for each of 6 faces, a cylinder cap is 49 rim vertices plus a centre, and the cone's side
    /// gives every triangle its own 3. The capsule has one ring more than a sphere's 33, as its
    /// straight part needs two equators. Flat facets cut inside the curve: a 16-sided tube alone
    /// loses about 2.6% of the volume, hence the torus's wider tolerance.
    /// </summary>
    public static TheoryData<string, int, Vector3, float, float> Shapes => new()
    {
        // name, vertices, bounds size, enclosed volume, volume tolerance (fraction)
        { "box", 24, new Vector3(2f, 3f, 4f), 24f, 1e-4f },
        { "sphere", 49 * 33, new Vector3(2f), 4f / 3f * MathF.PI, 0.01f },
        { "cylinder", (49 * 2) + (2 * 50), new Vector3(2f, 3f, 2f), MathF.PI * 3f, 0.01f },
        { "cone", (48 * 3) + 50, new Vector3(2f, 3f, 2f), MathF.PI * 3f / 3f, 0.01f },
        { "torus", 49 * 17, new Vector3(8f, 2f, 8f), 2f * MathF.PI * MathF.PI * 3f, 0.04f },
        { "capsule", 49 * 34, new Vector3(2f, 5f, 2f), (MathF.PI * 3f) + (4f / 3f * MathF.PI), 0.01f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Builder_MakesClosedOutwardMesh_WithUnitNormalsAndTightBounds(string shape, int vertices, Vector3 size, float volume, float tolerance)
    {
        var mesh = Build(shape);

        Assert.Equal(vertices, mesh.vertexCount);
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Near.Equal(size, mesh.bounds.size, 1e-3f);
        Near.Equal(Vector3.Zero, mesh.bounds.center, 1e-3f);
        // The divergence theorem gives the enclosed volume only for a closed surface wound outward.
        Assert.InRange(SignedVolume(mesh), volume * (1f - tolerance), volume * (1f + tolerance));
        Assert.True(WindingAgreesWithNormals(mesh), "a triangle faces against its vertex normals");
    }

    [Fact]
    public void Plane_FacesUp_WithGridOfVertices()
    {
        var plane = MeshBuilder.Plane(10f, 4f, 3);

        // 3 cells a side give 4 × 4 vertices and 3 × 3 × 2 = 18 triangles.
        Assert.Equal(16, plane.vertexCount);
        Assert.Equal(18 * 3, plane.triangles.Length);
        Assert.True(WindingAgreesWithNormals(plane));
        Near.Equal(new Vector3(10f, 0f, 4f), plane.bounds.size, 1e-3f);
    }

    [Fact]
    public void Combine_PlacesMeshesAndBakesColours_KeepingMirroredPartsOutward()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var red = new Color(1f, 0f, 0f);
        // The second box is mirrored in x, which reverses its winding; Combine has to turn those
        // triangles round again. System.Numerics applies the left matrix first, so the box is
        // scaled about its own centre and then moved to x = 5.
        var combined = MeshBuilder.Combine(
        [
            new CombineInstance(box, Matrix4x4.CreateTranslation(-5f, 0f, 0f), red),
            new CombineInstance(box, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.white),
        ]);

        Assert.Equal(48, combined.vertexCount);
        // The boxes span -5.5 to -4.5 and 4 to 6, so 11.5 overall.
        Near.Equal(new Vector3(11.5f, 1f, 1f), combined.bounds.size, 1e-3f);
        // Volumes 1 and 2 add up to 3. With the mirrored box left inside out, the sum would be 1 -
        // 2 = -1.
        Assert.InRange(SignedVolume(combined), 2.999f, 3.001f);
        Assert.True(WindingAgreesWithNormals(combined));
        Assert.Equal(red, combined.colors![0]);
        // A box has 24 vertices, so index 24 is the first one of the second part.
        Assert.Equal(Color.white, combined.colors[24]);
    }

    [Theory]
    [InlineData("box size 0")]
    [InlineData("sphere radius -1")]
    [InlineData("torus tube too thick")]
    [InlineData("capsule shorter than caps")]
    [InlineData("cylinder 2 segments")]
    public void Builder_RefusesBadSizes(string which)
    {
        // A tube radius of 1.5 exceeds the ring's 1, and a capsule of radius 1 needs a height of
        // at least 2 for its two caps.
        Assert.Throws<ArgumentOutOfRangeException>(() => which switch
        {
            "box size 0" => MeshBuilder.Box(new Vector3(1f, 0f, 1f)),
            "sphere radius -1" => MeshBuilder.Sphere(-1f),
            "torus tube too thick" => MeshBuilder.Torus(1f, 1.5f),
            "capsule shorter than caps" => MeshBuilder.Capsule(1f, 1.5f),
            _ => MeshBuilder.Cylinder(1f, 1f, 2),
        });
    }

    [Fact]
    public void Triangles_NotInThrees_AreRefused()
    {
        var mesh = new Mesh("bad");
        // The setter itself refuses the list, before anything draws the mesh, and names the mesh
        // in its message.
        var error = Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        Assert.Contains("bad", error.Message);
    }

    /// <summary>
    /// Sizes here and the numbers in Shapes must change together. The last arm takes any other
    /// name, so a new table row without its own arm would be measured as a capsule.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 3f, 4f)),
        "sphere" => MeshBuilder.Sphere(1f, 48, 32),
        "cylinder" => MeshBuilder.Cylinder(1f, 3f, 48),
        "cone" => MeshBuilder.Cone(1f, 3f, 48),
        "torus" => MeshBuilder.Torus(3f, 1f, 48, 16),
        _ => MeshBuilder.Capsule(1f, 5f, 48, 32),
    };

    /// <summary>
    /// Adds up the tetrahedra between the origin and each triangle; the triple product is six times
    /// a tetrahedron's signed volume, hence the division at the end. Parts outside the surface
    /// cancel out when it is closed, and inward winding gives a negative total. Summing in double
    /// limits rounding error over thousands of triangles.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var sum = 0.0;
        for (var i = 0; i < t.Length; i += 3)
        {
            sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        }
        return (float)(sum / 6.0);
    }

    /// <summary>
    /// Compares each triangle's cross product with the sum of its three vertex normals. The sum is
    /// used because a smooth vertex normal may lean away from the face it belongs to. A right angle
    /// counts as a failure too.
    /// </summary>
    private static bool WindingAgreesWithNormals(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A collapsed triangle has no usable direction, and its zero dot product would fail
            // the test below.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // pole triangles collapse to a point
            }
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) <= 0f)
            {
                return false;
            }
        }
        return true;
    }
}
