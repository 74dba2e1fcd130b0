using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>A named morph of a mesh: per-vertex position offsets and, optionally, normal offsets at full weight.</summary>
internal sealed record BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals);
