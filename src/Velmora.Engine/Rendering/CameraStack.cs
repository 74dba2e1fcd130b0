namespace Velmora.Engine.Rendering;

/// <summary>
/// The order a host draws the enabled cameras in: by depth, lowest first (stable, so equal depths keep their order).
/// Every camera clears its rectangle, so a camera whose rectangle a later one covers whole (a film's camera over the
/// flight camera) is left out: it would be drawn only to be painted over.
/// </summary>
public static class CameraStack
{
    /// <summary>Fills <paramref name="drawn"/> with the cameras to draw, in order; allocates nothing once the list has grown.</summary>
    public static void Order(IReadOnlyList<Camera> cameras, List<Camera> drawn)
    {
        drawn.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = drawn.Count - 1;
            drawn.Add(c);
            // Insertion sort: few cameras, and no delegate allocated per frame.
            while (j >= 0 && drawn[j].depth > c.depth)
            {
                drawn[j + 1] = drawn[j];
                j--;
            }
            drawn[j + 1] = c;
        }
        var kept = 0;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (!CoveredByLater(drawn, i))
            {
                drawn[kept++] = drawn[i];
            }
        }
        drawn.RemoveRange(kept, drawn.Count - kept);
    }

    private static bool CoveredByLater(List<Camera> ordered, int index)
    {
        var r = ordered[index].rect;
        for (var j = index + 1; j < ordered.Count; j++)
        {
            var over = ordered[j].rect;
            if (over.xMin <= r.xMin && over.yMin <= r.yMin && over.xMax >= r.xMax && over.yMax >= r.yMax)
            {
                return true;
            }
        }
        return false;
    }
}
