using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Content.City;

/// <summary>How a road's edges look: a white edge line inside a raised kerb on each side of every stretch.</summary>
public static class RoadLooks
{
    private static readonly Color Kerb = new(0.7f, 0.7f, 0.68f);
    private static readonly Color EdgeLine = new(0.93f, 0.93f, 0.9f);

    /// <summary>Kerbs and edge lines along the stretch from <paramref name="a"/> to <paramref name="b"/> of a road <paramref name="width"/> wide.</summary>
    public static void AddEdges(MeshBatch batch, Vector3 a, Vector3 b, float width)
    {
        var length = Vector3.Distance(a, b);
        if (length < 1f)
        {
            return;
        }
        var along = (b - a) / length;
        var side = new Vector3(along.Z, 0f, -along.X);
        var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var middle = (a + b) * 0.5f;
        foreach (var s in new[] { -1f, 1f })
        {
            batch.Box(middle + (side * s * ((width * 0.5f) + 0.3f)) + new Vector3(0f, 0.1f, 0f), new Vector3(0.6f, 0.28f, length), yaw, Kerb);
            batch.Box(middle + (side * s * ((width * 0.5f) - 0.9f)) + new Vector3(0f, 0.12f, 0f), new Vector3(0.3f, 0.03f, length), yaw, EdgeLine);
        }
    }
}
