using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional per-vertex colours, triangle indices and named
/// blend shapes.
/// Front faces wind so that cross(b − a, c − a) points along the outward normal. Assigning an array marks the mesh
/// changed, so the host uploads it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] verticesValue = [];
    private Vector3[] normalsValue = [];
    private Vector2[] uvValue = [];
    private Color[]? colorsValue;
    private int[] trianglesValue = [];
    private Bounds boundsValue;
    private readonly List<BlendShape> blendShapes = [];

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name { get; set; }

    public Vector3[] vertices
    {
        get => verticesValue;
        set
        {
            verticesValue = value ?? throw new ArgumentNullException(nameof(value));
            version++;
        }
    }

    public Vector3[] normals
    {
        get => normalsValue;
        set
        {
            normalsValue = value ?? throw new ArgumentNullException(nameof(value));
            version++;
        }
    }

    public Vector2[] uv
    {
        get => uvValue;
        set
        {
            uvValue = value ?? throw new ArgumentNullException(nameof(value));
            version++;
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; null draws white.</summary>
    public Color[]? colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => trianglesValue;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{name}': triangle indices come in threes, got {value.Length}.", nameof(value));
            }
            trianglesValue = value;
            version++;
        }
    }

    public int vertexCount => verticesValue.Length;

    public Bounds bounds
    {
        get => boundsValue;
        set
        {
            boundsValue = value;
            version++;
        }
    }

    /// <summary>Named morphs (blend shapes) that a <see cref="MeshRenderer"/> mixes in by weight.</summary>
    public int blendShapeCount => blendShapes.Count;

    /// <summary>
    /// Adds a morph: at weight 100 each vertex moves by its entry of <paramref name="deltaVertices"/> and its normal by
    /// its entry of <paramref name="deltaNormals"/> (none: normals stay). One entry per vertex; names are unique.
    /// </summary>
    public void AddBlendShape(string shapeName, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(shapeName);
        ArgumentNullException.ThrowIfNull(deltaVertices);
        if (GetBlendShapeIndex(shapeName) >= 0)
        {
            throw new ArgumentException($"Mesh '{name}' already has a blend shape named '{shapeName}'.", nameof(shapeName));
        }
        if (deltaVertices.Length != verticesValue.Length || (deltaNormals is not null && deltaNormals.Length != verticesValue.Length))
        {
            throw new ArgumentException($"Blend shape '{shapeName}' of mesh '{name}' needs one offset per vertex ({verticesValue.Length}).", nameof(deltaVertices));
        }
        blendShapes.Add(new BlendShape(shapeName, deltaVertices, deltaNormals));
        version++;
    }

    public string GetBlendShapeName(int shapeIndex)
    {
        if ((uint)shapeIndex >= (uint)blendShapes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(shapeIndex), shapeIndex, $"Mesh '{name}' has {blendShapes.Count} blend shapes.");
        }
        return blendShapes[shapeIndex].name;
    }

    /// <summary>The index of the blend shape named <paramref name="shapeName"/>, or −1.</summary>
    public int GetBlendShapeIndex(string shapeName) => blendShapes.FindIndex(s => s.name == shapeName);

    public void ClearBlendShapes()
    {
        blendShapes.Clear();
        version++;
    }

    internal BlendShape GetBlendShape(int shapeIndex) => blendShapes[shapeIndex];

    /// <summary>Raised on every change; the host compares it with what it uploaded.</summary>
    public int version { get; private set; }

    public void RecalculateBounds()
    {
        if (verticesValue.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = verticesValue[0];
        var max = min;
        foreach (var v in verticesValue)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[verticesValue.Length];
        for (var i = 0; i < trianglesValue.Length; i += 3)
        {
            int a = trianglesValue[i], b = trianglesValue[i + 1], c = trianglesValue[i + 2];
            var n = Vector3.Cross(verticesValue[b] - verticesValue[a], verticesValue[c] - verticesValue[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }
        normals = result;
    }

    /// <summary>Checks that every array matches the vertex count and every index is in range.</summary>
    public void Validate()
    {
        var n = verticesValue.Length;
        if (normalsValue.Length != n || (uvValue.Length != 0 && uvValue.Length != n) || (colorsValue is not null && colorsValue.Length != n))
        {
            throw new InvalidOperationException($"Mesh '{name}': normals, uv and colours must have one entry per vertex ({n}).");
        }
        foreach (var index in trianglesValue)
        {
            if ((uint)index >= (uint)n)
            {
                throw new InvalidOperationException($"Mesh '{name}': triangle index {index} is outside the {n} vertices.");
            }
        }
    }
}
