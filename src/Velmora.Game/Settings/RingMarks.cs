using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Settings;

/// <summary>
/// The rings' shape cue of the colour-blind palette: a dark band round the bright hoop, so its edge shows against any
/// sky, and four wedges pointing in at its rim, so a ring reads as a ring by its shape and not by its colour.
/// </summary>
public static class RingMarks
{
    private static readonly Material Band = new("Ring band") { color = new Color(0.08f, 0.08f, 0.12f) };

    /// <summary>Adds the band and the wedges to a ring of <paramref name="radius"/> whose hoop lies in its local XY plane.</summary>
    public static void Add(Transform ring, float radius, Material bright)
    {
        var band = new GameObject("Band");
        band.transform.SetParent(ring, false);
        band.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = band.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Torus(radius * 1.12f, radius * 0.05f, 40, 8);
        renderer.material = Band;
        var wedge = MeshBuilder.Box(new Vector3(radius * 0.12f, radius * 0.28f, radius * 0.12f));
        for (var i = 0; i < 4; i++)
        {
            var mark = new GameObject("Wedge");
            mark.transform.SetParent(ring, false);
            var angle = i * MathF.PI * 0.5f;
            mark.transform.localPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (radius * 1.2f);
            mark.transform.localEulerAngles = new Vector3(0f, 0f, (i * 90f) + 90f);
            var r = mark.AddComponent<MeshRenderer>();
            r.mesh = wedge;
            r.material = bright;
        }
    }
}
