using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Every visible placement of one mesh with one material this frame; drawn as one instanced call when repeated.</summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] matrices = new Matrix4x4[16];

    public Mesh mesh { get; } = mesh;

    public Material material { get; } = material;

    public int count { get; private set; }

    /// <summary>Frame this batch last received a placement; stale batches are skipped.</summary>
    public int frame { get; set; } = -1;

    public ReadOnlySpan<Matrix4x4> placements => matrices.AsSpan(0, count);

    /// <summary>The placements' backing store, for hosts that hand it to the graphics driver without copying.</summary>
    public Matrix4x4[] buffer => matrices;

    public void Clear() => count = 0;

    public void Add(in Matrix4x4 world)
    {
        if (count == matrices.Length)
        {
            Array.Resize(ref matrices, count * 2);
        }
        matrices[count++] = world;
    }
}
