using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: a point is kept every <see cref="minVertexDistance"/> of travel and
/// fades out after <see cref="time"/> seconds; width and colour blend from head to tail. Drawn facing the camera.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    public const int MaxPoints = 256;

    internal readonly Vector3[] points = new Vector3[MaxPoints];
    internal readonly float[] stamps = new float[MaxPoints];
    internal int head;
    internal int count;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 1f;

    public float startWidth { get; set; } = 0.5f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    public float minVertexDistance { get; set; } = 0.2f;

    /// <summary>Whether new points are added; existing ones still fade.</summary>
    public bool emitting { get; set; } = true;

    public int positionCount => count;

    /// <summary>The i-th point from the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail holds {count} points.");
        }
        return points[Slot(index)];
    }

    /// <summary>Age in seconds of the i-th point from the oldest.</summary>
    /// <summary>Seconds since point <paramref name="index"/> was laid.</summary>
    public float Age(int index) => Time.time - stamps[Slot(index)];

    public void Clear()
    {
        count = 0;
        head = 0;
    }

    protected override void LateUpdate()
    {
        var now = Time.time;
        while (count > 0 && now - stamps[head] > time)
        {
            head = (head + 1) % MaxPoints;
            count--;
        }
        if (!emitting)
        {
            return;
        }
        var p = transform.position;
        if (count > 0 && Vector3.DistanceSquared(points[Slot(count - 1)], p) < minVertexDistance * minVertexDistance)
        {
            // The head follows the object between kept points so the ribbon reaches it.
            points[Slot(count - 1)] = p;
            return;
        }
        if (count == MaxPoints)
        {
            head = (head + 1) % MaxPoints;
            count--;
        }
        var slot = Slot(count);
        points[slot] = p;
        stamps[slot] = now;
        count++;
    }

    protected override void OnEnable()
    {
        Clear();
        RenderWorld.Of(gameObject.runtime).trails.Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).trails.Remove(this);

    private int Slot(int index) => (head + index) % MaxPoints;
}
