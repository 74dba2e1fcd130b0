using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Every visible placement of one mesh with one material this frame; drawn as one instanced call when repeated.</summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] matrices = new Matrix4x4[16];
    private float[] distances = new float[16];

    public Mesh mesh { get; } = mesh;

    public Material material { get; } = material;

    public int count { get; private set; }

    /// <summary>Frame this batch last received a placement; stale batches are skipped.</summary>
    public int frame { get; set; } = -1;

    public ReadOnlySpan<Matrix4x4> placements => matrices.AsSpan(0, count);

    /// <summary>The placements' backing store, for hosts that hand it to the graphics driver without copying.</summary>
    public Matrix4x4[] buffer => matrices;

    /// <summary>Squared distance from the eye of the nearest placement.</summary>
    public float nearest { get; private set; }

    public void Clear()
    {
        count = 0;
        nearest = float.MaxValue;
    }

    public void Add(in Matrix4x4 world, float distanceSquared)
    {
        if (count == matrices.Length)
        {
            Array.Resize(ref matrices, count * 2);
            Array.Resize(ref distances, count * 2);
        }
        distances[count] = distanceSquared;
        nearest = MathF.Min(nearest, distanceSquared);
        matrices[count++] = world;
    }

    /// <summary>Orders placements near to far, so the depth test turns away hidden pixels before they are shaded.</summary>
    public void SortNearToFar() => Array.Sort(distances, matrices, 0, count);
}
