using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Every visible placement of one mesh with one material this frame, drawn as one instanced call when repeated;
/// or, in the blended pass, one placement. Carries the box around its placements and the point and spot lights
/// (indices into the camera's <see cref="LightSelection.lights"/>) that reach it.
/// </summary>
public sealed class DrawBatch
{
    private Matrix4x4[] matrices = new Matrix4x4[16];
    private float[] distances = new float[16];
    private readonly int[] lightIndices = new int[Light.MaxPerDraw];

    internal DrawBatch(Mesh mesh, Material material)
    {
        this.mesh = mesh;
        this.material = material;
    }

    public Mesh mesh { get; internal set; }

    public Material material { get; internal set; }

    public int count { get; private set; }

    /// <summary>Frame this batch last received a placement; stale batches are skipped.</summary>
    internal int frame { get; set; } = -1;

    /// <summary>World matrices of the placements, near to far.</summary>
    public ReadOnlySpan<Matrix4x4> placements => matrices.AsSpan(0, count);

    /// <summary>Squared distance from the eye of the nearest placement.</summary>
    public float nearest { get; private set; }

    /// <summary>Corners of the world box around every placement's bounding sphere.</summary>
    public Vector3 boundsMin { get; private set; }

    public Vector3 boundsMax { get; private set; }

    /// <summary>Point and spot lights reaching this batch, strongest first, as indices into the camera's light list.</summary>
    public ReadOnlySpan<int> lights => lightIndices.AsSpan(0, lightCount);

    internal int lightCount { get; set; }

    internal Span<int> lightStore => lightIndices;

    internal void Clear()
    {
        count = 0;
        nearest = float.MaxValue;
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        lightCount = 0;
    }

    internal void Add(in Matrix4x4 world, float distanceSquared, Vector3 sphereCenter, float sphereRadius)
    {
        if (count == matrices.Length)
        {
            Array.Resize(ref matrices, count * 2);
            Array.Resize(ref distances, count * 2);
        }
        distances[count] = distanceSquared;
        nearest = MathF.Min(nearest, distanceSquared);
        boundsMin = Vector3.Min(boundsMin, sphereCenter - new Vector3(sphereRadius));
        boundsMax = Vector3.Max(boundsMax, sphereCenter + new Vector3(sphereRadius));
        matrices[count++] = world;
    }

    /// <summary>Orders placements near to far, so the depth test turns away hidden pixels before they are shaded.</summary>
    internal void SortNearToFar() => Array.Sort(distances, matrices, 0, count);
}
