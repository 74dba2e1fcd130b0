using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>One mesh placed into a combined mesh: its world matrix and a colour baked into its vertices.</summary>
public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform, Color color);
