using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Picks the point and spot lights for one camera (those whose reach touches the view, nearest the eye first, at
/// most <see cref="Light.MaxInView"/>), and then for each draw the few of them that reach its bounds most
/// strongly (at most <see cref="Light.MaxPerDraw"/>), lights nearer the eye counting for more. Reuses its storage.
/// </summary>
public sealed class LightSelection
{
    private readonly List<Light> inView = [];
    private readonly List<float> eyeDistance = [];
    private readonly float[] eyeFactor = new float[Light.MaxInView];
    private readonly Vector3[] positions = new Vector3[Light.MaxInView];
    private readonly float[] ranges = new float[Light.MaxInView];
    private readonly float[] scores = new float[Light.MaxPerDraw];

    /// <summary>The point and spot lights of this camera, nearest the eye first; draws index into it.</summary>
    public IReadOnlyList<Light> lights => inView;

    internal void Build(List<Light> all, in ViewFrustum frustum, Vector3 eye, float reach)
    {
        inView.Clear();
        eyeDistance.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (light.type == LightType.Directional || light.intensity <= 0f)
            {
                continue;
            }
            var p = light.transform.position;
            var d = Vector3.Distance(p, eye);
            if (d - light.range > reach || !frustum.Intersects(p, light.range))
            {
                continue;
            }
            // Insertion by distance, keeping only the nearest: few lights, no comparer allocated.
            var at = eyeDistance.Count;
            while (at > 0 && eyeDistance[at - 1] > d)
            {
                at--;
            }
            if (at >= Light.MaxInView)
            {
                continue;
            }
            inView.Insert(at, light);
            eyeDistance.Insert(at, d);
            if (inView.Count > Light.MaxInView)
            {
                inView.RemoveAt(Light.MaxInView);
                eyeDistance.RemoveAt(Light.MaxInView);
            }
        }
        for (var i = 0; i < inView.Count; i++)
        {
            positions[i] = inView[i].transform.position;
            ranges[i] = inView[i].range;
            eyeFactor[i] = 1f / (1f + (eyeDistance[i] / ranges[i]));
        }
    }

    /// <summary>
    /// Writes into <paramref name="chosen"/> the indices (into <see cref="lights"/>) of the lights reaching the box
    /// from <paramref name="min"/> to <paramref name="max"/>, strongest first; returns how many.
    /// </summary>
    public int Select(Vector3 min, Vector3 max, Span<int> chosen)
    {
        var limit = Math.Min(chosen.Length, Light.MaxPerDraw);
        var n = 0;
        for (var i = 0; i < inView.Count; i++)
        {
            var p = positions[i];
            var nearest = Vector3.Clamp(p, min, max);
            var d = Vector3.Distance(nearest, p);
            var range = ranges[i];
            if (d >= range)
            {
                continue;
            }
            var light = inView[i];
            // Near the eye counts too: a batch spread over a whole city then keeps the lights the camera is among.
            var score = light.intensity * Light.Attenuation(d, range, light.falloff) * eyeFactor[i]
                * MathF.Max(MathF.Max(light.color.r, light.color.g), MathF.Max(light.color.b, 1e-3f));
            var at = n;
            while (at > 0 && scores[at - 1] < score)
            {
                at--;
            }
            if (at >= limit)
            {
                continue;
            }
            for (var k = Math.Min(n, limit - 1); k > at; k--)
            {
                scores[k] = scores[k - 1];
                chosen[k] = chosen[k - 1];
            }
            scores[at] = score;
            chosen[at] = i;
            n = Math.Min(n + 1, limit);
        }
        return n;
    }
}
