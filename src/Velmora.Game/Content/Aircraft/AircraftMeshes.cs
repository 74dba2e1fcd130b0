/*
 * Computes part lists from a design's proportions and merges each list into a single mesh.
 * Airframe and Wreck share AirframeParts, which calls AddWing, Rod and Part to place primitives;
 * Propeller builds its own list, because the blades turn separately. Matrices follow the
 * row-vector order of System.Numerics, so the leftmost factor of a product is applied first. The
 * gear functions are public because AircraftFactory places its wheel colliders with them, while
 * the drawn wheels take their radius from AircraftFactory. Nothing is cached, so each call builds
 * new meshes.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.Aircraft;

/// <summary>
/// Bakes an <see cref="AircraftDesign"/> into vertex-coloured meshes facing +Z: the airframe (fuselage, wings, tail,
/// cockpit, landing gear), its wreck, and the propeller blades, which lie in their own XZ plane so that the
/// propeller object spins about its up axis.
/// </summary>
public static class AircraftMeshes
{
    /// <summary>
    /// These colours are the same for each design; only paint and trim come from the design itself.
    /// </summary>
    private static readonly Color Glass = new(0.16f, 0.24f, 0.32f);
    private static readonly Color Rubber = new(0.09f, 0.09f, 0.1f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Soot = new(0.1f, 0.09f, 0.08f);
    private static readonly Color Pilot = new(0.55f, 0.35f, 0.22f);

    /// <summary>Height of the aircraft's origin over the ground when it stands on its wheels.</summary>
    public const float RestHeight = 1.6f;

    /// <summary>Where the main wheels touch the ground, in the aircraft's own axes (z of the main gear).</summary>
    public static float MainGearZ(AircraftDesign d) => d.tailDragger ? d.length * 0.14f : -d.length * 0.06f;

    /// <summary>z of the third wheel: under the tail for a tail-dragger, under the nose otherwise.</summary>
    public static float ThirdWheelZ(AircraftDesign d) => d.tailDragger ? -d.length * 0.44f : d.length * 0.36f;

    /// <summary>
    /// The floor of 1.2 keeps slim aircraft from standing too narrow: a radius of 0.7 would give
    /// 1.19 and gets 1.2, while 0.8 gives 1.36.
    /// </summary>
    public static float GearTrack(AircraftDesign d) => Math.Max(1.2f, d.bodyRadius * 1.7f);

    /// <summary>The nose, where the propeller turns.</summary>
    public static Vector3 PropellerHub(AircraftDesign d) => new(0f, 0f, (d.length * 0.5f) + 0.5f);

    public static Mesh Airframe(AircraftDesign d, string name) => MeshBuilder.Combine(AirframeParts(d, wrecked: false), name);

    /// <summary>The crashed airframe: scorched, one wing torn off, fuselage buckled.</summary>
    public static Mesh Wreck(AircraftDesign d, string name)
    {
        // The "with" copy leaves the shared design in AircraftDesigns untouched. Only paint and
        // trim darken; glass, steel and rubber keep their colours. The Hornet's red value goes
        // from 0.95 to about 0.4.
        var parts = AirframeParts(d with { paint = Color.Lerp(d.paint, Soot, 0.65f), trim = Color.Lerp(d.trim, Soot, 0.7f) }, wrecked: true);
        // Turns about the aircraft's origin first, then lowers the result by 0.6. Reversing the
        // factors would swing the lowered model around the origin instead.
        var bent = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(10f, 4f, 22f)) * Matrix4x4.CreateTranslation(0f, -0.6f, 0f);
        // The tilt comes after each part's own transform, so the airframe moves as one rigid
        // piece.
        return MeshBuilder.Combine([.. parts.Select(p => p with { transform = p.transform * bent })], name);
    }

    /// <summary>Propeller blades with their spinner, in the XZ plane of the propeller object.</summary>
    public static Mesh Propeller(AircraftDesign d, string name)
    {
        // One blade box is reused for each blade. It is centred on its origin, so the shift by
        // half the radius below puts its root on the hub.
        var blade = MeshBuilder.Box(new Vector3(d.propRadius, 0.07f, 0.22f));
        var parts = new List<CombineInstance>();
        for (var i = 0; i < d.propBlades; i++)
        {
            // Spreads the blades evenly: three stand at 0, 120 and 240 degrees. With a count of
            // zero the loop is skipped and only the spinner remains.
            var angle = 360f * i / d.propBlades;
            var turn = Euler.ToQuaternion(0f, angle, 0f);
            // Each blade twisted a little about its own length, as a real pitch would.
            parts.Add(new CombineInstance(blade,
                Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, 0.25f)
                * Matrix4x4.CreateTranslation(d.propRadius * 0.5f, 0f, 0f)
                * Matrix4x4.CreateFromQuaternion(turn),
                Rubber));
            // The coloured tip is centred at 96% of the radius and so ends a little beyond the
            // blade: for 1.3 it spans 1.168 to 1.328.
            parts.Add(new CombineInstance(MeshBuilder.Box(new Vector3(0.16f, 0.08f, 0.24f)),
                Matrix4x4.CreateTranslation(d.propRadius * 0.96f, 0f, 0f) * Matrix4x4.CreateFromQuaternion(turn),
                d.trim));
        }
        // The cone rises along the up axis, which AircraftFactory turns towards the nose.
        parts.Add(new CombineInstance(MeshBuilder.Cone(0.34f, 0.8f, 16), Matrix4x4.CreateTranslation(0f, 0.35f, 0f), d.trim));
        return MeshBuilder.Combine(parts, name);
    }

    /// <summary>
    /// Lists the parts in the aircraft's own axes, with sizes mostly scaled by body radius and half
    /// length. The wrecked flag affects only the main wing; scorching and tilt are added by Wreck.
    /// </summary>
    private static List<CombineInstance> AirframeParts(AircraftDesign d, bool wrecked)
    {
        var parts = new List<CombineInstance>();
        var r = d.bodyRadius;
        var half = d.length * 0.5f;

        // Fuselage: a capsule, a tapering tail cone and a cowling at the nose.
        parts.Add(Part(MeshBuilder.Capsule(r, d.length * 0.72f, 20, 12), d.paint, new Vector3(0f, 0f, half * 0.2f), new Vector3(90f, 0f, 0f)));
        // The turn of -90 degrees about X points the cone's up axis to the tail, whereas the
        // capsule and cowling use +90.
        parts.Add(Part(MeshBuilder.Cone(r * 0.92f, d.length * 0.42f, 20), d.paint, new Vector3(0f, r * 0.12f, -half * 0.62f), new Vector3(-90f, 0f, 0f)));
        parts.Add(Part(MeshBuilder.Cylinder(r * 0.88f, 0.7f, 20), d.trim, new Vector3(0f, 0f, half + 0.05f), new Vector3(90f, 0f, 0f)));
        if (d.stripe)
        {
            // Slightly wider than the fuselage's 2 radii, so the stripe stands out on both sides
            // instead of being buried in the hull.
            parts.Add(Part(MeshBuilder.Box(new Vector3(r * 2.06f, r * 0.3f, d.length * 0.6f)), d.trim, new Vector3(0f, -r * 0.05f, -half * 0.1f), Vector3.Zero));
        }
        if (d.bellyScoop)
        {
            parts.Add(Part(MeshBuilder.Box(new Vector3(r * 0.9f, r * 0.55f, d.length * 0.22f)), d.trim, new Vector3(0f, -r * 0.95f, -half * 0.05f), Vector3.Zero));
        }

        // Cockpit.
        var cockpitZ = d.wingHeight > 0.5f ? half * 0.25f : half * 0.05f;
        // An open cockpit takes precedence over a bubble canopy when a design sets both.
        if (d.openCockpit)
        {
            parts.Add(Part(MeshBuilder.Box(new Vector3(r * 1.1f, 0.12f, 0.5f)), Glass, new Vector3(0f, r * 1.02f, cockpitZ + 0.6f), new Vector3(-25f, 0f, 0f)));
            parts.Add(Part(MeshBuilder.Sphere(r * 0.42f, 12, 8), Pilot, new Vector3(0f, r * 1.1f, cockpitZ), Vector3.Zero));
        }
        else if (d.bubbleCanopy)
        {
            parts.Add(Part(MeshBuilder.Sphere(r * 0.75f, 16, 10), Glass, new Vector3(0f, r * 0.8f, cockpitZ), Vector3.Zero, new Vector3(0.85f, 0.85f, 2.2f)));
        }
        else
        {
            parts.Add(Part(MeshBuilder.Box(new Vector3(r * 1.7f, r * 0.75f, d.length * 0.2f)), Glass, new Vector3(0f, r * 0.62f, cockpitZ), new Vector3(-6f, 0f, 0f)));
        }

        // Wings.
        var wingY = d.wingHeight * r * 0.95f;
        // A wing above 0.5 counts as high and sits further forward: 0.72 for the Skylark, against
        // 0.37 for the Swift.
        var wingZ = half * (d.wingHeight > 0.5f ? 0.18f : 0.1f);
        AddWing(parts, d, new Vector3(0f, wingY, wingZ), d.wingSpan, d.wingChord, tornRight: wrecked);
        if (d.biplane)
        {
            // The upper wing is 2.6 radii above the lower one, 1.95 for the Otter. The struts
            // below and the wing collider in AircraftFactory repeat this factor and must follow
            // it.
            var upper = new Vector3(0f, wingY + (r * 2.6f), wingZ + 0.35f);
            AddWing(parts, d, upper, d.wingSpan, d.wingChord, tornRight: false);
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * d.wingSpan * 0.36f;
                parts.Add(Part(MeshBuilder.Box(new Vector3(0.1f, r * 2.6f, 0.1f)), Steel, new Vector3(x, wingY + (r * 1.3f), wingZ + 0.5f), Vector3.Zero));
                parts.Add(Part(MeshBuilder.Box(new Vector3(0.1f, r * 2.6f, 0.1f)), Steel, new Vector3(x, wingY + (r * 1.3f), wingZ - 0.4f), Vector3.Zero));
                parts.Add(Part(MeshBuilder.Box(new Vector3(0.08f, r * 2.2f, 0.08f)), Steel, new Vector3(side * r * 0.6f, wingY + (r * 1.5f), wingZ + 0.2f), new Vector3(0f, 0f, side * 18f)));
            }
        }
        if (d.wingStruts)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Runs from the lower side of the fuselage to just under the wing; for the Skylark
                // from (0.72, -0.48) to (3.3, 0.66) in x and y.
                var from = new Vector3(side * r * 0.9f, -r * 0.6f, wingZ);
                var to = new Vector3(side * d.wingSpan * 0.3f, wingY - 0.1f, wingZ);
                parts.Add(Rod(from, to, 0.09f, Steel));
            }
        }

        // Tail: tailplane and fin (on the fin's top for a T-tail).
        var tailZ = -half * 0.92f;
        var finTop = r * 0.3f + d.finHeight;
        // The Comet's fin top is at 0.21 + 1.6 = 1.81, so its tailplane sits at 1.76, sunk
        // slightly into the fin. Without a T-tail it stays near the fuselage axis.
        var tailY = d.tTail ? finTop - 0.05f : r * 0.25f;
        parts.Add(Part(MeshBuilder.Box(new Vector3(d.tailSpan, 0.12f, d.wingChord * 0.6f)), d.paint, new Vector3(0f, tailY, tailZ), Vector3.Zero));
        // Centred half its height above 0.3 radii, so its foot stays in the fuselage. The tilt of
        // -12 degrees leans the top backward.
        parts.Add(Part(MeshBuilder.Box(new Vector3(0.14f, d.finHeight, d.wingChord * 0.75f)), d.trim, new Vector3(0f, r * 0.3f + (d.finHeight * 0.5f), tailZ - 0.1f), new Vector3(-12f, 0f, 0f)));

        // Landing gear: legs, wheels and spats.
        var track = GearTrack(d);
        var mainZ = MainGearZ(d);
        var wheelRadius = AircraftFactory.WheelRadius;
        foreach (var side in new[] { -1f, 1f })
        {
            // The wheel centre is one radius above the contact height: -1.6 + 0.38 = -1.22.
            var wheel = new Vector3(side * track * 0.5f, -RestHeight + wheelRadius, mainZ);
            parts.Add(Rod(new Vector3(side * r * 0.5f, -r * 0.6f, mainZ), wheel, 0.1f, Steel));
            parts.Add(Part(MeshBuilder.Cylinder(wheelRadius, 0.24f, 14), Rubber, wheel, new Vector3(0f, 0f, 90f)));
        }
        var third = ThirdWheelZ(d);
        var thirdRadius = d.tailDragger ? wheelRadius * 0.55f : wheelRadius * 0.85f;
        // The third wheel is smaller, so its own radius is added to the contact height to keep the
        // tyre on the ground. For the Hornet, -1.2 + 0.209 gives -0.991.
        var thirdWheel = new Vector3(0f, (d.tailDragger ? TailWheelHeight(d) : -RestHeight) + thirdRadius, third);
        parts.Add(Rod(new Vector3(0f, -r * 0.5f, third), thirdWheel, 0.08f, Steel));
        parts.Add(Part(MeshBuilder.Cylinder(thirdRadius, 0.16f, 12), Rubber, thirdWheel, new Vector3(0f, 0f, 90f)));
        return parts;
    }

    /// <summary>Where a tail-dragger's tail wheel touches the ground: just under the fuselage, so it sits a little nose-up.</summary>
    public static float TailWheelHeight(AircraftDesign d) => -(d.bodyRadius + 0.35f);

    private static void AddWing(List<CombineInstance> parts, AircraftDesign d, Vector3 root, float span, float chord, bool tornRight)
    {
        // Each half is an inner panel of 32% of the span and an outer one with the remaining 18%:
        // 3.52 + 1.98 = 5.5 for a span of 11.
        var inner = span * 0.32f;
        var outer = (span * 0.5f) - inner;
        var tipChord = chord * d.wingTaper;
        foreach (var side in new[] { -1f, 1f })
        {
            var dihedral = Euler.ToQuaternion(0f, 0f, side * d.dihedral);
            var innerCentre = root + Vector3.Transform(new Vector3(side * inner * 0.5f, 0f, 0f), dihedral);
            parts.Add(Part(MeshBuilder.Box(new Vector3(inner, 0.2f, chord)), d.paint, innerCentre, new Vector3(0f, 0f, side * d.dihedral)));
            // Leaves out the outer panel and coloured tip on the +X side, so a torn wing ends in a
            // stub of the inner panel.
            if (tornRight && side > 0f)
            {
                continue;
            }
            var sweep = d.wingSweep;
            var outerCentre = root + Vector3.Transform(new Vector3(side * (inner + (outer * 0.5f)), 0f, -sweep * 0.5f), dihedral);
            // The angle that carries the panel back by the full sweep over its width: for the
            // Comet, 1.2 over 1.548 gives about 38 degrees. Multiplying by side below mirrors it,
            // so both tips point backward.
            var sweepAngle = MathF.Atan2(sweep, outer) * Mathf.Rad2Deg;
            // A box cannot taper, so its depth is the mean of root and tip chord: 1.4 and 0.7 give
            // 1.05.
            parts.Add(Part(MeshBuilder.Box(new Vector3(outer, 0.16f, (chord + tipChord) * 0.5f)), d.paint, outerCentre, new Vector3(0f, side * sweepAngle, side * d.dihedral)));
            // Coloured wing tips.
            var tip = root + Vector3.Transform(new Vector3(side * span * 0.5f, 0f, -sweep), dihedral);
            parts.Add(Part(MeshBuilder.Box(new Vector3(0.3f, 0.22f, tipChord)), d.trim, tip, new Vector3(0f, 0f, side * d.dihedral)));
        }
    }

    /// <summary>A thin box from one point to another.</summary>
    private static CombineInstance Rod(Vector3 from, Vector3 to, float thickness, Color color)
    {
        // The two points must differ, because normalizing a zero-length vector yields NaN and
        // would spoil the rotation.
        var along = to - from;
        var rotation = Mathf.FromToRotation(Vector3.UnitY, Vector3.Normalize(along));
        return new CombineInstance(MeshBuilder.Box(new Vector3(thickness, along.Length(), thickness)),
            Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f), color);
    }

    /// <summary>
    /// Scales, turns, then moves the mesh, so position is in aircraft axes and unaffected by the
    /// other two. A null scale means full size.
    /// </summary>
    private static CombineInstance Part(Mesh mesh, Color color, Vector3 position, Vector3 euler, Vector3? scale = null) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position), color);
}
