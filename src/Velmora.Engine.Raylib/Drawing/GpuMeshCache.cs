/*
 * Maps engine meshes to their uploaded raylib copies, each stored with the version it was made
 * from. Get returns the stored copy while the versions match; otherwise it unloads the old copy
 * and has Upload build a new one in memory from raylib's allocator. ReleaseExcept drops the meshes
 * missing from the caller's set, and Dispose drops them all.
 */
using Velmora.Engine.Logging;
using EngineMesh = Velmora.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>
/// Keeps one uploaded copy of every engine mesh drawn, re-uploading when it changes. Raylib indexes with 16 bits,
/// so meshes beyond 65,535 vertices are uploaded as plain triangle lists. Its owner releases the meshes no scene uses.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two meshes with equal contents have a copy each.
    /// </summary>
    private readonly Dictionary<EngineMesh, (RlMesh gpu, int version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public int count => uploaded.Count;

    /// <summary>Unloads every mesh not in <paramref name="keep"/>; returns how many.</summary>
    public int ReleaseExcept(HashSet<object> keep)
    {
        var n = 0;
        // The keys are gathered into a list first because the loop removes entries from the
        // dictionary.
        foreach (var mesh in uploaded.Keys.Where(m => !keep.Contains(m)).ToList())
        {
            RL.UnloadMesh(uploaded[mesh].gpu);
            uploaded.Remove(mesh);
            n++;
        }
        return n;
    }

    public RlMesh Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var entry) && entry.version == mesh.version)
        {
            return entry.gpu;
        }
        // When the mesh was not found the entry is all default and its id is 0, so this unloads
        // only an outdated copy.
        if (entry.gpu.VaoId != 0)
        {
            RL.UnloadMesh(entry.gpu);
        }
        var gpu = Upload(mesh);
        uploaded[mesh] = (gpu, mesh.version);
        return gpu;
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        mesh.Validate();
        var tris = mesh.triangles;
        // Up to 65,535 vertices the highest index is 65,534, which fits 16 bits. A mesh of 70,000
        // vertices and 300,000 indices is instead written out as 300,000 vertices.
        var indexed = mesh.vertexCount <= ushort.MaxValue;
        var count = indexed ? mesh.vertexCount : tris.Length;
        var result = new RlMesh
        {
            VertexCount = count,
            TriangleCount = tris.Length / 3,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Colors = Alloc<byte>(count * 4),
        };
        var src = mesh.vertices;
        var normals = mesh.normals;
        var uv = mesh.uv;
        var colors = mesh.colors;
        for (var i = 0; i < count; i++)
        {
            // Without indices, output vertex i is a copy of the vertex that the i-th triangle
            // corner names, so shared vertices repeat.
            var v = indexed ? i : tris[i];
            result.Vertices[i * 3] = src[v].X;
            result.Vertices[(i * 3) + 1] = src[v].Y;
            result.Vertices[(i * 3) + 2] = src[v].Z;
            result.Normals[i * 3] = normals[v].X;
            result.Normals[(i * 3) + 1] = normals[v].Y;
            result.Normals[(i * 3) + 2] = normals[v].Z;
            result.TexCoords[i * 2] = uv.Length > 0 ? uv[v].X : 0f;
            result.TexCoords[(i * 2) + 1] = uv.Length > 0 ? uv[v].Y : 0f;
            var c = colors is null ? Raylib_cs.Color.White : MathConvert.ToRaylib(colors[v]);
            result.Colors[i * 4] = c.R;
            result.Colors[(i * 4) + 1] = c.G;
            result.Colors[(i * 4) + 2] = c.B;
            result.Colors[(i * 4) + 3] = c.A;
        }
        if (indexed)
        {
            result.Indices = Alloc<ushort>(tris.Length);
            for (var i = 0; i < tris.Length; i++)
            {
                result.Indices[i] = (ushort)tris[i];
            }
        }
        // False asks for static buffers: a changed mesh is uploaded anew, not updated in place.
        RL.UploadMesh(ref result, false);
        if (result.VaoId == 0)
        {
            Log.Warning($"Mesh '{mesh.name}' could not be uploaded to the graphics device.");
        }
        return result;
    }

    // Raylib frees these itself when the mesh is unloaded, so they come from its allocator.
    private static T* Alloc<T>(int n) where T : unmanaged => (T*)RL.MemAlloc((uint)(Math.Max(n, 1) * sizeof(T)));

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            RL.UnloadMesh(gpu);
        }
        uploaded.Clear();
    }
}
