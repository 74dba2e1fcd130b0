using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Settings;

/// <summary>
/// The rings' shape cue of the colour-blind palette: a dark band round the bright hoop, so its edge shows against any
/// sky, and four dark arrowheads pointing in at its rim, which <see cref="RingMarkLook"/> shows on the next ring
/// only and keeps readable at any distance. A passed ring turns dim.
/// </summary>
public static class RingMarks
{
    /// <summary>Length of an arrowhead near by, in ring radii.</summary>
    public const float WedgeLength = 0.45f;

    /// <summary>Where the arrowheads' points sit, in ring radii from the centre (on the band's outer edge).</summary>
    public const float WedgeReach = 1.12f;

    private static readonly Material Band = new("Ring band") { color = new Color(0.08f, 0.08f, 0.12f) };

    private static readonly Material Passed = new("Ring passed") { color = new Color(0.32f, 0.32f, 0.34f) };

    /// <summary>Adds the band, the arrowheads and their look to a ring of <paramref name="radius"/> whose hoop lies in its local XY plane.</summary>
    public static void Add(Transform ring, float radius, MeshRenderer hoop)
    {
        var band = new GameObject("Band");
        band.transform.SetParent(ring, false);
        band.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = band.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Torus(radius * 1.04f, radius * 0.08f, 40, 8);
        renderer.material = Band;
        // A four-sided cone: an arrowhead, its point along +Y.
        var wedge = MeshBuilder.Cone(radius * WedgeLength * 0.45f, radius * WedgeLength, 4);
        var wedges = new Transform[4];
        for (var i = 0; i < wedges.Length; i++)
        {
            var mark = new GameObject("Wedge");
            mark.transform.SetParent(ring, false);
            // Turned so its point faces the ring's centre.
            mark.transform.localEulerAngles = new Vector3(0f, 0f, (i * 90f) + 90f);
            var r = mark.AddComponent<MeshRenderer>();
            r.mesh = wedge;
            r.material = Band;
            mark.SetActive(false);
            wedges[i] = mark.transform;
        }
        var look = ring.gameObject.AddComponent<RingMarkLook>();
        look.radius = radius;
        look.hoop = hoop;
        look.band = band;
        look.wedges = wedges;
        look.passedLook = Passed;
    }
}
