/*
 * Builds box, plane, sphere, capsule, cylinder, cone and torus meshes from their dimensions, and
 * bakes placed meshes into a single one. A shape method checks its arguments, appends vertices and
 * triangles to a fresh private Builder, and has Build turn the lists into a Mesh with bounds.
 * Vertices go in first, because triangles refer to them by the index they received. Faces that
 * meet at a hard edge use separate vertices, and closed rings repeat their first position at the
 * end so that the texture coordinate can run from 0 to 1. Triangles must wind so that the cross
 * product of their edges points outward, which decides the argument order throughout.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Procedural meshes centred on the origin (unit sizes unless given), with unit normals and texture coordinates,
/// and the combining of many placed meshes into one for static scenery.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// Emits four vertices per face, 24 in all, since the three faces meeting at a corner need
    /// different normals and texture coordinates there.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Picks an axis in the face's plane: Y for the ±X faces, Z for ±Y and X for ±Z. It
            // must not be parallel to n, or the cross product below would be zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            if (MathF.Abs(n.Z) > 0.5f)
            {
                u = Vector3.UnitX;
            }
            // With u perpendicular to n, cross(u, cross(n, u)) gives n back, so the corner order
            // used below faces outward on both the positive and the negative side of an axis.
            var v = Vector3.Cross(n, u);
            var half = size * 0.5f;
            var center = n * half;
            // The absolute value keeps only the half extent, leaving the direction to u and v; v
            // can point along a negative axis. For size (2, 4, 6) and n = +X, hu is (0, 2, 0) and
            // hv is (0, 0, 3).
            var hu = u * MathF.Abs(Vector3.Dot(u, half));
            var hv = v * MathF.Abs(Vector3.Dot(v, half));
            var start = b.count;
            b.Add(center - hu - hv, n, new Vector2(0, 0));
            b.Add(center + hu - hv, n, new Vector2(1, 0));
            b.Add(center + hu + hv, n, new Vector2(1, 1));
            b.Add(center - hu + hv, n, new Vector2(0, 1));
            b.Quad(start, start + 1, start + 2, start + 3);
        }
        return b.Build("Box");
    }

    /// <summary>A flat grid in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        RequireAtLeast(segments, 1, nameof(segments));
        var b = new Builder();
        for (var i = 0; i <= segments; i++)
        {
            for (var j = 0; j <= segments; j++)
            {
                // Both run from 0 to 1 inclusive, so two segments give 3 × 3 vertices and four
                // quads. Subtracting 0.5 centres the grid on the origin.
                float s = (float)i / segments, t = (float)j / segments;
                b.Add(new Vector3((s - 0.5f) * width, 0f, (t - 0.5f) * depth), Vector3.UnitY, new Vector2(s, t));
            }
        }
        // Rows run along x, columns along z: each quad leads along z, and cross(+z, +x) = +y.
        b.Grid(segments, segments, (i, j) => (i * (segments + 1)) + j);
        return b.Build("Plane");
    }

    /// <summary>
    /// Stacks latitude + 1 rings from the +Y pole down to the −Y pole. The pole rings shrink to a
    /// point but keep a vertex per column, so each column has its own texture coordinate there.
    /// </summary>
    public static Mesh Sphere(float radius, int longitude = 24, int latitude = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(longitude, 3, nameof(longitude));
        RequireAtLeast(latitude, 2, nameof(latitude));
        var b = new Builder();
        for (var i = 0; i <= latitude; i++)
        {
            var theta = MathF.PI * i / latitude;
            AddRing(b, theta, radius, 0f, longitude, 1f - ((float)i / latitude));
        }
        // A ring holds longitude + 1 vertices, which is the row stride. Leading around from +x
        // towards +z and then downward faces out: cross(+z, −y) = +x.
        b.Grid(latitude, longitude, (i, j) => (i * (longitude + 1)) + j);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along Y; <paramref name="height"/> includes both caps.</summary>
    public static Mesh Capsule(float radius, float height, int longitude = 24, int latitude = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(longitude, 3, nameof(longitude));
        RequireAtLeast(latitude, 2, nameof(latitude));
        // Equality is allowed: the straight side then has no length and the capsule is a sphere.
        if (height < 2f * radius)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "A capsule is at least as tall as its two caps (2 × radius).");
        }
        // Rounds an odd count up, 5 to 6 for example, so that a ring falls exactly on the equator,
        // where the capsule is split.
        latitude += latitude % 2;
        var b = new Builder();
        // Distance from the origin to each cap's centre, which is half the straight side: radius
        // 0.5 and height 2 give 0.5.
        var half = (height * 0.5f) - radius;
        var rows = 0;
        for (var i = 0; i <= latitude; i++)
        {
            var theta = MathF.PI * i / latitude;
            var v = 1f - ((float)i / latitude);
            if (i == latitude / 2)
            {
                // The equator appears twice: once on each cap, with the straight side between them.
                AddRing(b, theta, radius, half, longitude, v);
                // Counts the extra equator ring. With latitude 16 there are 18 rings, hence 17
                // bands for the grid below.
                rows++;
                AddRing(b, theta, radius, -half, longitude, v);
            }
            else
            {
                AddRing(b, theta, radius, i < latitude / 2 ? half : -half, longitude, v);
            }
            rows++;
        }
        b.Grid(rows - 1, longitude, (i, j) => (i * (longitude + 1)) + j);
        return b.Build("Capsule");
    }

    /// <summary>A closed cylinder along Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new Builder();
        var h = height * 0.5f;
        // Each step adds a bottom and a top vertex, so column j starts at index 2j. The extra
        // column at the end repeats the first position with a horizontal texture coordinate of 1.
        for (var j = 0; j <= segments; j++)
        {
            var (c, s) = Angle(j, segments);
            var n = new Vector3(c, 0f, s);
            b.Add(new Vector3(c * radius, -h, s * radius), n, new Vector2((float)j / segments, 0f));
            b.Add(new Vector3(c * radius, h, s * radius), n, new Vector2((float)j / segments, 1f));
        }
        for (var j = 0; j < segments; j++)
        {
            var p = j * 2;
            // Up the side, then around: cross(+y, around) points out.
            b.Quad(p, p + 1, p + 3, p + 2);
        }
        // The caps add their own vertices, because the side's normals point outward, not up or
        // down.
        Cap(b, radius, h, segments, up: true);
        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>A closed cone along Y: base at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new Builder();
        var h = height * 0.5f;
        for (var j = 0; j < segments; j++)
        {
            var (c0, s0) = Angle(j, segments);
            var (c1, s1) = Angle(j + 1, segments);
            // The angle halfway through the segment, as an odd step of a circle cut twice as
            // finely. The apex has no single normal, so each side triangle gets its own apex
            // vertex facing along its middle.
            var (cm, sm) = Angle((2 * j) + 1, 2 * segments);
            var start = b.count;
            // The normal is perpendicular to the slope: at angle 0 the slope towards the apex is
            // (−radius, height, 0), and its dot product with (height, radius, 0) is 0. Radius 1
            // and height 2 give (2, 1, 0) before normalising.
            b.Add(new Vector3(c0 * radius, -h, s0 * radius), Vector3.Normalize(new Vector3(height * c0, radius, height * s0)), new Vector2((float)j / segments, 0f));
            b.Add(new Vector3(0f, h, 0f), Vector3.Normalize(new Vector3(height * cm, radius, height * sm)), new Vector2((j + 0.5f) / segments, 1f));
            b.Add(new Vector3(c1 * radius, -h, s1 * radius), Vector3.Normalize(new Vector3(height * c1, radius, height * s1)), new Vector2((float)(j + 1) / segments, 0f));
            b.Triangle(start, start + 1, start + 2);
        }
        Cap(b, radius, -h, segments, up: false);
        return b.Build("Cone");
    }

    /// <summary>A ring around Y: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> the tube.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 12)
    {
        RequirePositive(majorRadius, nameof(majorRadius));
        RequirePositive(minorRadius, nameof(minorRadius));
        RequireAtLeast(majorSegments, 3, nameof(majorSegments));
        RequireAtLeast(minorSegments, 3, nameof(minorSegments));
        // At equal radii the inner side of the tube would meet at the centre; beyond that the
        // surface would pass through itself.
        if (minorRadius >= majorRadius)
        {
            throw new ArgumentOutOfRangeException(nameof(minorRadius), minorRadius, "The tube of a torus must be thinner than its ring radius.");
        }
        var b = new Builder();
        for (var i = 0; i <= majorSegments; i++)
        {
            var (cu, su) = Angle(i, majorSegments);
            var radial = new Vector3(cu, 0f, su);
            for (var j = 0; j <= minorSegments; j++)
            {
                var (cv, sv) = Angle(j, minorSegments);
                // Already unit length, as radial and Y are perpendicular unit vectors weighted by
                // a cosine and a sine.
                var n = (radial * cv) + new Vector3(0f, sv, 0f);
                b.Add((radial * majorRadius) + (n * minorRadius), n, new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        // Leads around the tube, then around the ring: at the outermost point cross(+y, +z) = +x,
        // which is outward.
        b.Grid(majorSegments, minorSegments, (i, j) => (i * (minorSegments + 1)) + j);
        return b.Build("Torus");
    }

    /// <summary>
    /// Bakes placed meshes into one: positions and normals moved into place, instance colours multiplied into the
    /// vertex colours. Mirrored placements keep their faces outward.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> instances, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(instances);
        var b = new Builder();
        foreach (var instance in instances)
        {
            var mesh = instance.mesh ?? throw new ArgumentException("A combine instance has no mesh.", nameof(instances));
            var m = instance.transform;
            // Normals need the inverse transpose to stay perpendicular under uneven scale:
            // stretching x by 2 turns the direction (1, 1, 0) into (0.5, 1, 0). A matrix that
            // can't be inverted, such as one with a zero scale, is used as it is.
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
            // A negative determinant means the placement mirrors the mesh, which reverses the
            // winding of its triangles.
            var mirrored = m.GetDeterminant() < 0f;
            // Offset for this instance's indices: after a 24-vertex box, index 0 of the next mesh
            // becomes 24.
            var start = b.count;
            var uv = mesh.uv;
            var colors = mesh.colors;
            for (var i = 0; i < mesh.vertexCount; i++)
            {
                // Every source mesh needs a normal per vertex, and a colour per vertex if it has
                // colours at all. Texture coordinates may be absent and then become zero.
                var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                var length = n.Length();
                // Scale changes a normal's length, so it is normalised again; one too short to
                // divide by becomes +Y. A mesh without colours counts as white, leaving just the
                // instance colour.
                b.Add(
                    Vector3.Transform(mesh.vertices[i], m),
                    length > 1e-12f ? n / length : Vector3.UnitY,
                    uv.Length == mesh.vertexCount ? uv[i] : Vector2.Zero,
                    (colors is null ? Color.white : colors[i]) * instance.color);
            }
            var tris = mesh.triangles;
            for (var i = 0; i < tris.Length; i += 3)
            {
                if (mirrored)
                {
                    // Swapping the last two corners undoes the reversal, so the face points
                    // outward again.
                    b.Triangle(start + tris[i], start + tris[i + 2], start + tris[i + 1]);
                }
                else
                {
                    b.Triangle(start + tris[i], start + tris[i + 1], start + tris[i + 2]);
                }
            }
        }
        return b.Build(name, withColors: true);
    }

    /// <summary>
    /// Adds one horizontal ring of a sphere, theta being the angle down from +Y. The offset moves
    /// the positions and not the normals, which lets the capsule pull its two halves apart.
    /// </summary>
    private static void AddRing(Builder b, float theta, float radius, float yOffset, int longitude, float v)
    {
        var (st, ct) = (MathF.Sin(theta), MathF.Cos(theta));
        for (var j = 0; j <= longitude; j++)
        {
            var (c, s) = Angle(j, longitude);
            var n = new Vector3(st * c, ct, st * s);
            b.Add((n * radius) + new Vector3(0f, yOffset, 0f), n, new Vector2((float)j / longitude, v));
        }
    }

    /// <summary>
    /// Adds a disc as a fan: a centre vertex, then segments + 1 rim vertices, the last repeating
    /// the first so that the final triangle needs no index wrap.
    /// </summary>
    private static void Cap(Builder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.count;
        b.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= segments; j++)
        {
            var (c, s) = Angle(j, segments);
            b.Add(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)));
        }
        for (var j = 0; j < segments; j++)
        {
            int a = center + 1 + j, next = center + 2 + j;
            // cross(+x, +z) = −y: the rim in angle order faces down.
            if (up)
            {
                b.Triangle(center, next, a);
            }
            else
            {
                b.Triangle(center, a, next);
            }
        }
    }

    /// <summary>
    /// Turns from +x towards +z as the step grows, the direction on which the winding of the round
    /// shapes depends.
    /// </summary>
    private static (float cos, float sin) Angle(int step, int steps)
    {
        // The last step lands exactly on the first so seams close without a gap.
        var a = step % steps * (MathF.PI * 2f / steps);
        return (MathF.Cos(a), MathF.Sin(a));
    }

    private static void RequirePositive(float value, string name)
    {
        // Written as a negated comparison so that NaN, for which every comparison is false, is
        // refused as well.
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Mesh sizes must be finite and above 0.");
        }
    }

    /// <summary>
    /// Callers ask for at least 3 steps around an axis, since 2 would fold the ring flat, and for 2
    /// from pole to pole, so that a ring lies between the poles.
    /// </summary>
    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum} segments.");
        }
    }

    /// <summary>
    /// Collects a mesh while its size is still unknown. The four vertex lists grow together, so one
    /// index addresses a vertex in each of them.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];

        /// <summary>
        /// The index the next added vertex will get; callers read it before adding in order to
        /// number their triangles.
        /// </summary>
        public int count => positions.Count;

        public void Add(Vector3 position, Vector3 normal, Vector2 uv) => Add(position, normal, uv, Color.white);

        public void Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            colors.Add(color);
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>Corners p00, p10, p11, p01 where cross(p10 − p00, p01 − p00) faces out.</summary>
        public void Quad(int p00, int p10, int p11, int p01)
        {
            Triangle(p00, p10, p11);
            Triangle(p00, p11, p01);
        }

        /// <summary>Quads over a (rows+1)×(columns+1) vertex grid, leading along columns, then rows.</summary>
        public void Grid(int rows, int columns, Func<int, int, int> at)
        {
            for (var i = 0; i < rows; i++)
            {
                for (var j = 0; j < columns; j++)
                {
                    // Calls at with row and column to find a vertex index, reaching one past the
                    // last quad both ways, which is why callers add an extra row and column.
                    Quad(at(i, j), at(i, j + 1), at(i + 1, j + 1), at(i + 1, j));
                }
            }
        }

        /// <summary>
        /// Colours are gathered in any case but handed over only on request; otherwise the mesh
        /// keeps null, which draws white.
        /// </summary>
        public Mesh Build(string name, bool withColors = false)
        {
            var mesh = new Mesh(name)
            {
                vertices = [.. positions],
                normals = [.. normals],
                uv = [.. uvs],
                colors = withColors ? [.. colors] : null,
                triangles = [.. indices],
            };
            // Assigning vertices doesn't update the bounds, so they are computed once the
            // positions are in place. Without vertices they become the default value.
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
