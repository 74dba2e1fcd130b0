using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Static mesh renderers (scenery that does not move) filed by where they stand, in square cells across the ground,
/// so that culling tests a cell's box first and visits only the renderers of cells that may show. A cell's box grows
/// to take in whatever of its renderers is seen to have moved anyway.
/// </summary>
internal sealed class StaticRenderGrid
{
    public const float CellSize = 96f;

    private readonly Dictionary<(int, int), Cell> byKey = [];

    public readonly List<Cell> cells = [];

    public int count { get; private set; }

    public void Add(MeshRenderer renderer, Vector3 center, float radius)
    {
        var key = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
        if (!byKey.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            byKey.Add(key, cell);
            cells.Add(cell);
        }
        renderer.staticCell = cell;
        renderer.registryIndex = cell.renderers.Count;
        cell.renderers.Add(renderer);
        cell.Enclose(center, radius);
        count++;
    }

    public void Remove(MeshRenderer renderer)
    {
        if (renderer.staticCell is not { } cell)
        {
            return;
        }
        var list = cell.renderers;
        var i = renderer.registryIndex;
        var last = list[^1];
        list[i] = last;
        last.registryIndex = i;
        list.RemoveAt(list.Count - 1);
        renderer.registryIndex = -1;
        renderer.staticCell = null;
        count--;
    }

    /// <summary>The renderers of one square of ground, and the box around their bounding spheres.</summary>
    internal sealed class Cell
    {
        public readonly List<MeshRenderer> renderers = [];

        public Vector3 min = new(float.MaxValue);

        public Vector3 max = new(float.MinValue);

        public void Enclose(Vector3 center, float radius)
        {
            min = Vector3.Min(min, center - new Vector3(radius));
            max = Vector3.Max(max, center + new Vector3(radius));
        }
    }
}
